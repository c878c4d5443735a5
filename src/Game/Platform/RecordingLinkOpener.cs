namespace GarageDrive.Game;

/// <summary>
/// The opener of headless runs, scripts and tests: it keeps the addresses it was given and opens nothing,
/// so an automated run never starts a browser.
/// </summary>
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> opened = new();

    public IReadOnlyList<string> Opened => opened;

    /// <summary>Tests set this to see how the game takes an opener that fails.</summary>
    public string? FailWith { get; set; }

    public bool TryOpen(string address, out string? problem)
    {
        problem = FailWith;
        if (problem is not null)
            return false;
        opened.Add(address);
        return true;
    }
}
