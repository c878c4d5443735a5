namespace GarageDrive.Game;

/// <summary>
/// What one member of the finish family does when the player's car arrives: how it notices, what it records,
/// what it pays, and whether it ends the level (then it counts once per level run).
/// </summary>
public sealed record FinishRow(FinishDetection Detection, FinishRecords Records, int Pay, bool EndsLevel)
{
    public static readonly FinishRow LevelFinish = new(FinishDetection.Contact, FinishRecords.LevelProgress, 0, true);
    public static readonly FinishRow StuntLevelFinish = new(FinishDetection.Contact, FinishRecords.LevelProgress | FinishRecords.StuntCount, 0, true);
    public static readonly FinishRow StuntFinish = new(FinishDetection.Entry, FinishRecords.StuntCount, 0, true);
    public static readonly FinishRow CashPoint = new(FinishDetection.Entry, FinishRecords.None, 100, false);
}
