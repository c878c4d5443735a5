namespace GarageDrive.Game;

/// <summary>Stored paint of a car's body.</summary>
public sealed class ColorLoader : PaintLoader
{
    public override PaintKeys Keys => PaintKeys.Body;
}
