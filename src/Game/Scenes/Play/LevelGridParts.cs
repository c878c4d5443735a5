namespace GarageDrive.Game;

/// <summary>The per-level objects of a level grid, in level order, as the level lists take them.</summary>
public sealed record LevelGridParts(
    List<GameObject> Locks,
    List<GameObject> Star1,
    List<GameObject> Star2,
    List<GameObject> Star3,
    List<Label> BestTimes);
