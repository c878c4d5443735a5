using Raylib_cs;

namespace GarageDrive.Desktop.Tests;

/// <summary>The window test trusts this reader to tell a picture from a flat fill, so it is checked against raylib's own writer: both
/// pixel formats the screenshots may take, packed in the order the tests read.</summary>
public sealed class PngPixelsTests
{
    [Theory]
    [InlineData(PixelFormat.UncompressedR8G8B8A8)]
    [InlineData(PixelFormat.UncompressedR8G8B8)]
    public void Reads_back_exactly_what_raylib_wrote(PixelFormat format)
    {
        var path = Path.Combine(Path.GetTempPath(), $"garagedrive-png-{Guid.NewGuid():N}.png");
        var image = Raylib.GenImageGradientRadial(97, 61, 0.2f, new Color(250, 20, 30, 255), new Color(10, 40, 200, 128));
        try
        {
            Raylib.ImageDrawRectangle(ref image, 5, 5, 20, 9, new Color(0, 255, 0, 255));
            Raylib.ImageFormat(ref image, format);
            Assert.True(Raylib.ExportImage(image, path));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var png = PngPixels.Read(path);
            Assert.Equal((97, 61), (png.Width, png.Height));
            for (var y = 0; y < png.Height; y++)
            {
                for (var x = 0; x < png.Width; x++)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.Equal((uint)(c.R << 24 | c.G << 16 | c.B << 8 | c.A), png.Rgba[y * png.Width + x]);
                }
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
            File.Delete(path);
        }
    }

    [Fact]
    public void A_file_that_is_no_picture_is_refused()
    {
        var path = Path.Combine(Path.GetTempPath(), $"garagedrive-png-{Guid.NewGuid():N}.png");
        try
        {
            File.WriteAllText(path, "not a picture");
            Assert.Throws<InvalidDataException>(() => PngPixels.Read(path));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
