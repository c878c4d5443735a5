namespace GarageDrive.Desktop;

/// <summary>Float samples to 16-bit PCM, bare or as a WAV file image (raylib streams loops from WAV data).</summary>
public static class PcmEncoder
{
    public const int WavHeaderSize = 44;

    public static void ToPcm16(ReadOnlySpan<float> samples, Span<short> pcm)
    {
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)Math.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
    }

    /// <summary>Writes a mono 16-bit WAV file image into <paramref name="target"/>, which must hold 44 + 2 × samples bytes.</summary>
    public static void WriteWav(ReadOnlySpan<float> samples, int sampleRate, Span<byte> target)
    {
        var dataBytes = samples.Length * 2;
        var w = new SpanWriter(target);
        w.Ascii("RIFF");
        w.Int32(36 + dataBytes);
        w.Ascii("WAVE");
        w.Ascii("fmt ");
        w.Int32(16);
        w.Int16(1); // PCM
        w.Int16(1); // mono
        w.Int32(sampleRate);
        w.Int32(sampleRate * 2);
        w.Int16(2);
        w.Int16(16);
        w.Ascii("data");
        w.Int32(dataBytes);
        ToPcm16(samples, System.Runtime.InteropServices.MemoryMarshal.Cast<byte, short>(target.Slice(WavHeaderSize, dataBytes)));
    }

    private ref struct SpanWriter(Span<byte> target)
    {
        private readonly Span<byte> target = target;
        private int at;

        public void Ascii(string s)
        {
            foreach (var c in s)
                target[at++] = (byte)c;
        }

        public void Int16(short v)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt16LittleEndian(target[at..], v);
            at += 2;
        }

        public void Int32(int v)
        {
            System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(target[at..], v);
            at += 4;
        }
    }
}
