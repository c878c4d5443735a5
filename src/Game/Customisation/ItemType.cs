namespace GarageDrive.Game;

/// <summary>The part kinds of the tuning shop; vinyl and neon are sold the same way as the three parts.</summary>
public enum ItemType
{
    Ring = 0,
    Roof = 1,
    Spoiler = 2,
    Vinyl = 3,
    Neon = 4,
}
