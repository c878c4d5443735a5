namespace GarageDrive.Game;

/// <summary>The opener of headless and scripted runs: it writes the address to the log and opens nothing.</summary>
public sealed class LoggedLinkOpener(Log log) : ILinkOpener
{
    public bool TryOpen(string address, out string? problem)
    {
        problem = null;
        log.Info($"Link recorded, not opened: {address}");
        return true;
    }
}
