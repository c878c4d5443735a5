using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json;

namespace GarageDrive.Game;

/// <summary>
/// Reads the settings file. A hand-edited file must never stop the game: anything wrong is named in a
/// warning together with the default used instead, and an unreadable file means all defaults.
/// </summary>
public static class GameSettingsLoader
{
    /// <summary>A settings file is a few hundred bytes; anything past this is not one, and is not read into memory.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>Unknown keys named in their warning; the rest are only counted.</summary>
    public const int ShownUnknownKeys = 10;

    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Reads a small sample of every common kind of setting into a log that keeps nothing, so the JSON reader and
    /// the setting rows are loaded before the real file is read. Touches no file: a host calls it on a worker
    /// while it reads its command line.
    /// </summary>
    public static void Preload()
    {
        using var quiet = new Log(null, writeToConsole: false);
        Parse("""
            { "pingAddress": "127.0.0.1", "volume": 1, "antialiasing": "auto", "lootBoxSeed": 1,
              "adRewards": { "default": 500 }, "links": { "storeId": "com.garagedrive.game" } }
            """, quiet);
    }

    /// <summary>Defaults when <paramref name="path"/> is null; otherwise the file, with warnings for what is wrong.</summary>
    public static GameSettings Load(string? path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (path is null)
            return new GameSettings();
        string? json;
        try
        {
            json = ReadAtMost(path, MaxFileBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Warning($"settings file {path} cannot be read ({e.Message}); using the default settings");
            return new GameSettings();
        }
        if (json is null)
        {
            log.Warning($"settings file {path} is larger than {MaxFileBytes / 1024 / 1024} MB, so it is not read; using the default settings");
            return new GameSettings();
        }
        return Parse(json, log, $"settings file {path}");
    }

    public static GameSettings Parse(string json, Log log, string source = "settings")
    {
        ArgumentNullException.ThrowIfNull(json);
        ArgumentNullException.ThrowIfNull(log);
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (JsonException e)
        {
            log.Warning($"{source} is not valid JSON ({e.Message}); using the default settings");
            return new GameSettings();
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.Warning($"{source} must hold a JSON object; using the default settings");
                return new GameSettings();
            }
            return Read(document.RootElement, new Reporter(log, source));
        }
    }

    private static readonly Field<GameSettingsAds>[] AdsFields =
    [
        new("loadSeconds", (a, v, r) => a with { LoadSeconds = ReadSeconds(v, "ads.loadSeconds", GameSettingsAds.DefaultLoadSeconds, r) }),
        new("interstitialSeconds", (a, v, r) => a with { InterstitialSeconds = ReadSeconds(v, "ads.interstitialSeconds", GameSettingsAds.DefaultInterstitialSeconds, r) }),
        new("videoSeconds", (a, v, r) => a with { VideoSeconds = ReadSeconds(v, "ads.videoSeconds", GameSettingsAds.DefaultVideoSeconds, r) }),
        new("expirySeconds", (a, v, r) => a with { ExpirySeconds = ReadSeconds(v, "ads.expirySeconds", GameSettingsAds.DefaultExpirySeconds, r) }),
    ];

    private static readonly Field<GameSettingsLinks>[] LinkFields =
    [
        new("privacyPolicy", (l, v, r) => l with { PrivacyPolicy = ReadWebAddress(v, "links.privacyPolicy", GameSettingsLinks.DefaultPrivacyPolicy, r) }),
        new("socialPage", (l, v, r) => l with { SocialPage = ReadWebAddress(v, "links.socialPage", GameSettingsLinks.DefaultSocialPage, r) }),
        new("storeId", (l, v, r) => l with { StoreId = ReadStoreId(v, r) }),
        new("crossPromoId", (l, v, r) => l with { CrossPromoId = ReadStoreId(v, r, "links.crossPromoId", GameSettingsLinks.DefaultCrossPromoId) }),
    ];

    private static readonly Field<GameSettings>[] RootFields =
    [
        new("pingAddress", (s, v, r) => s with { PingAddress = ReadHost(v, "pingAddress", GameSettings.DefaultPingAddress, r) }),
        new("adRewards", (s, v, r) => s with { AdRewards = ReadRewards(v, r) }),
        new("links", (s, v, r) => s with { Links = ReadSection(v, "links", new GameSettingsLinks(), LinkFields, "the default links", r) }),
        new("volume", (s, v, r) => s with { Volume = ReadVolume(v, r) }),
        new("antialiasing", (s, v, r) => s with { Antialiasing = ReadAntialiasing(v, r) }),
        new("ads", (s, v, r) => s with { Ads = ReadSection(v, "ads", new GameSettingsAds(), AdsFields, "the default ad timings", r) }),
        new("lootBoxSeed", (s, v, r) => s with { LootBoxSeed = ReadSeed(v, r) }),
        new("lootBoxClock", (s, v, r) => s with { LootBoxClock = ReadClock(v, r) }),
        new("appKey", (s, v, r) => s with { Keys = s.Keys.With(appKey: ReadKey(v, "appKey", r)) }),
        new("pushAppKey", (s, v, r) => s with { Keys = s.Keys.With(pushAppKey: ReadKey(v, "pushAppKey", r)) }),
        new("analyticsKey", (s, v, r) => s with { Keys = s.Keys.With(analyticsKey: ReadKey(v, "analyticsKey", r)) }),
    ];

    private static GameSettings Read(JsonElement root, Reporter report) => ReadObject(root, "", new GameSettings(), RootFields, report);

    /// <summary>A nested object of settings; anything else is named and its defaults kept.</summary>
    private static T ReadSection<T>(JsonElement value, string name, T defaults, Field<T>[] fields, string fallback, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.Object)
            return ReadObject(value, name + ".", defaults, fields, report);
        report.Bad(name, value, "an object", fallback);
        return defaults;
    }

    /// <summary>
    /// The one walk over an object of settings: each known key read by its row, the unknown ones named together
    /// in a single warning (the first ten, then a count), so a file of junk keys costs one line and not one a key.
    /// </summary>
    private static T ReadObject<T>(JsonElement value, string prefix, T start, Field<T>[] fields, Reporter report)
    {
        var settings = start;
        var unknown = new List<string>(ShownUnknownKeys);
        var unknownCount = 0;
        foreach (var property in value.EnumerateObject())
        {
            var field = Array.Find(fields, f => f.Name == property.Name);
            if (field is not null)
            {
                settings = field.Read(settings, property.Value, report);
                continue;
            }
            if (unknown.Count < ShownUnknownKeys)
                unknown.Add(Reporter.Shorten(prefix + property.Name));
            unknownCount++;
        }
        if (unknownCount > 0)
            report.Unknown(unknown, unknownCount, string.Join(", ", fields.Select(f => f.Name)));
        return settings;
    }

    /// <summary>
    /// The file's text, or null when it holds more than <paramref name="limit"/> bytes. Its length is not taken
    /// on trust (a device or pipe has none), so at most one byte past the limit is ever read.
    /// </summary>
    private static string? ReadAtMost(string path, int limit)
    {
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 1, FileOptions.SequentialScan);
        if (file.CanSeek && file.Length > limit)
            return null;
        var buffer = new byte[limit + 1];
        var read = file.ReadAtLeast(buffer, buffer.Length, throwOnEndOfStream: false);
        if (read > limit)
            return null;
        using var reader = new StreamReader(new MemoryStream(buffer, 0, read), Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static string ReadHost(JsonElement value, string name, string fallback, Reporter report)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()!.Trim() : null;
        if (text is not null && (IPAddress.TryParse(text, out _) || Uri.CheckHostName(text) == UriHostNameType.Dns))
            return text;
        report.Bad(name, value, "an IP address or host name", fallback);
        return fallback;
    }

    private static Antialiasing ReadAntialiasing(JsonElement value, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString() is { } text)
        {
            foreach (var mode in Enum.GetValues<Antialiasing>())
            {
                if (string.Equals(text.Trim(), mode.ToString(), StringComparison.OrdinalIgnoreCase))
                    return mode;
            }
        }
        report.Bad("antialiasing", value, "\"auto\", \"on\" or \"off\"", "auto");
        return Antialiasing.Auto;
    }

    private static int? ReadSeed(JsonElement value, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var seed))
            return seed;
        report.Bad("lootBoxSeed", value, "a whole number", "a new seed each visit");
        return null;
    }

    private static DateTimeOffset? ReadClock(JsonElement value, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParse(value.GetString(), CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var at))
            return at.ToUniversalTime();
        report.Bad("lootBoxClock", value, "an ISO-8601 time such as 2026-01-01T12:00:00Z", "the real clock");
        return null;
    }

    private static float ReadVolume(JsonElement value, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var v) && v is >= 0f and <= 1f)
            return v;
        report.Bad("volume", value, "a number from 0 to 1", Invariant(GameSettings.DefaultVolume));
        return GameSettings.DefaultVolume;
    }

    /// <summary>Listed placements replace their defaults; the other defaults stay.</summary>
    private static IReadOnlyDictionary<string, int> ReadRewards(JsonElement value, Reporter report)
    {
        var rewards = new Dictionary<string, int>(GameSettings.DefaultAdRewards, StringComparer.Ordinal);
        if (value.ValueKind != JsonValueKind.Object)
        {
            report.Bad("adRewards", value, "an object of placement names to coin amounts", "the default rewards");
            return GameSettings.DefaultAdRewards;
        }
        foreach (var placement in value.EnumerateObject())
        {
            if (placement.Value.ValueKind == JsonValueKind.Number && placement.Value.TryGetInt32(out var amount) && amount >= 0)
            {
                rewards[placement.Name] = amount;
                continue;
            }
            var fallback = GameSettings.DefaultAdRewards.TryGetValue(placement.Name, out var d)
                ? Invariant(d)
                : $"the \"{GameSettings.DefaultPlacement}\" amount";
            report.Bad($"adRewards.{placement.Name}", placement.Value, "a whole number of coins, at least 0", fallback);
        }
        return rewards.AsReadOnly();
    }

    /// <summary>A key is a secret: a bad one is named, its value never shown.</summary>
    private static string ReadKey(JsonElement value, string name, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.String && value.GetString()!.Length <= 256 && !value.GetString()!.Any(char.IsControl))
            return value.GetString()!;
        report.Warn($"\"{name}\" must be a text of at most 256 characters; using none");
        return "";
    }

    private static float ReadSeconds(JsonElement value, string name, float fallback, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var v) && float.IsFinite(v) && v is >= 0f and <= 86400f)
            return v;
        report.Bad(name, value, "seconds from 0 to 86400", Invariant(fallback));
        return fallback;
    }

    /// <summary>
    /// Only web pages, by the same rule every opened link passes: the address is handed to the system's opener,
    /// which would also run other schemes, and a control character could smuggle in a second argument.
    /// </summary>
    private static string ReadWebAddress(JsonElement value, string name, string fallback, Reporter report)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()!.Trim() : "";
        if (LinkAddress.Check(text) is null && Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
            return text;
        report.Bad(name, value, "an http or https address", fallback);
        return fallback;
    }

    private static string ReadStoreId(JsonElement value, Reporter report, string name = "links.storeId", string fallback = GameSettingsLinks.DefaultStoreId)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()!.Trim() : "";
        if (text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '.' or '_' or '-'))
            return text;
        report.Bad(name, value, "letters, digits, '.', '_' or '-'", fallback);
        return fallback;
    }

    private static string Invariant(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Invariant(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>One known key of a settings object and how its value goes into the settings being built.</summary>
    private sealed record Field<T>(string Name, Func<T, JsonElement, Reporter, T> Read);

    private sealed class Reporter(Log log, string source)
    {
        private const int ShownLength = 40;

        public void Warn(string text) => log.Warning($"{source}: {text}");

        public void Unknown(List<string> shown, int count, string known)
        {
            var names = string.Join(", ", shown.Select(n => $"\"{n}\""));
            var rest = count > shown.Count ? $" and {(count - shown.Count).ToString("#,0", CultureInfo.InvariantCulture)} more" : "";
            Warn(count == 1
                ? $"unknown setting {names} is ignored (known: {known})"
                : $"unknown settings {names}{rest} are ignored (known: {known})");
        }

        public static string Shorten(string text) => text.Length > ShownLength ? text[..ShownLength] + "..." : text;

        public void Bad(string name, JsonElement given, string wanted, string fallback)
        {
            var text = Shorten(given.GetRawText());
            Warn($"\"{name}\" is {text}, but must be {wanted}; using {fallback}");
        }
    }
}
