namespace GarageDrive.Game;

/// <summary>Shows the stunt level object named by "LevelStuntsID" when the stunt scene starts.</summary>
public sealed class LevelLoaderStunts : StoredLevelLoader
{
    public LevelLoaderStunts() => Key = StoreKeys.LevelStuntsID;
}
