namespace GarageDrive.Engine;

/// <summary>Plays a clip from an object: looped sounds (the engine hum) or one-off sounds (clicks).</summary>
public sealed class AudioSource : Behaviour
{
    private bool playing;
    private float startedAt;

    public AudioClip? Clip { get; set; }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    public bool PlayOnAwake { get; set; }

    /// <summary>A looped clip plays until stopped; a one-off one until its length (at its pitch) has passed.</summary>
    public bool IsPlaying => playing && (Loop || Clip is null || Owner?.Scene is not { } scene ||
        scene.Runtime.Time.UnscaledTime - startedAt < Clip.Duration / MathF.Max(Pitch, 0.01f));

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
        playing = true;
        if (Owner?.Scene is { } scene)
            startedAt = scene.Runtime.Time.UnscaledTime;
        Emit(AudioEventKind.Play, Clip);
    }

    public void Stop()
    {
        if (!IsPlaying || Clip is null)
        {
            playing = false;
            return;
        }
        playing = false;
        Emit(AudioEventKind.Stop, Clip);
    }

    public void PlayOneShot(AudioClip clip) => Emit(AudioEventKind.PlayOnce, clip);

    private void Emit(AudioEventKind kind, AudioClip clip)
    {
        // Not yet attached or in no scene: there is no runtime to hear it.
        if (Owner?.Scene is not { } scene)
            return;
        var rt = scene.Runtime;
        rt.Audio.Emit(new AudioEvent(rt.Time.FrameCount, kind, clip.Name, Transform.Path, Volume, Loop), clip, this);
    }
}
