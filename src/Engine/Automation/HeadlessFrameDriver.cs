namespace GarageDrive.Engine;

/// <summary>Runs frames of a fixed 1/60 s without a window, so a headless run is the same on every machine.</summary>
public sealed class HeadlessFrameDriver : IFrameDriver
{
    public const float FrameSeconds = 1f / 60f;

    private readonly GameRuntime runtime;

    public HeadlessFrameDriver(GameRuntime runtime) => this.runtime = runtime;

    public void RunFrame() => runtime.Step(FrameSeconds);

    public bool SaveScreenshot(string path, out string? failure)
    {
        failure = "nothing is drawn in headless mode";
        return false;
    }
}
