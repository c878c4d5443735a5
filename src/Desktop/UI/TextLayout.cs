using System.Numerics;
using System.Text;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// Word wrapping, shrinking to fit and alignment for UI text, in pixels. The width of a string at a font
/// size comes from a measure function, so the layout runs without a window in tests.
/// </summary>
internal static class TextLayout
{
    /// <summary>Line height as a multiple of the font size.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Each shrink step makes the font this much smaller.</summary>
    private const float ShrinkStep = 0.92f;

    private const float Slack = 0.5f;

    /// <summary>
    /// Lays text out in a box. With <paramref name="autoShrink"/> the size steps down from
    /// <paramref name="fontSize"/> until the lines fit the box without breaking a word, but never below
    /// <paramref name="minFontSize"/>, where words too long for a line are broken so nothing runs off the side.
    /// </summary>
    public static TextBlock Fit(string text, float width, float height, float fontSize, float minFontSize, bool wrap, bool autoShrink, Func<string, float, float> measure)
    {
        var size = fontSize;
        var floor = Math.Min(minFontSize, fontSize);
        while (true)
        {
            var atFloor = !autoShrink || size <= floor + 1e-3f;
            var lines = Lines(text, width, size, wrap, breakLongWords: atFloor, measure, out var brokeWord);
            var block = Measure(lines, size, measure);
            var fits = !brokeWord && block.Height <= height + Slack && block.Width <= width + Slack;
            if (fits || atFloor)
                return block;
            size = Math.Max(floor, size * ShrinkStep);
        }
    }

    /// <summary>The lines of a text: its own line breaks, plus word wrapping to <paramref name="width"/> when asked.</summary>
    public static List<string> Lines(string text, float width, float size, bool wrap, bool breakLongWords, Func<string, float, float> measure, out bool brokeWord)
    {
        brokeWord = false;
        var lines = new List<string>();
        foreach (var paragraph in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap)
            {
                lines.Add(paragraph);
                continue;
            }
            WrapParagraph(paragraph, width, size, breakLongWords, measure, lines, ref brokeWord);
        }
        return lines;
    }

    /// <summary>Top-left corner of each line inside a rect, for the alignment.</summary>
    public static List<Vector2> LineOrigins(TextBlock block, float x, float y, float width, float height, TextAlign align)
    {
        var origins = new List<Vector2>(block.Lines.Count);
        for (var i = 0; i < block.Lines.Count; i++)
            origins.Add(LineOrigin(block, i, x, y, width, height, align));
        return origins;
    }

    /// <summary>Top-left corner of one line inside a rect; drawing asks line by line so a frame makes no list.</summary>
    public static Vector2 LineOrigin(TextBlock block, int line, float x, float y, float width, float height, TextAlign align)
    {
        var top = align switch
        {
            TextAlign.TopLeft or TextAlign.Top or TextAlign.TopRight => y,
            TextAlign.BottomLeft or TextAlign.Bottom or TextAlign.BottomRight => y + height - block.Height,
            _ => y + (height - block.Height) * 0.5f,
        };
        var w = block.LineWidths[line];
        var left = align switch
        {
            TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => x,
            TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => x + width - w,
            _ => x + (width - w) * 0.5f,
        };
        return new Vector2(left, top + line * block.LineHeight);
    }

    private static TextBlock Measure(List<string> lines, float size, Func<string, float, float> measure) =>
        new(lines, lines.Select(l => l.Length == 0 ? 0f : measure(l, size)).ToList(), size, size * LineSpacing);

    private static void WrapParagraph(string paragraph, float width, float size, bool breakLongWords, Func<string, float, float> measure, List<string> lines, ref bool brokeWord)
    {
        var words = paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (words.Length == 0)
        {
            lines.Add("");
            return;
        }
        var line = new StringBuilder();
        foreach (var word in words)
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate, size) <= width + Slack)
            {
                line.Clear().Append(candidate);
                continue;
            }
            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }
            if (measure(word, size) <= width + Slack)
            {
                line.Append(word);
                continue;
            }
            brokeWord = true;
            if (!breakLongWords)
            {
                line.Append(word);
                continue;
            }
            foreach (var ch in word)
            {
                if (line.Length > 0 && measure(line.ToString() + ch, size) > width + Slack)
                {
                    lines.Add(line.ToString());
                    line.Clear();
                }
                line.Append(ch);
            }
        }
        if (line.Length > 0)
            lines.Add(line.ToString());
    }
}
