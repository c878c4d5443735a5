namespace GarageDrive.Game;

/// <summary>Shows the level object named by "LevelID" when the level scene starts.</summary>
public sealed class StuntsLevelLoader : StoredLevelLoader
{
    public StuntsLevelLoader() => Key = StoreKeys.LevelID;
}
