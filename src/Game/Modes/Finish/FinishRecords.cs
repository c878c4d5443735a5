namespace GarageDrive.Game;

/// <summary>The progress keys one arrival at a finish writes.</summary>
[Flags]
public enum FinishRecords
{
    None = 0,

    /// <summary>
    /// "PassedLevels" + 1, and the level's stars, best time and the next level opened under its set's keys
    /// (by the scene's level kit when one runs).
    /// </summary>
    LevelProgress = 1,

    /// <summary>"LevelStuntsNum" + 1, which the stunt quests count.</summary>
    StuntCount = 2,
}
