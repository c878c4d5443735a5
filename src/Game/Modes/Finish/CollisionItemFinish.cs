namespace GarageDrive.Game;

/// <summary>The finish of a level of the garage's level list: touching it ends the level and opens the next.</summary>
public sealed class CollisionItemFinish : LevelFinish
{
    protected override FinishRow Row => FinishRow.LevelFinish;
}
