namespace GarageDrive.Engine;

/// <summary>Stops a script at the current line with an exit code and the text to print.</summary>
internal sealed class ScriptAbort : Exception
{
    public ScriptAbort(int exitCode, string message)
        : base(message)
    {
        ExitCode = exitCode;
    }

    public int ExitCode { get; }

    public static ScriptAbort Command(string message) => new(ScriptResult.CommandFailed, message);

    public static ScriptAbort Expectation(string expected, string actual) =>
        new(ScriptResult.ExpectationFailed, $"expected {expected}, got {actual}");
}
