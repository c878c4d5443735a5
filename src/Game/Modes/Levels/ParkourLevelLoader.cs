namespace GarageDrive.Game;

/// <summary>A button target that restarts the current level scene on its third level.</summary>
public sealed class ParkourLevelLoader : Behaviour
{
    public const int Level = 2;

    public void LoadLevel()
    {
        Runtime.Store.writeInt(StoreKeys.LevelID, Level);
        Runtime.Scenes.LoadScene(Scene.Name);
    }
}
