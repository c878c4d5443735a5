using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>Level geometry for driving tests: flat ground, walls and a wedge ramp with its slope collider.</summary>
internal static class TrackPieces
{
    /// <summary>A ground box whose top is at y = 0.</summary>
    public static GameObject Ground(Scene scene, float size = 2400f)
    {
        var ground = Solid(scene, "Ground", scene.Runtime.Meshes.Box, new Vector3(0f, -0.5f, 0f), new Vector3(size, 1f, size), new Color(0.33f, 0.36f, 0.32f));
        ground.Tag = "Ground";
        return ground;
    }

    public static GameObject Wall(Scene scene, string name, Vector3 centre, Vector3 size) =>
        Solid(scene, name, scene.Runtime.Meshes.Box, centre, size, new Color(0.7f, 0.68f, 0.62f));

    /// <summary>A ramp rising along +z from <paramref name="foot"/> to <paramref name="height"/> over <paramref name="length"/>.</summary>
    public static GameObject Ramp(Scene scene, Vector3 foot, float length, float height, float width)
    {
        var ramp = scene.CreateObject("Ramp");
        ramp.Transform.Position = foot + new Vector3(0f, height / 2f, length / 2f);
        var shape = scene.CreateObject("Shape", ramp);
        shape.Transform.LocalScale = new Vector3(width, height, length);
        var renderer = shape.AddComponent<MeshRenderer>();
        renderer.Mesh = scene.Runtime.Meshes.Wedge;
        renderer.Material = new Material(new Color(0.85f, 0.55f, 0.2f));

        // The collider is a slab whose top face is the slope; its lower end sinks into the ground at the foot.
        const float thickness = 0.5f;
        var angle = MathF.Atan2(height, length);
        var slope = MathF.Sqrt(height * height + length * length);
        var slab = scene.CreateObject("Slope", ramp);
        slab.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -angle);
        var normal = Vector3.Transform(Vector3.UnitY, slab.Transform.LocalRotation);
        slab.Transform.LocalPosition = -normal * (thickness / 2f);
        slab.AddComponent<BoxCollider>().Size = new Vector3(width, thickness, slope);
        return ramp;
    }

    private static GameObject Solid(Scene scene, string name, Mesh mesh, Vector3 centre, Vector3 size, Color color)
    {
        var obj = scene.CreateObject(name);
        obj.Transform.Position = centre;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color);
        obj.AddComponent<BoxCollider>();
        return obj;
    }
}
