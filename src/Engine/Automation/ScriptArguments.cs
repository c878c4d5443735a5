/*
 * Holds the words left after a command's name and converts them by position when the command asks.
 * A wrong count or a word that does not convert throws a ScriptAbort with the usage text, which
 * ends the script with CommandFailed. Indexes are not checked here, so the word count must be
 * verified first; ScriptRunner does that with ScriptCommand.Takes before it runs a command.
 */
using System.Globalization;

namespace GarageDrive.Engine;

/// <summary>Reads the words of one command, turning a missing or malformed word into a clear script error.</summary>
internal sealed class ScriptArguments
{
    private readonly List<string> words;
    private readonly string usage;

    /// <summary><paramref name="skip"/> words name the command ("expect store" skips two).</summary>
    public ScriptArguments(ScriptLine line, int skip, string usage)
    {
        words = line.Words.Skip(skip).ToList();
        this.usage = usage;
    }

    public int Count => words.Count;

    public IReadOnlyList<string> All => words;

    public ScriptArguments Expect(params int[] allowedCounts)
    {
        if (!allowedCounts.Contains(words.Count))
            throw ScriptAbort.Command($"usage: {usage}");
        return this;
    }

    public string Text(int i) => words[i];

    public int Int(int i, int min = int.MinValue)
    {
        // Overflow fails the parse like a typo does. With min 0, "-1" parses but is refused as
        // "not a whole number of at least 0".
        if (!int.TryParse(words[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < min)
        {
            var bound = min == int.MinValue ? "" : $" of at least {min}";
            throw ScriptAbort.Command($"\"{words[i]}\" is not a whole number{bound} (usage: {usage})");
        }
        return v;
    }

    public float Float(int i)
    {
        // TryFloat alone accepts "NaN" and infinities, which would poison positions and wait
        // times, so they are refused here.
        if (!TryFloat(words[i], out var v) || !float.IsFinite(v))
            throw ScriptAbort.Command($"\"{words[i]}\" is not a number (usage: {usage})");
        return v;
    }

    public bool Bool(int i) => words[i].ToLowerInvariant() switch
    {
        "true" => true,
        "false" => false,
        _ => throw ScriptAbort.Command($"\"{words[i]}\" is not true or false (usage: {usage})"),
    };

    public static bool TryFloat(string text, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
}
