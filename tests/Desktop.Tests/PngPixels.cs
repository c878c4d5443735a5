using Raylib_cs;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// The pixels of a PNG file (our screenshots) as raylib reads them: its image loading runs on the CPU and needs
/// no window.
/// </summary>
public sealed class PngPixels
{
    private PngPixels(int width, int height, uint[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>One packed 0xRRGGBBAA value per pixel, rows from the top.</summary>
    public uint[] Rgba { get; }

    public static unsafe PngPixels Read(string path)
    {
        if (!File.Exists(path))
            throw new FileNotFoundException($"{path} does not exist.", path);
        var image = Raylib.LoadImage(path);
        if (image.Data == null)
            throw new InvalidDataException($"{path} is not an image raylib can read.");
        try
        {
            var colors = Raylib.LoadImageColors(image);
            try
            {
                var rgba = new uint[image.Width * image.Height];
                for (var i = 0; i < rgba.Length; i++)
                {
                    var c = colors[i];
                    rgba[i] = (uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A);
                }
                return new PngPixels(image.Width, image.Height, rgba);
            }
            finally
            {
                Raylib.UnloadImageColors(colors);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
