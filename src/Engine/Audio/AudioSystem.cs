namespace GarageDrive.Engine;

/// <summary>Records every play and stop, and passes them to a back end when one is attached.</summary>
public sealed class AudioSystem
{
    private const int MaxRecorded = 4096;
    private readonly List<AudioEvent> recorded = new();

    public IAudioBackend? Backend { get; set; }

    public float MasterVolume { get; set; } = 1f;

    public IReadOnlyList<AudioEvent> Recorded => recorded;

    internal void Emit(AudioEvent e, AudioClip clip, AudioSource source)
    {
        if (recorded.Count >= MaxRecorded)
            recorded.RemoveRange(0, MaxRecorded / 2);
        recorded.Add(e);
        Backend?.Handle(e, clip, source);
    }
}
