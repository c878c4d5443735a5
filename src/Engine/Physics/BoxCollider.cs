using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>A box of <see cref="Size"/> in local space; it turns and scales with its object.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

    public Vector3 Size
    {
        get => size;
        set
        {
            size = value;
            ShapeChanged();
        }
    }

    internal override WorldShape BuildShape(in Matrix4x4 localToWorld) =>
        WorldShape.BoxFromMatrix(localToWorld, Center, size);
}
