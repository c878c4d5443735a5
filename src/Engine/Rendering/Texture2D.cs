namespace GarageDrive.Engine;

/// <summary>
/// A texture made at run time from pixels (row 0 at the top). The renderer uploads it again only when
/// <see cref="Version"/> changes. The pixels are made on first use: a picture the renderer draws into, or one
/// never shown, costs no memory of its own.
/// </summary>
public sealed class Texture2D
{
    private Color32[]? pixels;

    public Texture2D(int width, int height, string name = "texture")
    {
        if (width <= 0 || height <= 0)
            throw new ArgumentOutOfRangeException(nameof(width), "Texture size must be positive.");
        Width = width;
        Height = height;
        Name = name;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    public int Version { get; private set; }

    /// <summary>Drawn with hard pixel edges instead of smoothed between pixels (colour squares, pixel art).</summary>
    public bool PointFilter { get; set; }

    public ReadOnlySpan<Color32> Pixels => Made;

    private Color32[] Made => pixels ??= new Color32[Width * Height];

    public Color32 GetPixel(int x, int y) => pixels is null ? default : pixels[Math.Clamp(y, 0, Height - 1) * Width + Math.Clamp(x, 0, Width - 1)];

    public void SetPixel(int x, int y, Color32 c)
    {
        if ((uint)x < (uint)Width && (uint)y < (uint)Height)
            Made[y * Width + x] = c;
    }

    public void Fill(Color32 c) => Array.Fill(Made, c);

    /// <summary>Marks the pixels as changed, so the next frame shows them.</summary>
    public void Apply() => Version++;
}
