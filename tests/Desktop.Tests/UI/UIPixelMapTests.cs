/*
 * Checks the arithmetic that takes canvas units to window pixels: the screen scale, rectangles,
 * scissor areas and font sizes. It needs no window, since Screen is given its size directly and
 * the other calls work on plain numbers.
 */
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests.UI;

public class UIPixelMapTests
{
    /// <summary>
    /// The expected scale is the smaller of width / 1280 and height / 720: 2560×1080 gives 2 and
    /// 1.5, so 1.5. The canvas then grows along the other axis, as 1024×768 at 0.8 becomes
    /// 1280×960.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f)]
    [InlineData(1920, 1080, 1.5f)]
    [InlineData(2560, 1080, 1.5f)]
    [InlineData(1024, 768, 0.8f)]
    public void CanvasRectsScaleToPixelsByTheScreenScale(int width, int height, float expectedScale)
    {
        var screen = new Screen();
        screen.SetSize(width, height);
        Assert.Equal(expectedScale, screen.Scale, 4);

        var px = UIPixelMap.ToPixels(new UIRect(100, 50, 200, 40), screen.Scale);

        Assert.Equal(new UIRect(100 * expectedScale, 50 * expectedScale, 200 * expectedScale, 40 * expectedScale), px);
        // The canvas's far corner is the window's far corner.
        var full = UIPixelMap.ToPixels(new UIRect(0, 0, screen.CanvasSize.X, screen.CanvasSize.Y), screen.Scale);
        Assert.Equal(width, full.Width, 2);
        Assert.Equal(height, full.Height, 2);
    }

    public static TheoryData<UIRect, float, (int, int, int, int)> ScissorCases => new()
    {
        { new UIRect(10, 20, 30, 40), 1f, (10, 20, 30, 40) },
        { new UIRect(10, 20, 30, 40), 1.5f, (15, 30, 45, 60) },
        // Partly covered pixels are kept: 0.8 × (10.5 .. 41) = 8.4 .. 32.8 → 8 .. 33.
        { new UIRect(10.5f, 0, 30.5f, 10), 0.8f, (8, 0, 25, 8) },
        { new UIRect(5, 5, 0, 0), 2f, (10, 10, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ScissorCases))]
    public void ScissorCoversEveryTouchedPixel(UIRect rect, float scale, (int, int, int, int) expected)
    {
        Assert.Equal(expected, UIPixelMap.Scissor(rect, scale));
    }

    /// <summary>
    /// An exact match is enough: 16 stays at index 0, while 16.5 already needs the next atlas.
    /// </summary>
    [Theory]
    [InlineData(10f, 0)]
    [InlineData(16f, 0)]
    [InlineData(16.5f, 1)]
    [InlineData(36f, 2)]
    [InlineData(57f, 4)]
    [InlineData(200f, 4)]
    public void FontAtlasIsTheSmallestAtLeastAsLargeAsNeeded(float pixels, int expectedIndex)
    {
        Assert.Equal(expectedIndex, FontCache.PickIndex(FontCache.AtlasSizes, pixels));
    }

    [Fact]
    public void FontPixelsFollowCanvasSizeElementScaleAndScreenScale()
    {
        // The three factors multiply, 24 × 1.5 × 1.5 = 54. A negative element scale counts by its
        // magnitude, so -0.5 gives 12.
        Assert.Equal(54f, UIPixelMap.FontPixels(24f, 1.5f, 1.5f), 3);
        Assert.Equal(12f, UIPixelMap.FontPixels(24f, -0.5f, 1f), 3);
    }
}
