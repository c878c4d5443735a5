namespace GarageDrive.Engine;

/// <summary>An 8-bit-per-channel RGBA colour, as pixels and stored paint are kept.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public Color ToColor() => Color.FromBytes(R, G, B, A);
}
