using System.Text;

namespace GarageDrive.Desktop;

/// <summary>
/// A writer that makes the one it writes to (the console's) only when something is first written: making the
/// console's writers is a noticeable part of a start, and a window run writes nothing on the window's thread
/// before the window is open.
/// </summary>
internal sealed class DeferredWriter(Func<TextWriter> make) : TextWriter
{
    private readonly Lazy<TextWriter> target = new(make, LazyThreadSafetyMode.ExecutionAndPublication);

    public override Encoding Encoding => target.Value.Encoding;

    public override IFormatProvider FormatProvider => target.Value.FormatProvider;

    public override string NewLine
    {
        get => target.Value.NewLine;
#pragma warning disable CS8765 // The base allows null and means the default; so does the target.
        set => target.Value.NewLine = value;
#pragma warning restore CS8765
    }

    public override void Write(char value) => target.Value.Write(value);

    public override void Write(string? value) => target.Value.Write(value);

    public override void Write(char[] buffer, int index, int count) => target.Value.Write(buffer, index, count);

    public override void Write(ReadOnlySpan<char> buffer) => target.Value.Write(buffer);

    public override void WriteLine() => target.Value.WriteLine();

    public override void WriteLine(string? value) => target.Value.WriteLine(value);

    public override void WriteLine(ReadOnlySpan<char> buffer) => target.Value.WriteLine(buffer);

    public override void Flush() => target.Value.Flush();
}
