namespace GarageDrive.Game;

/// <summary>A button target that loads a scene in the background behind a loading overlay.</summary>
public sealed class SceneLink : Behaviour
{
    public GameObject? Loading;

    public void Load(string sceneName)
    {
        // A second load would redirect the one already under way.
        if (Runtime.Scenes.IsLoading)
            return;
        BackgroundLoad.Begin(Runtime, Loading, sceneName);
    }
}
