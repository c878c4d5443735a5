using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// What a component learns when its object starts touching a solid collider. <see cref="Normal"/> points from
/// the other collider towards this object; <see cref="RelativeVelocity"/> is this side's velocity minus the
/// other's, taken before the contact was resolved, so its length is the impact speed.
/// </summary>
public sealed class Collision
{
    /// <summary>The other collider.</summary>
    public required Collider Collider { get; init; }

    /// <summary>This side's collider, useful when a body is built from several.</summary>
    public required Collider ThisCollider { get; init; }

    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody { get; init; }

    public Vector3 Normal { get; init; }

    public Vector3 Point { get; init; }

    public Vector3 RelativeVelocity { get; init; }
}
