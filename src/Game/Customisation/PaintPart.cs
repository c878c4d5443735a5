namespace GarageDrive.Game;

/// <summary>The three paintable parts of a car, each with its own picker window, loader and keys.</summary>
public enum PaintPart
{
    Body = 0,
    Caliper = 1,
    Rims = 2,
}
