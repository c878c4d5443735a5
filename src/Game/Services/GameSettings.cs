using System.Collections.ObjectModel;

namespace GarageDrive.Game;

/// <summary>
/// What a player or a test run may change without rebuilding: the address the connectivity check pings,
/// the coins each rewarded-ad placement pays, the outside links and the master volume.
/// </summary>
public sealed record GameSettings
{
    // Loopback unless the player names a public address: the desktop game sends nothing off the machine by itself.
    public const string DefaultPingAddress = "127.0.0.1";
    public const string DefaultPlacement = "default";
    public const float DefaultVolume = 1f;

    // Three entries need no frozen dictionary, whose making is a noticeable share of reading the settings at start.
    public static IReadOnlyDictionary<string, int> DefaultAdRewards { get; } = new ReadOnlyDictionary<string, int>(new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["2000coins"] = 2000,
        ["3adsparking"] = 1000,
        [DefaultPlacement] = 500,
    });

    public string PingAddress { get; init; } = DefaultPingAddress;

    /// <summary>Coins per rewarded-ad placement; placements not listed pay the "default" amount.</summary>
    public IReadOnlyDictionary<string, int> AdRewards { get; init; } = DefaultAdRewards;

    public GameSettingsLinks Links { get; init; } = new();

    public GameSettingsAds Ads { get; init; } = new();

    /// <summary>A fixed seed for the loot box's spins; none draws a new one each garage visit.</summary>
    public int? LootBoxSeed { get; init; }

    /// <summary>The loot box's wall clock at garage start (then moved on by time played); none reads the real clock.</summary>
    public DateTimeOffset? LootBoxClock { get; init; }

    /// <summary>The outside services' keys; empty unless the settings file names them. Never logged.</summary>
    public ServiceKeys Keys { get; init; } = ServiceKeys.None;

    /// <summary>The currency name the ad network reports with every reward.</summary>
    public const string RewardCurrency = "coins";

    /// <summary>Master volume from 0 (silent) to 1.</summary>
    public float Volume { get; init; } = DefaultVolume;

    /// <summary>"auto" (the default), "on" or "off"; auto leaves multisampling off on a software renderer.</summary>
    public Antialiasing Antialiasing { get; init; } = Antialiasing.Auto;

    public int RewardFor(string placement) =>
        AdRewards.TryGetValue(placement, out var amount) ? amount
        : AdRewards.TryGetValue(DefaultPlacement, out var fallback) ? fallback
        : DefaultAdRewards[DefaultPlacement];
}
