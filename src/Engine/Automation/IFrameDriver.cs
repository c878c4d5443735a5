namespace GarageDrive.Engine;

/// <summary>Runs frames and takes pictures for an automation script: the window host or the headless host.</summary>
public interface IFrameDriver
{
    void RunFrame();

    bool SaveScreenshot(string path, out string? failure);
}
