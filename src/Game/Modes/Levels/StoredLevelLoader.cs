namespace GarageDrive.Game;

/// <summary>
/// Shows the one level object of a level scene that a stored index names and hides the others. An index past
/// the end shows the last level, one below zero the first.
/// </summary>
public class StoredLevelLoader : Behaviour
{
    public List<GameObject> Levels = new();

    /// <summary>The store key holding the index of the level to show.</summary>
    public string Key = StoreKeys.LevelID;

    /// <summary>The level object shown, -1 before the loader started or without levels.</summary>
    public int ActiveIndex { get; private set; } = -1;

    public static int IndexFor(int stored, int count) => count <= 0 ? -1 : Math.Clamp(stored, 0, count - 1);

    protected override void Start()
    {
        foreach (var level in Levels)
            level.SetActive(false);
        ActiveIndex = IndexFor(Runtime.Store.readInt(Key), Levels.Count);
        if (ActiveIndex >= 0)
            Levels[ActiveIndex].SetActive(true);
    }
}
