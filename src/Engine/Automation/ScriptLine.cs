namespace GarageDrive.Engine;

/// <summary>One command of an automation script: its line number in the file and its words, quotes removed.</summary>
public sealed record ScriptLine(int Number, IReadOnlyList<string> Words)
{
    public string Command => Words[0];

    public override string ToString() => string.Join(" ", Words.Select(ScriptText.Quote));
}
