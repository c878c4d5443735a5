namespace GarageDrive.Game;

/// <summary>Which slider group a paint picker shows.</summary>
public enum ColorMode
{
    Rgb = 0,
    Hsv = 1,
}
