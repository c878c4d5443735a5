using System.Globalization;
using System.Net;
using System.Text.Json;

namespace GarageDrive.Game;

/// <summary>
/// Reads the settings file. A hand-edited file must never stop the game: anything wrong is named in a
/// warning together with the default used instead, and an unreadable file means all defaults.
/// </summary>
public static class GameSettingsLoader
{
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Defaults when <paramref name="path"/> is null; otherwise the file, with warnings for what is wrong.</summary>
    public static GameSettings Load(string? path, Log log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (path is null)
            return new GameSettings();
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            log.Warning($"settings file {path} cannot be read ({e.Message}); using the default settings");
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

    private static GameSettings Read(JsonElement root, Reporter report)
    {
        var settings = new GameSettings();
        foreach (var property in root.EnumerateObject())
        {
            var value = property.Value;
            settings = property.Name switch
            {
                "pingAddress" => settings with { PingAddress = ReadHost(value, "pingAddress", GameSettings.DefaultPingAddress, report) },
                "adRewards" => settings with { AdRewards = ReadRewards(value, report) },
                "links" => settings with { Links = ReadLinks(value, report) },
                "volume" => settings with { Volume = ReadVolume(value, report) },
                "ads" => settings with { Ads = ReadAds(value, report) },
                "appKey" => settings with { Keys = settings.Keys.With(appKey: ReadKey(value, "appKey", report)) },
                "pushAppKey" => settings with { Keys = settings.Keys.With(pushAppKey: ReadKey(value, "pushAppKey", report)) },
                "analyticsKey" => settings with { Keys = settings.Keys.With(analyticsKey: ReadKey(value, "analyticsKey", report)) },
                _ => Ignore(settings, property.Name, report),
            };
        }
        return settings;
    }

    private static GameSettings Ignore(GameSettings settings, string name, Reporter report)
    {
        report.Warn($"unknown setting \"{name}\" is ignored (known: pingAddress, adRewards, links, volume, ads, appKey, pushAppKey, analyticsKey)");
        return settings;
    }

    private static string ReadHost(JsonElement value, string name, string fallback, Reporter report)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()!.Trim() : null;
        if (text is not null && (IPAddress.TryParse(text, out _) || Uri.CheckHostName(text) == UriHostNameType.Dns))
            return text;
        report.Bad(name, value, "an IP address or host name", fallback);
        return fallback;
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

    private static GameSettingsAds ReadAds(JsonElement value, Reporter report)
    {
        var ads = new GameSettingsAds();
        if (value.ValueKind != JsonValueKind.Object)
        {
            report.Bad("ads", value, "an object", "the default ad timings");
            return ads;
        }
        foreach (var item in value.EnumerateObject())
        {
            ads = item.Name switch
            {
                "loadSeconds" => ads with { LoadSeconds = ReadSeconds(item.Value, "ads.loadSeconds", GameSettingsAds.DefaultLoadSeconds, report) },
                "interstitialSeconds" => ads with { InterstitialSeconds = ReadSeconds(item.Value, "ads.interstitialSeconds", GameSettingsAds.DefaultInterstitialSeconds, report) },
                "videoSeconds" => ads with { VideoSeconds = ReadSeconds(item.Value, "ads.videoSeconds", GameSettingsAds.DefaultVideoSeconds, report) },
                "expirySeconds" => ads with { ExpirySeconds = ReadSeconds(item.Value, "ads.expirySeconds", GameSettingsAds.DefaultExpirySeconds, report) },
                _ => IgnoreAds(ads, item.Name, report),
            };
        }
        return ads;
    }

    private static GameSettingsAds IgnoreAds(GameSettingsAds ads, string name, Reporter report)
    {
        report.Warn($"unknown setting \"ads.{name}\" is ignored (known: loadSeconds, interstitialSeconds, videoSeconds, expirySeconds)");
        return ads;
    }

    private static float ReadSeconds(JsonElement value, string name, float fallback, Reporter report)
    {
        if (value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var v) && float.IsFinite(v) && v is >= 0f and <= 86400f)
            return v;
        report.Bad(name, value, "seconds from 0 to 86400", Invariant(fallback));
        return fallback;
    }

    private static GameSettingsLinks ReadLinks(JsonElement value, Reporter report)
    {
        var links = new GameSettingsLinks();
        if (value.ValueKind != JsonValueKind.Object)
        {
            report.Bad("links", value, "an object", "the default links");
            return links;
        }
        foreach (var link in value.EnumerateObject())
        {
            links = link.Name switch
            {
                "privacyPolicy" => links with { PrivacyPolicy = ReadWebAddress(link.Value, "links.privacyPolicy", GameSettingsLinks.DefaultPrivacyPolicy, report) },
                "socialPage" => links with { SocialPage = ReadWebAddress(link.Value, "links.socialPage", GameSettingsLinks.DefaultSocialPage, report) },
                "storeId" => links with { StoreId = ReadStoreId(link.Value, report) },
                "crossPromoId" => links with { CrossPromoId = ReadStoreId(link.Value, report, "links.crossPromoId", GameSettingsLinks.DefaultCrossPromoId) },
                _ => IgnoreLink(links, link.Name, report),
            };
        }
        return links;
    }

    private static GameSettingsLinks IgnoreLink(GameSettingsLinks links, string name, Reporter report)
    {
        report.Warn($"unknown setting \"links.{name}\" is ignored (known: privacyPolicy, socialPage, storeId, crossPromoId)");
        return links;
    }

    /// <summary>Only web pages: the address is handed to the system's opener, which would also run other schemes.</summary>
    private static string ReadWebAddress(JsonElement value, string name, string fallback, Reporter report)
    {
        var text = value.ValueKind == JsonValueKind.String ? value.GetString()!.Trim() : "";
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp))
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

    private sealed class Reporter(Log log, string source)
    {
        public void Warn(string text) => log.Warning($"{source}: {text}");

        public void Bad(string name, JsonElement given, string wanted, string fallback)
        {
            var text = given.GetRawText();
            if (text.Length > 40)
                text = text[..40] + "...";
            Warn($"\"{name}\" is {text}, but must be {wanted}; using {fallback}");
        }
    }
}
