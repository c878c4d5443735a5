namespace GarageDrive.Engine;

/// <summary>How a script ended: 0 all held, 1 an expectation failed, 2 a command could not run; and what it printed.</summary>
public sealed record ScriptResult(int ExitCode, IReadOnlyList<string> Messages)
{
    public const int Passed = 0;
    public const int ExpectationFailed = 1;
    public const int CommandFailed = 2;

    public bool Succeeded => ExitCode == Passed;
}
