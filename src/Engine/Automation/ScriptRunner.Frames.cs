namespace GarageDrive.Engine;

// Frames and time.
public sealed partial class ScriptRunner
{
    private void Frame()
    {
        if (runtime.HasQuit)
            throw ScriptAbort.Command("the game has quit; no more frames can run");
        driver.RunFrame();
        FramesRun++;
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count; i++)
            Frame();
    }

    /// <summary>
    /// Game seconds; while the game is paused (time scale 0) real frame time counts instead, so a script
    /// waiting on a pause screen still moves on.
    /// </summary>
    private void Seconds(float seconds)
    {
        if (seconds < 0f)
            throw ScriptAbort.Command("usage: seconds S (S at least 0)");
        double elapsed = 0;
        var paused = false;
        while (elapsed < seconds - 1e-4)
        {
            Frame();
            var time = runtime.Time;
            if (time.DeltaTime > 0f)
            {
                elapsed += time.DeltaTime;
            }
            else
            {
                paused |= time.TimeScale == 0f;
                elapsed += time.UnscaledDeltaTime > 0f ? time.UnscaledDeltaTime : 1f / 60f;
            }
        }
        if (paused)
            Print($"line {currentLine}: note: game time is paused (time scale 0); counted real frame time instead");
    }
}
