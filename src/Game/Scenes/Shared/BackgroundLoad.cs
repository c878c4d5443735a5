namespace GarageDrive.Game;

/// <summary>
/// The one way a button leaves its scene: show the loading overlay, load the next scene in the background, and
/// take the overlay down again when the scene manager refuses (it has already told the player why).
/// </summary>
public static class BackgroundLoad
{
    /// <summary>True when the load is under way.</summary>
    public static bool Begin(GameRuntime runtime, GameObject? loading, string scene)
    {
        loading?.SetActive(true);
        var started = runtime.Scenes.LoadSceneAsync(scene) is not null;
        if (!started)
            loading?.SetActive(false);
        return started;
    }
}
