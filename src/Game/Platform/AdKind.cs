namespace GarageDrive.Game;

/// <summary>The kinds of ad the simulated network loads, each in its own slot.</summary>
public enum AdKind
{
    Interstitial,
    Banner,
    RewardedVideo,
    MediumRectangle,
}
