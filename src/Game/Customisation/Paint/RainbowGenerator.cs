namespace GarageDrive.Game;

/// <summary>Fills the hue bar's image: a 1 × 128 strip of full colours, hue 0 at the bottom to 1 at the top.</summary>
public sealed class RainbowGenerator : Behaviour
{
    public const int Size = 128;

    protected override void Start()
    {
        if (GetComponent<Image>() is not { } image)
            return;
        var texture = new Texture2D(1, Size, "hue bar") { PointFilter = true };
        // Texture row 0 is the top; pixel y counts from the bottom.
        for (var y = 0; y < Size; y++)
            texture.SetPixel(0, Size - 1 - y, Color.HsvToRgb(y / (float)(Size - 1), 1f, 1f).ToColor32());
        texture.Apply();
        image.Texture = texture;
    }
}
