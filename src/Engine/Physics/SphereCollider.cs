using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>A sphere whose radius grows with the largest axis of its object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set
        {
            radius = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 localToWorld) =>
        WorldShape.SphereFromMatrix(localToWorld, Center, radius);
}
