namespace GarageDrive.Game;

/// <summary>Stored paint of a car's brake calipers.</summary>
public sealed class ColorLoaderCaliper : PaintLoader
{
    public override PaintKeys Keys => PaintKeys.Caliper;
}
