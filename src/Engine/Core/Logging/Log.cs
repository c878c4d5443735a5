namespace GarageDrive.Engine;

/// <summary>
/// Plain info and warning lines to the console and, when given, a log file. Lines are kept in memory too so
/// tests and automation scripts can assert on them.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly List<LogLine> lines = new();
    private readonly TextWriter? file;
    private readonly TextWriter? console;

    public Log(string? filePath = null, bool writeToConsole = true)
    {
#pragma warning disable RS0030 // The log is the one place that writes to the console.
        console = writeToConsole ? Console.Out : null;
#pragma warning restore RS0030
        if (filePath is null)
            return;
        var dir = Path.GetDirectoryName(Path.GetFullPath(filePath));
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        file = new StreamWriter(filePath, append: true) { AutoFlush = true };
    }

    public IReadOnlyList<LogLine> Lines => lines;

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public bool Contains(string text) => lines.Any(l => l.Text.Contains(text, StringComparison.Ordinal));

    private void Write(LogLevel level, string text)
    {
        lines.Add(new LogLine(level, text));
        var formatted = level == LogLevel.Warning ? "warning: " + text : text;
        console?.WriteLine(formatted);
#pragma warning disable RS0030 // A log file is read by people, in their own time zone.
        file?.WriteLine($"{DateTime.Now:yyyy-MM-dd HH:mm:ss} {formatted}");
#pragma warning restore RS0030
    }

    public void Dispose() => file?.Dispose();
}
