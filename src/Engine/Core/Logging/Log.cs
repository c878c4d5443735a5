using System.Globalization;
using System.Text;

namespace GarageDrive.Engine;

/// <summary>
/// Plain info and warning lines to the console and, when given, a log file. Lines are kept in memory too so
/// tests and automation scripts can assert on them. A log that cannot be written (a full disk, a vanished
/// folder) never stops the game: the file is dropped with one note on the console.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogLine> lines = new();
    private readonly TextWriter? console;
    private readonly string? filePath;
    private TextWriter? file;

    public Log(string? filePath = null, bool writeToConsole = true)
    {
#pragma warning disable RS0030 // The log is the one place that writes to the console.
        console = writeToConsole ? Console.Out : null;
#pragma warning restore RS0030
        if (filePath is null)
            return;
        this.filePath = filePath;
        var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        file = new StreamWriter(filePath, append: true) { AutoFlush = true };
    }

    public IReadOnlyList<LogLine> Lines => lines;

    /// <summary>False once the log file could not be written, or when there never was one.</summary>
    public bool WritesFile => file is not null;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public bool Contains(string text) => lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    /// <summary>
    /// One physical line per log line: a line break or other control character inside a text (a settings
    /// value, a file name) is written as an escape, so it cannot forge a line of its own.
    /// </summary>
    public static string Escape(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (!text.Any(NeedsEscape))
            return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                case var _ when NeedsEscape(c):
                    sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    break;
                default: sb.Append(c); break;
            }
        }
        return sb.ToString();
    }

    // Control characters, and the Unicode line and paragraph separators some viewers break lines at.
    private static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';

    private void Write(LogLevel level, string text)
    {
        lines.Add(new LogLine(level, text));
        var safe = Escape(text);
        var formatted = level == LogLevel.Warning ? "warning: " + safe : safe;
        console?.WriteLine(formatted);
        if (file is null)
            return;
        try
        {
#pragma warning disable RS0030 // A log file is read by people, in their own time zone.
            file.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {formatted}");
#pragma warning restore RS0030
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            DropFile();
            console?.WriteLine($"warning: the log file {filePath} cannot be written ({Escape(e.Message)}); logging to the console only");
        }
    }

    private void DropFile()
    {
        var broken = file;
        file = null;
        try
        {
            broken?.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Its buffer could not be flushed either; the file is already given up.
        }
    }

    public void Dispose() => DropFile();
}
