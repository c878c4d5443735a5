namespace GarageDrive.Game;

/// <summary>The finish of a stunt level: like a level finish, and it counts one more stunt level passed.</summary>
public sealed class CollisionItemFinishStunts : LevelFinish
{
    protected override FinishRow Row => FinishRow.StuntLevelFinish;
}
