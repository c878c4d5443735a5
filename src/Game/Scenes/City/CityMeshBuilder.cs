using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Gathers the static shapes of one stretch of the city and writes them as one mesh per material, so a block
/// of buildings draws as a handful of items instead of hundreds. Solid shapes keep a box collider each, on
/// objects of their own without a renderer.
/// </summary>
/// <remarks>
/// The engine's <see cref="StaticBatch"/> merges renderers that already exist; the city has thousands of
/// shapes, so it never makes an object per shape and hands the geometry straight to the mesh combiner.
/// </remarks>
public sealed class CityMeshBuilder(Scene scene, GameObject parent, string name)
{
    private readonly Dictionary<(Color Color, float Gloss), List<(Mesh Mesh, Matrix4x4 Placement)>> parts = new();
    private readonly List<(Vector3 Centre, Vector3 Size, float Yaw, string Tag)> solids = new();

    public Scene Scene { get; } = scene;

    public MeshLibrary Meshes => Scene.Runtime.Meshes;

    public int PartCount { get; private set; }

    /// <summary>Beyond this distance from the camera the merged meshes are not drawn; 0 draws them at any distance.</summary>
    public float DrawDistance { get; set; }

    public void Add(Mesh mesh, Color color, Vector3 centre, Vector3 size, float yaw = 0f, float gloss = 0.1f)
    {
        var key = (color, gloss);
        if (!parts.TryGetValue(key, out var list))
            parts[key] = list = new List<(Mesh, Matrix4x4)>();
        var placement = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        list.Add((mesh, placement));
        PartCount++;
    }

    public void Box(Color color, Vector3 centre, Vector3 size, float yaw = 0f, float gloss = 0.1f) => Add(Meshes.Box, color, centre, size, yaw, gloss);

    /// <summary>A box that is drawn and that the car meets.</summary>
    public void SolidBox(Color color, Vector3 centre, Vector3 size, float yaw = 0f, float gloss = 0.1f, string tag = "")
    {
        Box(color, centre, size, yaw, gloss);
        Solid(centre, size, yaw, tag);
    }

    /// <summary>A collider with nothing drawn: a merged mesh stands for it.</summary>
    public void Solid(Vector3 centre, Vector3 size, float yaw = 0f, string tag = "") => solids.Add((centre, size, yaw, tag));

    /// <summary>A flat mark lying on a surface at height <paramref name="y"/>: road paint, kerb tops.</summary>
    public void Paint(Color color, Vector2 centre, Vector2 size, float yaw, float y) =>
        Box(color, new Vector3(centre.X, y + 0.005f, centre.Y), new Vector3(size.X, 0.01f, size.Y), yaw, 0.05f);

    /// <summary>Makes the merged objects; the batch is empty afterwards.</summary>
    public GameObject Flush()
    {
        var root = Scene.CreateObject(name, parent);
        var n = 0;
        foreach (var ((color, gloss), list) in parts)
        {
            var obj = Scene.CreateObject(name + "Mesh" + StoreKeys.Num(n++), root);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Combine(name, list);
            renderer.Material = new Material(color, Material.Diffuse, name) { Gloss = gloss };
            renderer.DrawDistance = DrawDistance;
        }
        foreach (var (centre, size, yaw, tag) in solids)
        {
            var obj = Scene.CreateObject("Solid", root);
            obj.Transform.LocalPosition = centre;
            obj.Transform.LocalScale = size;
            obj.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
            if (tag.Length > 0)
                obj.Tag = tag;
            obj.AddComponent<BoxCollider>();
        }
        parts.Clear();
        solids.Clear();
        PartCount = 0;
        return root;
    }
}
