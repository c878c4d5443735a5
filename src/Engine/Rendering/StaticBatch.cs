using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Merges the static renderers under its object into one mesh per material (and per cell of
/// <see cref="CellSize"/> when set), so a level of many small parts is drawn in a handful of calls. The
/// originals are switched off, not removed: their colliders, names and scripts stay as they were. Parts under
/// a rigidbody, ground-shadow casters and transparent parts are left alone, as they move or are drawn in
/// order. What the merged parts looked like when the batch was made is what shows; call <see cref="Rebuild"/>
/// after moving or repainting them.
/// </summary>
public sealed class StaticBatch : Behaviour
{
    private readonly List<MeshRenderer> merged = new();
    private readonly List<GameObject> batches = new();
    private bool built;

    /// <summary>Edge of the square cells (x, z) the parts are grouped by, so far cells can be culled; 0 for one batch per material.</summary>
    public float CellSize { get; set; }

    /// <summary>Copied to every batch renderer: beyond this distance from the camera a batch is not drawn; 0 for no limit.</summary>
    public float DrawDistance { get; set; }

    /// <summary>Renderers merged into the batches.</summary>
    public int MergedCount => merged.Count;

    /// <summary>The renderers that draw the merged parts.</summary>
    public int BatchCount => batches.Count;

    protected internal override void Start() => Rebuild();

    protected internal override void OnEnable()
    {
        if (built)
            Rebuild();
    }

    protected internal override void OnDisable() => Restore();

    protected internal override void OnDestroy() => Restore();

    /// <summary>Merges the parts again from their current meshes, materials and places.</summary>
    public void Rebuild()
    {
        Restore();
        built = true;
        var groups = new Dictionary<(MaterialKey, int, int), List<MeshRenderer>>();
        var order = new List<(MaterialKey, int, int)>();
        foreach (var r in GameObject.GetComponentsInChildren<MeshRenderer>())
        {
            if (!Mergeable(r))
                continue;
            var centre = Vector3.Transform((r.Mesh!.Bounds.Min + r.Mesh.Bounds.Max) * 0.5f, r.Transform.LocalToWorld);
            var key = (new MaterialKey(r.Material), Cell(centre.X), Cell(centre.Z));
            if (!groups.TryGetValue(key, out var list))
            {
                groups[key] = list = new List<MeshRenderer>();
                order.Add(key);
            }
            list.Add(r);
        }
        Matrix4x4.Invert(Transform.LocalToWorld, out var toBatch);
        foreach (var key in order)
        {
            var parts = groups[key];
            // One part gains nothing from a copy of itself.
            if (parts.Count < 2)
                continue;
            var batch = Scene.CreateObject($"Batch {parts[0].Material.Name} {batches.Count}", GameObject);
            var renderer = batch.AddComponent<MeshRenderer>();
            renderer.Mesh = Merge(parts, toBatch, batch.Name);
            renderer.Material = parts[0].Material.Clone();
            renderer.DrawDistance = DrawDistance;
            batches.Add(batch);
            foreach (var r in parts)
            {
                r.Enabled = false;
                merged.Add(r);
            }
        }
    }

    private static bool Mergeable(MeshRenderer r) =>
        r.Enabled && r.GameObject.ActiveInHierarchy && r.Mesh is { Indices.Length: > 0 } && !r.CastsGroundShadow &&
        !r.Material.IsTransparent && r.GetComponentInParent<Rigidbody>() is null;

    private int Cell(float v) => CellSize > 0f ? (int)MathF.Floor(v / CellSize) : 0;

    private void Restore()
    {
        foreach (var r in merged)
        {
            if (!r.IsDestroyed)
                r.Enabled = true;
        }
        merged.Clear();
        foreach (var b in batches)
        {
            // Hidden at once, as destruction waits for the end of the frame and a rebuild must not merge it.
            b.SetActive(false);
            Scene.Destroy(b);
        }
        batches.Clear();
    }

    private static Mesh Merge(List<MeshRenderer> parts, Matrix4x4 toBatch, string name)
    {
        var vertexCount = 0;
        var indexCount = 0;
        foreach (var r in parts)
        {
            vertexCount += r.Mesh!.Vertices.Length;
            indexCount += r.Mesh.Indices.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var v0 = 0;
        var i0 = 0;
        foreach (var r in parts)
        {
            var mesh = r.Mesh!;
            var m = r.Transform.LocalToWorld * toBatch;
            // Normals go through the inverse transpose, so scaled parts keep their shading.
            Matrix4x4.Invert(m, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            for (var i = 0; i < mesh.Vertices.Length; i++)
            {
                vertices[v0 + i] = Vector3.Transform(mesh.Vertices[i], m);
                var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
                normals[v0 + i] = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : mesh.Normals[i];
                uvs[v0 + i] = mesh.Uvs[i];
            }
            // A mirrored part turns its triangles inside out unless their corners swap.
            var mirrored = m.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                indices[i0 + i] = v0 + mesh.Indices[i];
                indices[i0 + i + 1] = v0 + mesh.Indices[mirrored ? i + 2 : i + 1];
                indices[i0 + i + 2] = v0 + mesh.Indices[mirrored ? i + 1 : i + 2];
            }
            v0 += mesh.Vertices.Length;
            i0 += mesh.Indices.Length;
        }
        return new Mesh(name, vertices, normals, uvs, indices);
    }

    /// <summary>Materials that draw alike batch together, whichever instance each part holds.</summary>
    private readonly record struct MaterialKey(Color Color, string Shader, Texture2D? Texture, float Fade, float Gloss, float Metallic)
    {
        public MaterialKey(Material m)
            : this(m.Color, m.Shader, m.Texture, m.Fade, m.Gloss, m.Metallic)
        {
        }
    }
}
