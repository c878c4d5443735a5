namespace GarageDrive.Game;

/// <summary>
/// Hands an address to whatever opens it outside the game (the system browser or store). Addresses reach
/// an opener only after <see cref="LinkAddress.Check"/> accepted them; callers go through <see cref="LinkService"/>.
/// </summary>
public interface ILinkOpener
{
    /// <summary>False with a short reason when the address could not be handed over.</summary>
    bool TryOpen(string address, out string? problem);
}
