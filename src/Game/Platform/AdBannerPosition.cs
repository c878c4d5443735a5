namespace GarageDrive.Game;

/// <summary>Where the banner strip sits in the window.</summary>
public enum AdBannerPosition
{
    Bottom,
    Top,
}
