namespace GarageDrive.Engine;

/// <summary>
/// A sound by name. Samples may be given (mono, -1 to 1); when they are not, the desktop front end makes the
/// sound for well-known names itself.
/// </summary>
public sealed class AudioClip(string name, float duration = 0.2f, float[]? samples = null, int sampleRate = 22050)
{
    public string Name { get; } = name;

    public float Duration { get; } = duration;

    public float[]? Samples { get; } = samples;

    public int SampleRate { get; } = sampleRate;

    public override string ToString() => Name;
}
