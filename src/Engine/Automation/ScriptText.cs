/*
 * Wraps a word in double quotes, with a backslash before each inner quote or backslash, when Quote
 * finds that its content calls for it.
 */
using System.Text;

namespace GarageDrive.Engine;

/// <summary>Writes a word so that the script parser reads it back unchanged.</summary>
public static class ScriptText
{
    public static string Quote(string word)
    {
        ArgumentNullException.ThrowIfNull(word);
        // Only a leading # forces quotes: #a is quoted, a#b comes back as it is.
        var needsQuotes = word.Length == 0 || word[0] == '#' || word.Any(c => char.IsWhiteSpace(c) || c is '"' or '\\');
        return needsQuotes ? AlwaysQuote(word) : word;
    }

    public static string AlwaysQuote(string word)
    {
        var sb = new StringBuilder(word.Length + 2).Append('"');
        foreach (var c in word)
        {
            if (c is '"' or '\\')
                sb.Append('\\');
            sb.Append(c);
        }
        return sb.Append('"').ToString();
    }
}
