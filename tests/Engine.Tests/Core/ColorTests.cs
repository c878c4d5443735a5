/*
 * Checks colour conversion from hex text, to and from HSV, and down to bytes.
 */
namespace GarageDrive.Engine.Tests.Core;

public class ColorTests
{
    /// <summary>
    /// Six digits imply alpha 255; eight put alpha last.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("10203040", 16, 32, 48, 64)]
    [InlineData("#ffffff", 255, 255, 255, 255)]
    public void HexParsesToBytes(string hex, int r, int g, int b, int a) =>
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), Color.FromHex(hex).ToColor32());

    /// <summary>
    /// In (0.9, 0.2, 0.6) red leads and blue exceeds green, where the usual hue formula goes
    /// negative and must wrap. Grey has no hue.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 0f)]
    [InlineData(0.2f, 0.8f, 0.4f)]
    [InlineData(0.3f, 0.1f, 0.9f)]
    [InlineData(0.9f, 0.2f, 0.6f)]
    [InlineData(0.5f, 0.5f, 0.5f)]
    public void HsvRoundTrips(float r, float g, float b)
    {
        Color.RgbToHsv(new Color(r, g, b), out var h, out var s, out var v);
        Assert.InRange(h, 0f, 1f);
        var back = Color.HsvToRgb(h, s, v);
        Assert.Equal(r, back.R, 1e-5f);
        Assert.Equal(g, back.G, 1e-5f);
        Assert.Equal(b, back.B, 1e-5f);
    }

    /// <summary>
    /// 0.5 × 255 is 127.5, which rounds up to 128.
    /// </summary>
    [Fact]
    public void OutOfRangeChannelsClampToBytes() =>
        Assert.Equal(new Color32(255, 0, 128, 255), new Color(1.5f, -0.2f, 0.5f, 2f).ToColor32());
}
