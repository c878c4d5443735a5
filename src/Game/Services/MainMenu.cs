namespace GarageDrive.Game;

/// <summary>Loads a scene at once behind the loading overlay, and quits the game with everything saved.</summary>
public sealed class MainMenu : Behaviour
{
    public GameObject? Loading;

    public void LoadLevel(string name)
    {
        if (!Runtime.Scenes.Exists(name))
        {
            // The scene manager tells the player; an overlay left up would hide that.
            Runtime.Scenes.LoadScene(name);
            return;
        }
        Loading?.SetActive(true);
        Runtime.Scenes.LoadScene(name);
    }

    public void Exit()
    {
        Runtime.Store.flushStore();
        Runtime.Quit();
    }
}
