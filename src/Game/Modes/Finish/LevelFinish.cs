namespace GarageDrive.Game;

/// <summary>
/// The finishes that end a level by contact and open the next one: they show the success panel and can raise
/// the opened-level count from a configured start value.
/// </summary>
public abstract class LevelFinish : FinishTrigger
{
    public GameObject? SuccessPanel;
    public int totalLevelLocks;

    /// <summary>The store key naming the level being played, whose star a finish sets; null sets no star.</summary>
    public string? LevelKey = StoreKeys.LevelID;

    /// <summary>The level this finish belongs to, when it is part of one level's layout; it wins over the key.</summary>
    public int? Level;

    /// <summary>The level set the finish records into when no level kit runs; null records only the finish count.</summary>
    public LevelProgressKeys? Progress = LevelProgressKeys.Parking;

    protected override LevelProgressKeys? RecordKeys => Progress;

    protected override GameObject? Panel => SuccessPanel;

    protected override int? StarLevel =>
        Level ?? (LevelKey is null ? null : Math.Max(0, Runtime.Store.readInt(LevelKey)));

    /// <summary>Counts on from the configured value; the stored count is only ever raised.</summary>
    public void LevelsLocks()
    {
        totalLevelLocks++;
        if (totalLevelLocks > Runtime.Store.readInt(StoreKeys.LevelNum))
            Runtime.Store.writeInt(StoreKeys.LevelNum, totalLevelLocks);
    }
}
