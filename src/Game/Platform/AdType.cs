namespace GarageDrive.Game;

/// <summary>The ad kinds as the bit masks the advertising calls take; they combine with |.</summary>
public static class AdType
{
    public const int Interstitial = 3;
    public const int Banner = 4;
    public const int BannerTop = 16;
    public const int RewardedVideo = 128;
    public const int MediumRectangle = 512;

    /// <summary>What the game loads from start-up on: interstitial, banner, rewarded video, medium rectangle.</summary>
    public const int StartMask = Interstitial | Banner | RewardedVideo | MediumRectangle;
}
