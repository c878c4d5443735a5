namespace GarageDrive.Engine;

/// <summary>Yielded by a routine to resume after this many seconds of unscaled time (runs while paused).</summary>
public sealed class WaitSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
