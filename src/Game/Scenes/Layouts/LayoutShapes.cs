using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The one way level layouts place a shape: a mesh with a colour, optionally solid with a box of the same size.</summary>
public static class LayoutShapes
{
    public static GameObject Block(Scene scene, GameObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size,
        float yaw = 0f, bool solid = false, float gloss = 0.1f)
    {
        var obj = Solid.Create(scene, parent, name, mesh, color, position, size, gloss);
        obj.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
        if (solid)
            obj.AddComponent<BoxCollider>();
        return obj;
    }

    /// <summary>An empty object placed on the ground plane and turned about the vertical.</summary>
    public static GameObject Point(Scene scene, GameObject parent, string name, Vector3 position, float yaw = 0f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
        return obj;
    }

    /// <summary>A flat painted mark lying just above the ground: lines, bay fills, road paint.</summary>
    public static GameObject Paint(Scene scene, GameObject parent, string name, Color color, Vector3 position, Vector2 size, float yaw = 0f, float lift = 0.012f)
    {
        var mark = Block(scene, parent, name, scene.Runtime.Meshes.Box, color, position + new Vector3(0f, lift, 0f), new Vector3(size.X, 0.01f, size.Y), yaw);
        return mark;
    }

    /// <summary>The pose a point of a rotated frame lands on: x to the frame's right, z to its front.</summary>
    public static Vector3 Offset(Vector3 origin, float yaw, float right, float forward)
    {
        var q = Euler.ToQuaternion(0f, yaw, 0f);
        return origin + Vector3.Transform(new Vector3(right, 0f, forward), q);
    }
}
