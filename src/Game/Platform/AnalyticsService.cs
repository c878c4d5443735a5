using System.Text;
using System.Text.Json;

namespace GarageDrive.Game;

/// <summary>
/// The analytics client on the desktop: events and crash reports become JSON lines in a file in the data
/// folder (rotated at a size limit), nothing is uploaded. The API key starts it and is never written.
/// </summary>
public sealed class AnalyticsService
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";
    public const long DefaultMaxBytes = 1024 * 1024;
    private const int MemoryLines = 500;

    private readonly string? path;
    private readonly Log log;
    private readonly TimeProvider clock;
    private readonly long maxBytes;
    private readonly Queue<string> recent = new();
    private bool writeFailing;
    private string? lastCrash;

    /// <param name="dataFolder">Where the file goes; null keeps the lines in memory only.</param>
    public AnalyticsService(string? dataFolder, Log log, TimeProvider clock, long maxBytes = DefaultMaxBytes)
    {
        path = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        this.log = log;
        this.clock = clock;
        this.maxBytes = Math.Max(256, maxBytes);
        // The JSON writer and its encoder tables load on a worker while the game is set up, so the first event
        // written in the first frame pays only for its line.
        _ = Task.Run(() => Line(DateTimeOffset.UnixEpoch, "start", w => w.WriteBoolean("crashReporting", false)));
    }

    public string? FilePath => path;

    public bool Started { get; private set; }

    public bool CrashReporting { get; private set; }

    public bool PerformanceMetrics { get; private set; }

    public AnalyticsLogLevel LogLevel { get; private set; } = AnalyticsLogLevel.None;

    /// <summary>The last lines written, newest last, for tests and the log.</summary>
    public IReadOnlyCollection<string> Recent => recent;

    /// <summary>The client's options, set before <see cref="start"/>.</summary>
    public void build(bool crashReporting, AnalyticsLogLevel logLevel, bool performanceMetrics)
    {
        CrashReporting = crashReporting;
        LogLevel = logLevel;
        PerformanceMetrics = performanceMetrics;
    }

    public void start(string apiKey)
    {
        ArgumentNullException.ThrowIfNull(apiKey);
        if (Started)
            return;
        Started = true;
        if (LogLevel >= AnalyticsLogLevel.Info)
            log.Info($"Analytics started (local file, crash reports {(CrashReporting ? "on" : "off")}, key {(apiKey.Length > 0 ? "set" : "not set")})");
        Write("start", w => w.WriteBoolean("crashReporting", CrashReporting));
    }

    /// <summary>Records a plain event; the status (0) is what the game ignores.</summary>
    public int logEvent(string eventId)
    {
        ArgumentNullException.ThrowIfNull(eventId);
        Write("event", w => w.WriteString("id", eventId));
        if (LogLevel >= AnalyticsLogLevel.Verbose)
            log.Info($"Analytics event {eventId}");
        return 0;
    }

    /// <summary>A fault the engine caught in a component: written when crash reporting is on.</summary>
    public void ReportCrash(Exception error, string where, string? scene)
    {
        ArgumentNullException.ThrowIfNull(error);
        if (!CrashReporting)
            return;
        // A component that fails every frame would fill the file with one report 60 times a second.
        var signature = where + "|" + error.GetType().FullName + "|" + error.Message;
        if (signature == lastCrash)
            return;
        lastCrash = signature;
        Write("crash", w =>
        {
            w.WriteString("scene", scene ?? "");
            w.WriteString("where", where);
            w.WriteString("error", error.GetType().FullName);
            w.WriteString("message", error.Message);
            w.WriteString("stack", error.ToString());
        });
    }

    private void Write(string type, Action<Utf8JsonWriter> fields)
    {
        var line = Line(clock.GetUtcNow(), type, fields);
        recent.Enqueue(line);
        while (recent.Count > MemoryLines)
            recent.Dequeue();
        if (path is not null)
            Append(path, line);
    }

    private static string Line(DateTimeOffset time, string type, Action<Utf8JsonWriter> fields)
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("time", time);
            w.WriteString("type", type);
            fields(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void Append(string file, string line)
    {
        try
        {
            var info = new FileInfo(file);
            if (info.Exists && info.Length + line.Length + 1 > maxBytes)
                File.Move(file, Path.Combine(info.DirectoryName!, RotatedFileName), overwrite: true);
            File.AppendAllText(file, line + "\n");
            writeFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!writeFailing)
                log.Warning($"analytics cannot write {file} ({e.Message}); events are kept in memory only");
            writeFailing = true;
        }
    }
}
