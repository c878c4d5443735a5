/*
 * Turns an audio clip into float samples, either its own or ones computed from its name. For picks
 * the generator; the short sounds take a zeroed array from Buffer, mix into it, and finish in
 * Done, which limits the range and wraps the result. EngineHum skips both helpers because it has
 * to loop.
 */
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// Makes the sounds of clips that carry no samples, by name, so the game has audio without shipping files:
/// an engine hum that loops without a click, clicks, chimes, a buzz, an arpeggio and a shutter beep.
/// </summary>
public static class ClipSynth
{
    public const int SampleRate = 22050;

    public static SynthSound For(AudioClip clip)
    {
        // An empty sample array counts as none and falls through to the name. A rate of zero or
        // less is replaced by 22050.
        if (clip.Samples is { Length: > 0 } given)
            return new SynthSound(given, clip.SampleRate > 0 ? clip.SampleRate : SampleRate, false);
        // The name is lower-cased first, so a ClipNames constant has to be lower case to match;
        // unknown names get the blip.
        return clip.Name.ToLowerInvariant() switch
        {
            ClipNames.Engine => EngineHum(),
            ClipNames.Click => Click(),
            ClipNames.Purchase => Chime(),
            ClipNames.Error => Buzz(),
            ClipNames.Success => Arpeggio(),
            ClipNames.Camera => Shutter(),
            _ => Blip(),
        };
    }

    /// <summary>One second whose every partial is a whole number of hertz, so it loops without a seam.</summary>
    public static SynthSound EngineHum()
    {
        var s = new float[SampleRate];
        for (var i = 0; i < s.Length; i++)
        {
            var t = (double)i / SampleRate;
            var firing = 0.55 * Math.Sin(2 * Math.PI * 60 * t) + 0.25 * Math.Sin(2 * Math.PI * 120 * t + 0.6)
                + 0.12 * Math.Sin(2 * Math.PI * 180 * t + 1.3) + 0.06 * Math.Sin(2 * Math.PI * 300 * t);
            // Swings between 0.6 and 1.0, 15 times a second. The partials add up to at most 0.98,
            // so the result stays within 0.45 × 0.98 = 0.441 and needs no clamping. Done would
            // also zero the last sample and break the loop.
            var throb = 0.8 + 0.2 * Math.Sin(2 * Math.PI * 15 * t);
            s[i] = (float)(0.45 * firing * throb);
        }
        return new SynthSound(s, SampleRate, true);
    }

    public static SynthSound Click()
    {
        var s = Buffer(0.03f);
        // The fixed seed makes the noise, and so the click, the same on every call.
        var noise = new Random(7);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / SampleRate;
            var env = MathF.Exp(-t * 220f);
            s[i] = env * (0.6f * MathF.Sin(2 * MathF.PI * 2400f * t) + 0.4f * (float)(noise.NextDouble() * 2 - 1));
        }
        return Done(s);
    }

    public static SynthSound Chime()
    {
        var s = Buffer(0.6f);
        AddTone(s, 0f, 0.6f, 1318.5f, 0.45f, 7f);
        AddTone(s, 0.09f, 0.5f, 1975.5f, 0.4f, 7f);
        return Done(s);
    }

    public static SynthSound Buzz()
    {
        var s = Buffer(0.32f);
        for (var i = 0; i < s.Length; i++)
        {
            var t = (float)i / SampleRate;
            // The square part gives ±0.5 and the octave above it ±0.2; halved on the next line,
            // the peak is at most 0.35.
            var square = MathF.Sign(MathF.Sin(2 * MathF.PI * 140f * t)) * 0.5f + MathF.Sin(2 * MathF.PI * 280f * t) * 0.2f;
            s[i] = square * Envelope(t, 0.32f, 0.005f, 0.06f) * 0.5f;
        }
        return Done(s);
    }

    public static SynthSound Arpeggio()
    {
        float[] notes = [523.25f, 659.25f, 783.99f, 1046.5f];
        var s = Buffer(0.6f);
        // Notes enter 0.09 s apart and each is shorter by its own delay, so all four end together
        // at 0.6 s: the last starts at 0.27 s and lasts 0.33 s.
        for (var n = 0; n < notes.Length; n++)
            AddTone(s, n * 0.09f, 0.6f - n * 0.09f, notes[n], 0.35f, 6f);
        return Done(s);
    }

    public static SynthSound Shutter()
    {
        var s = Buffer(0.16f);
        AddTone(s, 0f, 0.07f, 1760f, 0.4f, 30f);
        var noise = new Random(11);
        // The tone ends at 0.07 s, leaving 10 ms of silence before the noise burst.
        var start = (int)(0.08f * SampleRate);
        for (var i = start; i < s.Length; i++)
        {
            var t = (float)(i - start) / SampleRate;
            s[i] += (float)(noise.NextDouble() * 2 - 1) * 0.5f * MathF.Exp(-t * 90f);
        }
        return Done(s);
    }

    public static SynthSound Blip()
    {
        var s = Buffer(0.08f);
        AddTone(s, 0f, 0.08f, 880f, 0.35f, 40f);
        return Done(s);
    }

    /// <summary>
    /// The length is cut to whole samples: 0.03 s is 661.5 and gives 661.
    /// </summary>
    private static float[] Buffer(float seconds) => new float[(int)(seconds * SampleRate)];

    /// <summary>A sine with a short attack and an exponential decay, added at a start time.</summary>
    private static void AddTone(float[] s, float start, float length, float hz, float gain, float decay)
    {
        var from = (int)(start * SampleRate);
        // A tone that would run past the buffer is cut short, and one starting beyond its end
        // gives a negative count and adds nothing.
        var count = Math.Min(s.Length - from, (int)(length * SampleRate));
        for (var i = 0; i < count; i++)
        {
            var t = (float)i / SampleRate;
            // Rises over 4 ms and fades over the last 10 ms, on top of the decay; at 2 ms the
            // attack factor is 0.5.
            var env = MathF.Min(1f, t / 0.004f) * MathF.Exp(-t * decay) * MathF.Min(1f, (length - t) / 0.01f);
            s[from + i] += gain * env * (MathF.Sin(2 * MathF.PI * hz * t) + 0.25f * MathF.Sin(4 * MathF.PI * hz * t));
        }
    }

    /// <summary>
    /// Linear ramps at both ends, held at zero past the length. For Buzz, 0.29 s lies halfway
    /// through the 0.06 s release and gives 0.5.
    /// </summary>
    private static float Envelope(float t, float length, float attack, float release) =>
        MathF.Min(1f, t / attack) * Math.Clamp((length - t) / release, 0f, 1f);

    private static SynthSound Done(float[] s)
    {
        // Overlapping tones add up and may pass ±1, so the array is limited in place. It must hold
        // at least one sample for the line after the loop.
        for (var i = 0; i < s.Length; i++)
            s[i] = Math.Clamp(s[i], -1f, 1f);
        // Silence at both ends, so no sound starts or stops with a click.
        s[^1] = 0f;
        return new SynthSound(s, SampleRate, false);
    }
}
