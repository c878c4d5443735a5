using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Where a ray met a collider; <see cref="Normal"/> faces back towards the ray's origin side.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public GameObject GameObject => Collider.GameObject;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
