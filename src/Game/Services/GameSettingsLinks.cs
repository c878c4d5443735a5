namespace GarageDrive.Game;

/// <summary>The outside pages the game can open, and the id the store page is found by.</summary>
public sealed record GameSettingsLinks
{
    public const string DefaultPrivacyPolicy = "https://garagedrive.example/privacy";
    public const string DefaultSocialPage = "https://garagedrive.example/community";
    public const string DefaultStoreId = "com.garagedrive.game";
    public const string DefaultCrossPromoId = "com.garagedrive.stunts";

    public string PrivacyPolicy { get; init; } = DefaultPrivacyPolicy;

    public string SocialPage { get; init; } = DefaultSocialPage;

    public string StoreId { get; init; } = DefaultStoreId;

    /// <summary>The store id of the game the "more games" link promotes.</summary>
    public string CrossPromoId { get; init; } = DefaultCrossPromoId;
}
