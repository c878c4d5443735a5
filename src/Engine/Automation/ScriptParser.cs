using System.Text;

namespace GarageDrive.Engine;

/// <summary>
/// Splits a script into command lines. Words are separated by blanks; double quotes keep blanks inside a word,
/// with <c>\"</c> and <c>\\</c> as escapes. A <c>#</c> at the start of a line, or a lone <c>#</c> word, starts a
/// comment, so <c>#Tag</c> paths still work after a command.
/// </summary>
public static class ScriptParser
{
    public static IReadOnlyList<ScriptLine> Parse(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var result = new List<ScriptLine>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var words = SplitWords(lines[i].TrimEnd('\r'), i + 1);
            if (words.Count > 0)
                result.Add(new ScriptLine(i + 1, words));
        }
        return result;
    }

    private static List<string> SplitWords(string line, int number)
    {
        var words = new List<string>();
        var word = new StringBuilder();
        var inWord = false;
        var i = 0;
        while (i < line.Length)
        {
            var c = line[i];
            if (char.IsWhiteSpace(c))
            {
                if (inWord)
                    words.Add(word.ToString());
                word.Clear();
                inWord = false;
                i++;
                continue;
            }
            if (!inWord && c == '#' && (words.Count == 0 || i + 1 == line.Length || char.IsWhiteSpace(line[i + 1])))
                break;
            inWord = true;
            if (c != '"')
            {
                word.Append(c);
                i++;
                continue;
            }
            i = ReadQuoted(line, i + 1, word, number);
        }
        if (inWord)
            words.Add(word.ToString());
        return words;
    }

    /// <summary>Appends the quoted part starting after the opening quote; returns the index after the closing one.</summary>
    private static int ReadQuoted(string line, int i, StringBuilder word, int number)
    {
        while (i < line.Length)
        {
            var c = line[i];
            if (c == '"')
                return i + 1;
            if (c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\')
            {
                word.Append(line[i + 1]);
                i += 2;
                continue;
            }
            word.Append(c);
            i++;
        }
        throw new ScriptSyntaxException(number, "unterminated quote");
    }
}
