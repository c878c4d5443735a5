/*
 * Checks the conversions between picked colours, stored bytes, typed hex codes and typed numbers,
 * without starting the game. Two roundings are in use and must not be mixed up:
 * PaintChannels.ToByte cuts the fraction off, while HexCode.Format rounds to the nearest step.
 */
namespace GarageDrive.Game.Tests.Customisation;

/// <summary>How picked colours become stored bytes and hex codes.</summary>
public sealed class PaintCodeTests
{
    /// <summary>
    /// ToByte truncates, so a plain cut would turn a channel that returns from HSV as 62.9999 into
    /// 62. The typed 63 has to survive that.
    /// </summary>
    [Theory]
    [InlineData(0x3F, 0x1C, 0x77)]
    [InlineData(63, 0, 0)]
    [InlineData(1, 2, 3)]
    [InlineData(127, 127, 127)]
    [InlineData(255, 254, 253)]
    [InlineData(0, 0, 0)]
    public void ATypedColourComesBackFromTheHsvHelpersOnTheSameStep(int r, int g, int b)
    {
        Color.RgbToHsv(Color.FromBytes(r, g, b), out var h, out var s, out var v);
        var back = Color.HsvToRgb(h, s, v);
        Assert.Equal((r, g, b), (PaintChannels.ToByte(back.R), PaintChannels.ToByte(back.G), PaintChannels.ToByte(back.B)));
    }

    [Fact]
    public void EveryByteRoundTripsThroughTheHsvHelpers()
    {
        // The fixed seed gives the same 20000 colours on each run, so a failure can be repeated.
        var rng = new Random(7);
        for (var i = 0; i < 20000; i++)
        {
            int r = rng.Next(256), g = rng.Next(256), b = rng.Next(256);
            Color.RgbToHsv(Color.FromBytes(r, g, b), out var h, out var s, out var v);
            var back = Color.HsvToRgb(h, s, v);
            Assert.Equal((r, g, b), (PaintChannels.ToByte(back.R), PaintChannels.ToByte(back.G), PaintChannels.ToByte(back.B)));
        }
    }

    /// <summary>
    /// 0.5 is 127.5 steps and becomes 127. Values outside 0 to 1 are clamped, and NaN gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 127)]
    [InlineData(1f, 255)]
    [InlineData(1.5f, 255)]
    [InlineData(-0.2f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(127 / 255f, 127)]
    public void AChannelIsTruncatedIntoItsByte(float channel, int stored) => Assert.Equal(stored, PaintChannels.ToByte(channel));

    /// <summary>
    /// Anything that is not a hex digit is dropped, a leading # included, so the result may be
    /// shorter than the input or empty.
    /// </summary>
    [Theory]
    [InlineData("ff0000", "FF0000")]
    [InlineData("12G4", "124")]
    [InlineData("#a1b2c3d4", "A1B2C3D4")]
    [InlineData("zz", "")]
    public void CleaningKeepsUpperCaseHexDigits(string typed, string cleaned) => Assert.Equal(cleaned, HexCode.Clean(typed));

    /// <summary>
    /// Only 3, 4, 6 and 8 digits form a code. In the short forms each digit is doubled, so 1248
    /// becomes 11 22 44 88, and without alpha digits alpha is 255.
    /// </summary>
    [Theory]
    [InlineData("FF0000", true, 255, 0, 0, 255)]
    [InlineData("F00", true, 255, 0, 0, 255)]
    [InlineData("124", true, 0x11, 0x22, 0x44, 255)]
    [InlineData("1248", true, 0x11, 0x22, 0x44, 0x88)]
    [InlineData("3F1C7780", true, 0x3F, 0x1C, 0x77, 0x80)]
    [InlineData("12345", false, 0, 0, 0, 0)]
    [InlineData("", false, 0, 0, 0, 0)]
    [InlineData("1234567", false, 0, 0, 0, 0)]
    public void ShortAndLongFormsParseOtherLengthsDoNot(string digits, bool parses, int r, int g, int b, int a)
    {
        Assert.Equal(parses, HexCode.TryParse(digits, out var c));
        if (parses)
            Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, (byte)a), c.ToColor32());
    }

    /// <summary>
    /// 0.5 is 127.5 steps and goes to the even 128, shown as 80. Half a step goes down to 0 and one
    /// and a half go up to 2.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f, "FF8000FF")]
    [InlineData(0.5f / 255f, 0f, 1.5f / 255f, 1f, "000002FF")]
    [InlineData(2f, -1f, 0f, 0f, "FF000000")]
    public void TheCodeRoundsHalvesToEvenAndClamps(float r, float g, float b, float a, string code) =>
        Assert.Equal(code, HexCode.Format(new Color(r, g, b, a)));

    /// <summary>
    /// Twenty nines do not fit an int but still count as a number above the maximum. A letter makes
    /// the read fail with 0.
    /// </summary>
    [Theory]
    [InlineData("300", 255, true, 255)]
    [InlineData("99999999999999999999", 255, true, 255)]
    [InlineData("0042", 255, true, 42)]
    [InlineData("4a", 255, false, 0)]
    public void ANumberIsCappedAndDigitsBeyondTheIntRangeCapToo(string digits, int max, bool read, int number)
    {
        Assert.Equal(read, ColorSlider.TryReadCapped(digits, max, out var n));
        Assert.Equal(number, n);
    }
}
