using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private RendererBounds bounds;
    private Mesh? boundsMesh;
    private int boundsVersion = -1;

    public Mesh? Mesh { get; set; }

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Draws a soft dark blob on the ground under the object (cars).</summary>
    public bool CastsGroundShadow { get; set; }

    /// <summary>Beyond this distance from the camera the mesh is not drawn (scenery of a large level); 0 for no limit.</summary>
    public float DrawDistance { get; set; }

    /// <summary>
    /// The mesh's place in the world, kept until the transform (or one above it) or the mesh changes: most of a
    /// scene stands still, and the draw list asks for every renderer every frame. Null without a mesh.
    /// </summary>
    public RendererBounds? WorldBounds
    {
        get
        {
            if (Mesh is not { } mesh)
                return null;
            var world = Transform.LocalToWorld;
            if (boundsVersion != Transform.WorldVersion || !ReferenceEquals(boundsMesh, mesh))
            {
                bounds = Place(mesh.Bounds, world, Transform.Root);
                boundsMesh = mesh;
                boundsVersion = Transform.WorldVersion;
            }
            return bounds;
        }
    }

    private static RendererBounds Place((Vector3 Min, Vector3 Max) local, Matrix4x4 world, Transform root)
    {
        var localCentre = (local.Min + local.Max) * 0.5f;
        var halfDiagonal = (local.Max - local.Min).Length() * 0.5f;
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        var centre = Vector3.Transform(localCentre, world);
        var h = (local.Max - local.Min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11 * h.X) + MathF.Abs(world.M21 * h.Y) + MathF.Abs(world.M31 * h.Z),
            MathF.Abs(world.M12 * h.X) + MathF.Abs(world.M22 * h.Y) + MathF.Abs(world.M32 * h.Z),
            MathF.Abs(world.M13 * h.X) + MathF.Abs(world.M23 * h.Y) + MathF.Abs(world.M33 * h.Z));
        return new RendererBounds(world, centre, halfDiagonal * scale, centre - extent, centre + extent, root);
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (MeshRenderer)base.CloneForInstantiate();
        // Each copy paints on its own, as a car's body colour must not leak into the template.
        copy.Material = Material.Clone();
        // The copy sits on its own transform, whose counter says nothing about this one's.
        copy.boundsMesh = null;
        copy.boundsVersion = -1;
        return copy;
    }
}
