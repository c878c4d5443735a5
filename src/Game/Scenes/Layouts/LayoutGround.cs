using System.Numerics;

namespace GarageDrive.Game;

/// <summary>Ground, roads and the scenery around a level: the surfaces the car drives on and what frames them.</summary>
public static class LayoutGround
{
    public static readonly Color Asphalt = Color.FromHex("#3B3F45");
    public static readonly Color Grass = Color.FromHex("#5E8C46");
    public static readonly Color RoadPaint = Color.FromHex("#ECEFF1");
    public static readonly Color Kerb = Color.FromHex("#B9BEC4");

    /// <summary>A solid slab whose top is at y = 0 (or the given height), tagged "Ground".</summary>
    public static GameObject Ground(Scene scene, GameObject parent, string name, Vector3 centre, Vector2 size, Color color, float thickness = 0.5f)
    {
        var ground = LayoutShapes.Block(scene, parent, name, scene.Runtime.Meshes.Box, color,
            centre - new Vector3(0f, thickness / 2f, 0f), new Vector3(size.X, thickness, size.Y), solid: true, gloss: 0.05f);
        ground.Tag = "Ground";
        return ground;
    }

    /// <summary>A painted road between two points on the ground, with a dashed centre line and joints that round its corners.</summary>
    public static GameObject Road(Scene scene, GameObject parent, Vector3 from, Vector3 to, float width, bool centreLine = true)
    {
        var meshes = scene.Runtime.Meshes;
        var delta = to - from;
        var length = new Vector2(delta.X, delta.Z).Length();
        var yaw = MathF.Atan2(delta.X, delta.Z) * 180f / MathF.PI;
        var mid = (from + to) / 2f;
        var road = LayoutShapes.Paint(scene, parent, "Road", Asphalt, mid, new Vector2(width, length), yaw, 0.006f);
        LayoutShapes.Block(scene, parent, "RoadJoint", meshes.Cylinder, Asphalt, to + new Vector3(0f, 0.011f, 0f), new Vector3(width, 0.01f, width));
        if (!centreLine)
            return road;
        for (var d = 2f; d < length - 2f; d += 6f)
        {
            var at = from + Vector3.Normalize(delta) * (d + 1.5f);
            LayoutShapes.Paint(scene, parent, "RoadDash", RoadPaint, at, new Vector2(0.18f, 3f), yaw, 0.016f);
        }
        return road;
    }

    /// <summary>A tree of trunk and crown, for the edges of a level.</summary>
    public static void Tree(Scene scene, GameObject parent, Vector3 at, float size = 1f)
    {
        var meshes = scene.Runtime.Meshes;
        LayoutShapes.Block(scene, parent, "Trunk", meshes.Cylinder, Color.FromHex("#6B4A2F"), at + new Vector3(0, 1.1f * size, 0), new Vector3(0.4f, 2.2f, 0.4f) * size);
        LayoutShapes.Block(scene, parent, "Crown", meshes.Sphere, Color.FromHex("#3F7A3A"), at + new Vector3(0, 3.2f * size, 0), new Vector3(2.8f, 3.2f, 2.8f) * size, gloss: 0.05f);
    }

    /// <summary>A street lamp: a pole with a lit head.</summary>
    public static void Lamp(Scene scene, GameObject parent, Vector3 at, float yaw)
    {
        var meshes = scene.Runtime.Meshes;
        LayoutShapes.Block(scene, parent, "LampPole", meshes.Cylinder, Color.FromHex("#5A6068"), at + new Vector3(0, 2.5f, 0), new Vector3(0.18f, 5f, 0.18f));
        LayoutShapes.Block(scene, parent, "LampHead", meshes.Box, Color.FromHex("#FFF3C4"), LayoutShapes.Offset(at, yaw, 0, 0.5f) + new Vector3(0, 5f, 0),
            new Vector3(0.4f, 0.16f, 1.1f), yaw, gloss: 0.8f);
    }

    /// <summary>A plain block building, for the skyline beyond a level.</summary>
    public static void Building(Scene scene, GameObject parent, Vector3 at, Vector3 size, Color color)
    {
        var meshes = scene.Runtime.Meshes;
        LayoutShapes.Block(scene, parent, "Building", meshes.Box, color, at + new Vector3(0, size.Y / 2f, 0), size);
        for (var y = 3f; y < size.Y - 1f; y += 3.2f)
            LayoutShapes.Block(scene, parent, "WindowBand", meshes.Box, Color.FromHex("#2E3B4A"), at + new Vector3(0, y, 0), new Vector3(size.X + 0.04f, 1.1f, size.Z + 0.04f), gloss: 0.9f);
    }
}
