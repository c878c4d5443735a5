namespace GarageDrive.Game;

/// <summary>
/// The game's one way to open an outside address: checks it, hands it to the platform's opener and tells
/// listeners (a scene's <see cref="LinkNotice"/>) when it could not be opened, so the player can type it in.
/// </summary>
public sealed class LinkService(ILinkOpener opener, Log log)
{
    /// <summary>The address as given (printable) and a short reason.</summary>
    public event Action<string, string>? OpenFailed;

    public ILinkOpener Opener { get; } = opener;

    public bool Open(string? address)
    {
        var problem = LinkAddress.Check(address);
        if (problem is null)
        {
            if (Opener.TryOpen(address!, out var openProblem))
            {
                log.Info($"Opening link {address}");
                return true;
            }
            problem = openProblem ?? "the system could not open it";
        }
        var shown = LinkAddress.Printable(address);
        log.Warning($"link {shown} not opened: {problem}");
        OpenFailed?.Invoke(shown, problem);
        return false;
    }
}
