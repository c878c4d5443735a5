namespace GarageDrive.Engine;

/// <summary>A script line that cannot even be split into words, such as an unterminated quote.</summary>
public sealed class ScriptSyntaxException : Exception
{
    public ScriptSyntaxException(int line, string message)
        : base($"line {line}: {message}")
    {
        Line = line;
    }

    public int Line { get; }
}
