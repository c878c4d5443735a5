/*
 * Turns play and stop requests into AudioEvent records handed to Runtime.Audio. Play and Stop need
 * a clip and update IsPlaying before they emit, while PlayOneShot takes its own clip and leaves
 * IsPlaying alone. Enabling the component can start the clip, and disabling it stops a playing
 * one.
 */
namespace GarageDrive.Engine;

/// <summary>Plays a clip from an object: looped sounds (the engine hum) or one-off sounds (clicks).</summary>
public sealed class AudioSource : Behaviour
{
    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    public bool IsPlaying { get; private set; }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    public void Play()
    {
        if (Clip is null)
            return;
        IsPlaying = true;
        Emit(AudioEventKind.Play, Clip);
    }

    public void Stop()
    {
        if (!IsPlaying || Clip is null)
            return;
        IsPlaying = false;
        Emit(AudioEventKind.Stop, Clip);
    }

    public void PlayOneShot(AudioClip clip) => Emit(AudioEventKind.PlayOnce, clip);

    private void Emit(AudioEventKind kind, AudioClip clip)
    {
        // Outside a scene nothing is emitted, though Play and Stop have already updated IsPlaying.
        if (GameObject.Scene is null)
            return;
        Runtime.Audio.Emit(new AudioEvent(Runtime.Time.FrameCount, kind, clip.Name, Transform.Path, Volume, Loop), clip, this);
    }
}
