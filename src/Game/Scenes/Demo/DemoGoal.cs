namespace GarageDrive.Game;

/// <summary>The demo's goal volume: the player's ball entering it is recorded in the store and the log.</summary>
public sealed class DemoGoal : Behaviour
{
    public const string StoreKey = "DemoGoal";

    protected override void OnTriggerEnter(Collider other)
    {
        var body = other.AttachedRigidbody?.GameObject ?? other.GameObject;
        if (!body.CompareTag(DemoScene.PlayerTag))
            return;
        Runtime.Store.writeInt(StoreKey, 1);
        Runtime.Log.Info("Goal reached");
    }
}
