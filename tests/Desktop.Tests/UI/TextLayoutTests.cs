/*
 * Checks how TextLayout breaks text into lines, finds a font size that fits a box and places the
 * lines in it. Mono stands in for a real font's measuring, so each expected value can be worked
 * out by counting characters. Lines is tested alone first; Fit then returns a block with its size
 * and lines, and LineOrigins turns that block into positions.
 */
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests.UI;

public class TextLayoutTests
{
    // Every character is half the font size wide, so widths are easy to reason about.
    private static float Mono(string text, float size) => text.Length * size * 0.5f;

    /// <summary>
    /// The test uses size 20, so a character is 10 wide and a width of 100 holds ten. "Not enough"
    /// has exactly ten and stays whole, so the limit is inclusive.
    /// </summary>
    public static TheoryData<string, string, float, string[]> WrapCases => new()
    {
        { "fits on one line", "Buy car", 100, new[] { "Buy car" } },
        { "breaks between words", "Not enough money for this", 100, new[] { "Not enough", "money for", "this" } },
        { "own line breaks stay", "Level 3\nCompleted", 200, new[] { "Level 3", "Completed" } },
        { "blank line stays", "a\n\nb", 200, new[] { "a", "", "b" } },
        { "a word longer than the line is broken by characters", "ABCDEFGHIJKLMNOP", 100, new[] { "ABCDEFGHIJ", "KLMNOP" } },
        { "repeated spaces collapse", "a   b", 200, new[] { "a b" } },
    };

    [Theory]
    [MemberData(nameof(WrapCases))]
    public void WrapsWordsInsideTheWidth(string name, string text, float width, string[] expected)
    {
        // The name only labels the case in the test output.
        _ = name;
        var lines = TextLayout.Lines(text, width, 20f, wrap: true, breakLongWords: true, Mono, out _);

        Assert.Equal(expected, lines);
        Assert.All(lines, l => Assert.True(Mono(l, 20f) <= width + 0.5f, $"'{l}' is too wide"));
    }

    [Fact]
    public void WithoutWrapOnlyOwnLineBreaksSplit()
    {
        // The first line is 130 wide in a width of 10 and must still come back whole, with no word
        // reported as broken.
        var lines = TextLayout.Lines("one two three\nfour", 10f, 20f, wrap: false, breakLongWords: true, Mono, out var broke);

        Assert.Equal(new[] { "one two three", "four" }, lines);
        Assert.False(broke);
    }

    /// <summary>
    /// A line is 1.2 times the font size high. "Watch video for money" at 25 has 12.5 per
    /// character, so "Watch video for" takes 187.5 of 200 and two lines take exactly 60. At the
    /// floor of 12, the 20 letters of the long word need 120 in a width of 60, hence two lines.
    /// </summary>
    public static TheoryData<string, string, float, float, float, bool, bool, float, int> FitCases => new()
    {
        // text, box width, box height, font size, wrap, shrink → the largest size that fits, line count
        { "fits at full size", "Play", 200, 50, 30, true, true, 30f, 1 },
        { "shrinks until two lines fit the height", "Watch video for money", 200, 60, 40, true, true, 25f, 2 },
        { "shrinks a single long word instead of breaking it", "Congratulations", 150, 100, 40, true, true, 20f, 1 },
        { "no shrink keeps the size and overflows", "Watch video for money", 200, 60, 40, true, false, 40f, 3 },
        { "one unwrapped line shrinks to the width", "Not enough cups", 150, 100, 40, false, true, 20f, 1 },
        { "stops at the floor and breaks words there", "Supercalifragilistic", 60, 30, 40, true, true, 12f, 2 },
    };

    [Theory]
    [MemberData(nameof(FitCases))]
    public void FitShrinksOnlyAsFarAsNeeded(string name, string text, float width, float height, float size, bool wrap, bool shrink, float largestFitting, int expectedLines)
    {
        _ = name;
        var block = TextLayout.Fit(text, width, height, size, minFontSize: 12f, wrap, shrink, Mono);

        // Shrinking goes in steps of 8%, so it lands within one step below the largest size that fits.
        Assert.InRange(block.FontSize, shrink ? largestFitting * 0.92f - 0.01f : size, largestFitting + 0.01f);
        Assert.Equal(expectedLines, block.Lines.Count);
        // Without shrinking the text is expected to overflow: three lines of 48 make 144 in a
        // height of 60.
        if (shrink)
            Assert.True(block.Height <= height + 0.5f && block.Width <= width + 0.5f, $"{block.Width}×{block.Height} overflows");
    }

    /// <summary>
    /// The free space is 60 across and 36 down; the alignment adds none, half or all of it to the
    /// box corner, so X is 10, 40 or 70 and Y is 20, 38 or 56.
    /// </summary>
    public static TheoryData<TextAlign, float, float> AlignCases => new()
    {
        // A 40×24 block (one line "abcd" at 20, line height 24) in a 100×60 box at (10, 20).
        { TextAlign.TopLeft, 10, 20 },
        { TextAlign.Top, 40, 20 },
        { TextAlign.TopRight, 70, 20 },
        { TextAlign.Left, 10, 38 },
        { TextAlign.Center, 40, 38 },
        { TextAlign.Right, 70, 38 },
        { TextAlign.BottomLeft, 10, 56 },
        { TextAlign.Bottom, 40, 56 },
        { TextAlign.BottomRight, 70, 56 },
    };

    [Theory]
    [MemberData(nameof(AlignCases))]
    public void LinesArePlacedByTheAlignment(TextAlign align, float x, float y)
    {
        var block = TextLayout.Fit("abcd", 100, 60, 20, 12, true, true, Mono);

        var origin = Assert.Single(TextLayout.LineOrigins(block, 10, 20, 100, 60, align));

        Assert.Equal(x, origin.X, 3);
        Assert.Equal(y, origin.Y, 3);
    }
}
