namespace GarageDrive.Game;

/// <summary>Stored paint of a car's rims (every rim variant, shown or hidden).</summary>
public sealed class ColorLoaderRims : PaintLoader
{
    public override PaintKeys Keys => PaintKeys.Rims;
}
