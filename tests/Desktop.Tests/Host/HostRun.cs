namespace GarageDrive.Desktop.Tests.Host;

/// <summary>How a run of the executable ended and what it printed.</summary>
public sealed record HostRun(int ExitCode, string Output, string Error)
{
    public override string ToString() => $"exit {ExitCode}\n--- stdout\n{Output}\n--- stderr\n{Error}";
}
