namespace GarageDrive.Game;

/// <summary>The progress keys one arrival at a finish writes.</summary>
[Flags]
public enum FinishRecords
{
    None = 0,

    /// <summary>"LevelNum" + 1, "PassedLevels" + 1 and three stars for the level being played.</summary>
    LevelProgress = 1,

    /// <summary>"LevelStuntsNum" + 1, which the stunt quests count.</summary>
    StuntCount = 2,
}
