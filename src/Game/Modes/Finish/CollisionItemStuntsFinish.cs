namespace GarageDrive.Game;

/// <summary>A stunt finish volume: driving into it shows the finish panel and counts one stunt level passed.</summary>
public sealed class CollisionItemStuntsFinish : FinishTrigger
{
    public GameObject? FinishSuccess;

    protected override FinishRow Row => FinishRow.StuntFinish;

    protected override GameObject? Panel => FinishSuccess;
}
