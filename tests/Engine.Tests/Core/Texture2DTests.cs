/*
 * Checks that a new texture starts clear and keeps its first write, whether its pixels are first
 * touched by reading, setting or filling.
 */
namespace GarageDrive.Engine.Tests.Core;

public class Texture2DTests
{
    public static TheoryData<string> FirstUses => new() { "read", "set", "fill" };

    [Theory]
    [MemberData(nameof(FirstUses))]
    public void PixelsMadeOnFirstUseStartClearAndKeepWhatIsWritten(string firstUse)
    {
        var texture = new Texture2D(3, 2);
        Assert.Equal(default, texture.GetPixel(2, 1));
        var red = new Color32(255, 0, 0, 255);
        switch (firstUse)
        {
            case "read": Assert.True(texture.Pixels.ToArray().All(p => p.Equals(default(Color32)))); break;
            case "set": texture.SetPixel(2, 1, red); break;
            case "fill": texture.Fill(red); break;
        }
        Assert.Equal(6, texture.Pixels.Length);
        Assert.Equal(firstUse == "read" ? default : red, texture.GetPixel(2, 1));
        // The corner not written to tells the cases apart: setting (2, 1) must leave it clear,
        // while filling must colour it.
        Assert.Equal(firstUse == "fill" ? red : default, texture.GetPixel(0, 0));
    }
}
