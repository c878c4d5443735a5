namespace GarageDrive.Game;

/// <summary>
/// The finish of a stunt level: it ends the run like a level finish and counts one more stunt level passed.
/// Stunt levels open none of the parking levels, so it records no level set of its own.
/// </summary>
public sealed class CollisionItemFinishStunts : LevelFinish
{
    public CollisionItemFinishStunts() => Progress = null;

    protected override FinishRow Row => FinishRow.StuntLevelFinish;
}
