/*
 * Draws the sign pixel by pixel: first the disc, coloured by distance from the centre, then the
 * number over it, each glyph cell enlarged to a square block of pixels.
 */
namespace GarageDrive.Game;

/// <summary>A round speed-limit sign drawn into a texture: a red ring on white with the number in black.</summary>
public static class SpeedSignTexture
{
    private const int Size = 64;

    // 3×5 digit glyphs, one string of rows per digit.
    private static readonly string[] Glyphs =
    [
        "111101101101111", "010110010010111", "111001111100111", "111001111001111", "101101111001001",
        "111100111001111", "111100111101111", "111001001001001", "111101111101111", "111101111001111",
    ];

    /// <summary>
    /// Speed must be non-negative, because each character of its text indexes Glyphs and a minus
    /// sign would fall outside the array.
    /// </summary>
    public static Texture2D Make(int speed)
    {
        var texture = new Texture2D(Size, Size, "speed sign " + StoreKeys.Num(speed));
        var red = new Color32(200, 30, 30, 255);
        var white = new Color32(248, 248, 248, 255);
        var black = new Color32(20, 20, 20, 255);
        var grey = new Color32(90, 96, 104, 255);
        // The centre lies between pixels 31 and 32, which keeps the disc symmetric; the corners
        // beyond radius 31.5 turn grey.
        const float c = (Size - 1) / 2f;
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var r = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c));
                texture.SetPixel(x, y, r > 31.5f ? grey : r > 25f ? red : white);
            }
        }
        var digits = StoreKeys.Num(speed);
        // Three digits at scale 4 are 44 pixels wide and fit the white disc of diameter 50; at
        // scale 5 they would take 55 and run into the ring.
        var scale = digits.Length > 2 ? 4 : 5;
        var width = digits.Length * 3 * scale + (digits.Length - 1) * scale;
        var left = (Size - width) / 2;
        var top = (Size - 5 * scale) / 2;
        for (var d = 0; d < digits.Length; d++)
        {
            var glyph = Glyphs[digits[d] - '0'];
            for (var gy = 0; gy < 5; gy++)
            {
                for (var gx = 0; gx < 3; gx++)
                {
                    if (glyph[gy * 3 + gx] != '1')
                        continue;
                    for (var py = 0; py < scale; py++)
                    {
                        // Each digit advances four cells: three columns and one blank.
                        for (var px = 0; px < scale; px++)
                            texture.SetPixel(left + d * 4 * scale + gx * scale + px, top + gy * scale + py, black);
                    }
                }
            }
        }
        texture.Apply();
        return texture;
    }
}
