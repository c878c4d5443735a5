namespace GarageDrive.Engine;

/// <summary>Frame time, game time scaled by <see cref="TimeScale"/>, unscaled time and the fixed physics step.</summary>
public sealed class Time
{
    /// <summary>Long hitches are clamped so one stalled frame cannot tunnel a car through a wall.</summary>
    public const float MaxDeltaTime = 0.1f;

    private float timeScale = 1f;

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since start: stands still while the time scale is 0.</summary>
    public float TimeSinceStart { get; private set; }

    public float UnscaledTime { get; private set; }

    public int FrameCount { get; private set; }

    public float FixedDeltaTime { get; set; } = 1f / 60f;

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = Math.Max(0f, value);
    }

    internal float FixedAccumulator { get; set; }

    /// <summary>True from the start of a frame to its end; false between frames.</summary>
    internal bool InFrame { get; private set; }

    internal void BeginFrame(float rawDelta)
    {
        InFrame = true;
        // A NaN from a broken clock would poison every timer for good.
        UnscaledDeltaTime = float.IsNaN(rawDelta) ? 0f : Math.Clamp(rawDelta, 0f, MaxDeltaTime);
        DeltaTime = UnscaledDeltaTime * timeScale;
        TimeSinceStart += DeltaTime;
        UnscaledTime += UnscaledDeltaTime;
    }

    internal void EndFrame()
    {
        InFrame = false;
        FrameCount++;
    }
}
