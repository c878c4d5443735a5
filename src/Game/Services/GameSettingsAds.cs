namespace GarageDrive.Game;

/// <summary>How the simulated ad network paces itself: load time, interstitial countdown, video length, expiry.</summary>
public sealed record GameSettingsAds
{
    public const float DefaultLoadSeconds = 1.5f;
    public const float DefaultInterstitialSeconds = 5f;
    public const float DefaultVideoSeconds = 6f;
    public const float DefaultExpirySeconds = 1800f;

    /// <summary>Seconds from a load request to a ready ad; 0 makes it ready on the next frame.</summary>
    public float LoadSeconds { get; init; } = DefaultLoadSeconds;

    public float InterstitialSeconds { get; init; } = DefaultInterstitialSeconds;

    public float VideoSeconds { get; init; } = DefaultVideoSeconds;

    /// <summary>A loaded ad not shown for this long expires and is loaded again; 0 never expires.</summary>
    public float ExpirySeconds { get; init; } = DefaultExpirySeconds;
}
