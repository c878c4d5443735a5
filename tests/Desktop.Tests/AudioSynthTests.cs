/*
 * Covers the path from a clip to sound: ClipSynth turns a named clip into samples, PcmEncoder
 * writes samples as a 16-bit WAV image, and RaylibAudioBackend plays the sources of a running
 * game. The synth and encoder tests work on plain arrays and need no device. The back-end test
 * runs a real GameRuntime and has to hold on machines with and without sound.
 */
using System.Buffers.Binary;
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

public sealed class AudioSynthTests
{
    [Theory]
    [InlineData("engine", 0.9f, 1.1f)]
    [InlineData("click", 0.01f, 0.1f)]
    [InlineData("purchase", 0.2f, 1f)]
    [InlineData("error", 0.1f, 0.6f)]
    [InlineData("success", 0.3f, 1f)]
    [InlineData("camera", 0.05f, 0.4f)]
    [InlineData("Click", 0.01f, 0.1f)]
    [InlineData("no such sound", 0.02f, 0.15f)]
    public void Every_named_sound_is_audible_and_within_range(string name, float minSeconds, float maxSeconds)
    {
        var sound = ClipSynth.For(new AudioClip(name));
        var seconds = (float)sound.Samples.Length / sound.SampleRate;
        Assert.InRange(seconds, minSeconds, maxSeconds);
        Assert.All(sound.Samples, s => Assert.InRange(s, -1f, 1f));
        // Root mean square measures loudness over the whole clip, so a lone spike in a long
        // silence does not pass as audible.
        var rms = MathF.Sqrt(sound.Samples.Average(s => s * s));
        Assert.True(rms > 0.02f, $"{name} is nearly silent (rms {rms})");
    }

    [Fact]
    public void Every_well_known_clip_name_has_its_own_sound_rather_than_the_blip()
    {
        // Reflection picks up a newly added name without a change here. GetRawConstantValue throws
        // on a field that is not a constant, so the public fields of ClipNames must all be const.
        var names = typeof(ClipNames).GetFields().Select(f => (string)f.GetRawConstantValue()!).ToList();
        Assert.NotEmpty(names);
        // An unknown name yields the fallback blip, the yardstick for a name that has no sound of
        // its own.
        var blip = ClipSynth.For(new AudioClip("no such sound")).Samples;
        foreach (var name in names)
            Assert.False(ClipSynth.For(new AudioClip(name)).Samples.SequenceEqual(blip), $"{name} plays the blip");
    }

    [Fact]
    public void The_engine_hum_runs_from_its_end_into_its_start_without_a_jump()
    {
        var s = ClipSynth.For(new AudioClip("engine")).Samples;
        // The largest step between neighbouring samples: the wrap from last to first may exceed it
        // by 1% at most, or the loop would click.
        var typicalStep = Enumerable.Range(1, s.Length - 1).Max(i => MathF.Abs(s[i] - s[i - 1]));
        Assert.True(ClipSynth.For(new AudioClip("engine")).Seamless);
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typicalStep * 1.01f);
    }

    [Fact]
    public void A_clip_with_samples_plays_those_samples()
    {
        float[] samples = [0f, 0.5f, -0.5f, 1f];
        var sound = ClipSynth.For(new AudioClip("click", 0.1f, samples, 8000));
        // The clip's own array must come back, not a copy, even though "click" is also a name the
        // synth knows.
        Assert.Same(samples, sound.Samples);
        Assert.Equal(8000, sound.SampleRate);
    }

    [Fact]
    public void A_wav_image_has_a_valid_header_and_clamped_samples()
    {
        float[] samples = [0f, 1f, -1f, 2f, -3f];
        var wav = new byte[PcmEncoder.WavHeaderSize + samples.Length * 2];
        PcmEncoder.WriteWav(samples, 22050, wav);
        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size field leaves out the first 8 bytes, its tag and itself.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(samples.Length * 2, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        var pcm = Enumerable.Range(0, samples.Length).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + i * 2))).ToArray();
        // Out-of-range samples are clamped, not wrapped: 2 gives 32767 and -3 gives -32767. The
        // scale is symmetric, so -1 is -32767 and not short.MinValue.
        Assert.Equal(new short[] { 0, short.MaxValue, -short.MaxValue, short.MaxValue, -short.MaxValue }, pcm);
    }

    [Fact]
    public void Without_an_audio_device_the_back_end_says_so_once_and_plays_nothing()
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        using var backend = new RaylibAudioBackend(runtime.Log, 1f);
        runtime.Audio.Backend = backend;
        runtime.Scenes.Register("S", 0, s =>
        {
            var src = s.CreateObject("Car").AddComponent<AudioSource>();
            src.Clip = new AudioClip("engine");
            src.Loop = true;
            src.PlayOnAwake = true;
        });
        runtime.Scenes.LoadInitial("S");
        // Several frames with a looping source, so a message written per frame would be counted
        // three times.
        for (var i = 0; i < 3; i++)
        {
            runtime.Step(1f / 60f);
            backend.Update();
        }
        var source = runtime.ActiveScene!.FindComponent<AudioSource>()!;
        source.PlayOneShot(new AudioClip("click"));
        source.Stop();
        backend.Update();

        var silentLines = runtime.Log.Lines.Count(l => l.Text == RaylibAudioBackend.SilentMessage);
        // With a device the message must be absent, without one it appears once. After Stop and an
        // Update no voice may remain in either case.
        Assert.Equal(backend.IsReady ? 0 : 1, silentLines);
        Assert.Equal(0, backend.ActiveVoices);
    }
}
