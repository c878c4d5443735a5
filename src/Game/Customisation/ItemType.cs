namespace GarageDrive.Game;

/// <summary>The part kinds of the tuning shop.</summary>
public enum ItemType
{
    Ring = 0,
    Roof = 1,
    Spoiler = 2,
}
