using System.Numerics;

namespace GarageDrive.Game;

/// <summary>A lit, coloured shape placed and sized under a parent: the brick every level, room and car is built from.</summary>
public static class Solid
{
    public static GameObject Create(Scene scene, GameObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, float gloss = 0.2f)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = position;
        obj.Transform.LocalScale = size;
        var renderer = obj.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material(color, Material.Diffuse, name) { Gloss = gloss };
        return obj;
    }
}
