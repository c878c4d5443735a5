namespace GarageDrive.Game;

/// <summary>A cone, barrier, wall or parked car of a level: the player's car touching it fails the level.</summary>
public sealed class ParkingObstacle : Behaviour
{
    public ParkingKit? Kit;
    public string Reason = "You hit an obstacle.";

    protected override void OnCollisionEnter(Collision collision)
    {
        if (PlayerBody.Is(collision.Collider))
            Kit?.Fail(Reason);
    }
}
