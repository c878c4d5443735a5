using System.Runtime.InteropServices;
using GarageDrive.Engine;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// Plays the engine's audio events through raylib. One-off sounds are preloaded sounds; looped sources
/// (the engine hum) stream so they loop without a gap and follow their source's pitch and volume every frame.
/// Without an audio device (CI, a virtual screen) it says so once and stays silent.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string SilentMessage = "Audio device unavailable; running silent.";

    private readonly Dictionary<object, Sound> sounds = new();
    private readonly Dictionary<AudioSource, Voice> voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> finished = new();
    private readonly float volume;
    private bool disposed;

    public RaylibAudioBackend(Log log, float volume, AudioDeviceProbe? probe = null)
    {
        this.volume = Math.Clamp(volume, 0f, 1f);
        // With nothing to open, opening would only print the sound library's complaints before the same line.
        if ((probe ?? AudioDeviceProbe.System).MayHaveDevice())
        {
            try
            {
                Raylib.InitAudioDevice();
                IsReady = Raylib.IsAudioDeviceReady();
            }
            catch (Exception)
            {
                // A missing native audio layer must not stop the game.
                IsReady = false;
            }
        }
        if (!IsReady)
            log.Info(SilentMessage);
    }

    public bool IsReady { get; }

    /// <summary>Sources playing right now through this back end.</summary>
    public int ActiveVoices => voices.Count;

    public void Handle(AudioEvent audioEvent, AudioClip clip, AudioSource source)
    {
        if (!IsReady || disposed)
            return;
        switch (audioEvent.Kind)
        {
            case AudioEventKind.PlayOnce:
                // Not tracked: a one-off sound plays out whatever its source does next.
                StartSound(clip, source, audioEvent.Volume);
                break;
            case AudioEventKind.Play:
                StopVoice(source);
                voices[source] = audioEvent.Loop ? StartLoop(clip, source) : StartSound(clip, source, audioEvent.Volume);
                break;
            case AudioEventKind.Stop:
                StopVoice(source);
                break;
        }
    }

    /// <summary>Feeds looping streams and follows pitch and volume; call once a frame.</summary>
    public void Update()
    {
        if (!IsReady || disposed)
            return;
        finished.Clear();
        foreach (var (source, voice) in voices)
        {
            if (source.IsDestroyed || !source.IsActiveAndEnabled || !source.IsPlaying)
            {
                finished.Add(source);
                continue;
            }
            if (voice.Music is { } music)
            {
                Raylib.UpdateMusicStream(music);
                Raylib.SetMusicPitch(music, PitchOf(source));
                Raylib.SetMusicVolume(music, VolumeOf(source.Volume, source));
            }
            else if (voice.Sound is { } sound && !Raylib.IsSoundPlaying(sound))
            {
                finished.Add(source);
            }
        }
        foreach (var source in finished)
            StopVoice(source);
    }

    private Voice StartSound(AudioClip clip, AudioSource source, float eventVolume)
    {
        var sound = SoundFor(clip);
        Raylib.SetSoundVolume(sound, VolumeOf(eventVolume, source));
        Raylib.SetSoundPitch(sound, PitchOf(source));
        Raylib.PlaySound(sound);
        return new Voice(sound, null, null);
    }

    private Voice StartLoop(AudioClip clip, AudioSource source)
    {
        var synth = ClipSynth.For(clip);
        var size = PcmEncoder.WavHeaderSize + synth.Samples.Length * 2;
        // The stream decodes from this memory while it plays, so it lives as long as the voice.
        var data = (byte*)NativeMemory.Alloc((nuint)size);
        PcmEncoder.WriteWav(synth.Samples, synth.SampleRate, new Span<byte>(data, size));
        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)type, data, size);
        music.Looping = true;
        Raylib.SetMusicVolume(music, VolumeOf(source.Volume, source));
        Raylib.SetMusicPitch(music, PitchOf(source));
        Raylib.PlayMusicStream(music);
        return new Voice(null, music, (nint)data);
    }

    private void StopVoice(AudioSource source)
    {
        if (!voices.Remove(source, out var voice))
            return;
        if (voice.Sound is { } sound)
            Raylib.StopSound(sound);
        if (voice.Music is { } music)
        {
            Raylib.StopMusicStream(music);
            Raylib.UnloadMusicStream(music);
        }
        if (voice.Data is { } data)
            NativeMemory.Free((void*)data);
    }

    private Sound SoundFor(AudioClip clip)
    {
        // Made-up sounds are shared by name; clips that bring their own samples are kept apart.
        object key = clip.Samples is null ? clip.Name.ToLowerInvariant() : clip;
        if (sounds.TryGetValue(key, out var sound))
            return sound;
        var synth = ClipSynth.For(clip);
        var pcm = new short[synth.Samples.Length];
        PcmEncoder.ToPcm16(synth.Samples, pcm);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)synth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        sounds[key] = sound;
        return sound;
    }

    private float VolumeOf(float sourceVolume, AudioSource source)
    {
        var master = source.GameObject.Scene is { } s ? s.Runtime.Audio.MasterVolume : 1f;
        return Math.Clamp(sourceVolume * master * volume, 0f, 1f);
    }

    private static float PitchOf(AudioSource source) => Math.Clamp(source.Pitch, 0.1f, 4f);

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (!IsReady)
            return;
        foreach (var source in voices.Keys.ToList())
            StopVoice(source);
        foreach (var sound in sounds.Values)
            Raylib.UnloadSound(sound);
        sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private sealed record Voice(Sound? Sound, Music? Music, nint? Data);
}
