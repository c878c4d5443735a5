using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// Keeps what the sources ask for while the window's sound is not open yet (the first frame is stepped on the
/// worker that built the game), and hands it on in order once it is, so nothing asked for in the first frame
/// is lost.
/// </summary>
public sealed class HeldAudio : IAudioBackend
{
    private readonly List<(AudioEvent Event, AudioClip Clip, AudioSource Source)> held = new();

    public int Count => held.Count;

    public void Handle(AudioEvent audioEvent, AudioClip clip, AudioSource source) => held.Add((audioEvent, clip, source));

    /// <summary>Passes every held request to <paramref name="backend"/>, oldest first, and forgets them.</summary>
    public void PassTo(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        foreach (var (e, clip, source) in held)
            backend.Handle(e, clip, source);
        held.Clear();
    }
}
