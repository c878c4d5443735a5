namespace GarageDrive.Game;

/// <summary>
/// Remembers, across the scenes of one run, which save problem the player has already been shown, so the
/// warning comes once per problem instead of in every scene.
/// </summary>
public sealed class SaveWarnings
{
    private string? shown;

    /// <summary>True the first time <paramref name="problem"/> comes up; a problem that went away and came back counts anew.</summary>
    public bool TakeNew(string? problem)
    {
        if (problem is null)
        {
            shown = null;
            return false;
        }
        if (problem == shown)
            return false;
        shown = problem;
        return true;
    }
}
