using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// One mesh to draw this frame, placed in engine world space. The draw list sets its own items field by field
/// in place, so a frame writes what changed rather than a whole new value copied in.
/// </summary>
public record struct RenderItem
{
    public RenderItem(Mesh mesh, Material material, Matrix4x4 world, Vector3 center, float radius, float distanceSquared)
    {
        Mesh = mesh;
        Material = material;
        World = world;
        Center = center;
        Radius = radius;
        DistanceSquared = distanceSquared;
    }

    public Mesh Mesh { readonly get; internal set; }

    public Material Material { readonly get; internal set; }

    public Matrix4x4 World { readonly get; internal set; }

    public Vector3 Center { readonly get; internal set; }

    public float Radius { readonly get; internal set; }

    public float DistanceSquared { readonly get; internal set; }
}
