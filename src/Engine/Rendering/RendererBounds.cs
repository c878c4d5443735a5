using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Where a renderer's mesh sits in the world: its matrix, a bounding sphere and box, and the top of its hierarchy
/// (a car's parts share one root). Set field by field inside the engine: a moving car places each of its parts
/// every frame, and building a whole new value and copying it in cost as much as working it out.
/// </summary>
public record struct RendererBounds
{
    public RendererBounds(Matrix4x4 world, Vector3 center, float radius, Vector3 min, Vector3 max, Transform root)
    {
        World = world;
        Center = center;
        Radius = radius;
        Min = min;
        Max = max;
        Root = root;
    }

    public Matrix4x4 World { readonly get; internal set; }

    public Vector3 Center { readonly get; internal set; }

    public float Radius { readonly get; internal set; }

    public Vector3 Min { readonly get; internal set; }

    public Vector3 Max { readonly get; internal set; }

    public Transform Root { readonly get; internal set; }
}
