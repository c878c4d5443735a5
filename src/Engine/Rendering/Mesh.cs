using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Triangle geometry in the object's local space. Triangles face outwards by their normal; the builder orders
/// each triangle's corners from the normal, so generators need not think about winding.
/// </summary>
public sealed class Mesh
{
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices)
        : this(name, vertices, normals, uvs, indices, null)
    {
    }

    /// <param name="colors">A paint per corner that the material's colour is multiplied by, or null for none (white).</param>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, int[] indices, Color32[]? colors)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || (colors is not null && colors.Length != vertices.Length))
            throw new ArgumentException("Every vertex needs a normal and a uv (and a colour when there are colours).");
        if (indices.Length % 3 != 0)
            throw new ArgumentException("Indices must form whole triangles.");
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(vertices);
    }

    public string Name { get; }

    public Vector3[] Vertices { get; }

    public Vector3[] Normals { get; }

    public Vector2[] Uvs { get; }

    public int[] Indices { get; }

    /// <summary>Each corner's paint, multiplying the material's colour; null when the mesh has none.</summary>
    public Color32[]? Colors { get; }

    public (Vector3 Min, Vector3 Max) Bounds { get; }

    public int TriangleCount => Indices.Length / 3;

    private static (Vector3, Vector3) ComputeBounds(Vector3[] v)
    {
        if (v.Length == 0)
            return (Vector3.Zero, Vector3.Zero);
        var min = v[0];
        var max = v[0];
        foreach (var p in v)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>A centred box of size 1.</summary>
    public static Mesh Box() => TaperedBox(1f, 1f, 0f, "box");

    /// <summary>
    /// A centred box of size 1 whose top face is scaled by <paramref name="topWidth"/> (x) and
    /// <paramref name="topDepth"/> (z) and shifted by <paramref name="topShiftZ"/> along z: cabins, bonnets, ramps.
    /// </summary>
    public static Mesh TaperedBox(float topWidth, float topDepth, float topShiftZ, string name = "tapered box")
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        Vector3 Bot(float x, float z) => new(x * h, -h, z * h);
        Vector3 Top(float x, float z) => new(x * h * topWidth, h, z * h * topDepth + topShiftZ);
        var b0 = Bot(-1, -1); var b1 = Bot(1, -1); var b2 = Bot(1, 1); var b3 = Bot(-1, 1);
        var t0 = Top(-1, -1); var t1 = Top(1, -1); var t2 = Top(1, 1); var t3 = Top(-1, 1);
        b.Quad(b0, b1, b2, b3, -Vector3.UnitY);
        b.Quad(t0, t1, t2, t3, Vector3.UnitY);
        // A shifted top moves the middle off the origin, and can put a side's plane through the origin.
        var inside = new Vector3(0f, 0f, topShiftZ * 0.5f);
        b.Quad(b0, b1, t1, t0, MeshBuilder.NormalAwayFrom(b0, b1, t1, inside)); // back (-z)
        b.Quad(b3, b2, t2, t3, MeshBuilder.NormalAwayFrom(b3, b2, t2, inside)); // front (+z)
        b.Quad(b0, b3, t3, t0, MeshBuilder.NormalAwayFrom(b0, b3, t3, inside)); // left (-x)
        b.Quad(b1, b2, t2, t1, MeshBuilder.NormalAwayFrom(b1, b2, t2, inside)); // right (+x)
        return b.Build(name);
    }

    /// <summary>A wedge rising from the back (-z, height 0) to the front (+z, height 1): a ramp of size 1.</summary>
    public static Mesh Wedge()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        var b0 = new Vector3(-h, -h, -h); var b1 = new Vector3(h, -h, -h);
        var b2 = new Vector3(h, -h, h); var b3 = new Vector3(-h, -h, h);
        var t2 = new Vector3(h, h, h); var t3 = new Vector3(-h, h, h);
        b.Quad(b0, b1, b2, b3, -Vector3.UnitY);
        // The slope's plane passes through the centre, so "away from the origin" cannot orient it: say so.
        b.Quad(b0, b1, t2, t3, Vector3.Normalize(new Vector3(0f, 1f, -1f)));
        b.Quad(b3, b2, t2, t3, Vector3.UnitZ);
        b.Triangle(b0, b3, t3, -Vector3.UnitX);
        b.Triangle(b1, b2, t2, Vector3.UnitX);
        return b.Build("wedge");
    }

    /// <summary>A flat square of size 1 in the XZ plane facing up.</summary>
    public static Mesh Plane()
    {
        var b = new MeshBuilder();
        b.Quad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY);
        return b.Build("plane");
    }

    /// <summary>A sphere of diameter 1.</summary>
    public static Mesh Sphere(int segments = 24, int rings = 16)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        for (var r = 0; r <= rings; r++)
        {
            var phi = MathF.PI * r / rings;
            // Exact poles, so the pole fans below can be left out cleanly.
            var sinPhi = r == 0 || r == rings ? 0f : MathF.Sin(phi);
            var cosPhi = r == 0 ? 1f : r == rings ? -1f : MathF.Cos(phi);
            for (var s = 0; s <= segments; s++)
            {
                var theta = 2f * MathF.PI * s / segments;
                var n = new Vector3(sinPhi * MathF.Cos(theta), cosPhi, sinPhi * MathF.Sin(theta));
                verts.Add(n * 0.5f);
                norms.Add(n);
                uvs.Add(new Vector2((float)s / segments, (float)r / rings));
            }
        }
        for (var r = 0; r < rings; r++)
        {
            for (var s = 0; s < segments; s++)
            {
                var a = r * (segments + 1) + s;
                var c = a + segments + 1;
                // At the poles one triangle of each quad has no area.
                if (r > 0)
                    MeshBuilder.AddOriented(idx, verts, a, c, a + 1);
                if (r < rings - 1)
                    MeshBuilder.AddOriented(idx, verts, a + 1, c, c + 1);
            }
        }
        return new Mesh("sphere", verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());
    }

    /// <summary>A cylinder of diameter 1 and height 1 along Y, with caps.</summary>
    public static Mesh Cylinder(int segments = 24)
    {
        var b = new MeshBuilder();
        for (var s = 0; s < segments; s++)
        {
            var a0 = 2f * MathF.PI * s / segments;
            var a1 = 2f * MathF.PI * (s + 1) / segments;
            var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
            var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
            var p0 = d0 * 0.5f; var p1 = d1 * 0.5f;
            var up = new Vector3(0, 0.5f, 0);
            b.SmoothQuad(p0 - up, p1 - up, p1 + up, p0 + up, d0, d1, d1, d0);
            b.Triangle(up, p0 + up, p1 + up, Vector3.UnitY);
            b.Triangle(-up, p1 - up, p0 - up, -Vector3.UnitY);
        }
        return b.Build("cylinder");
    }

    /// <summary>
    /// The triangles with a corner at or above local height <paramref name="height"/>, on only the corners they
    /// use: for a mesh whose lower part is always sunk out of sight, so the part that shows is drawn as before.
    /// </summary>
    public Mesh Above(float height, string name)
    {
        var kept = new List<int>();
        var map = new int[Vertices.Length];
        Array.Fill(map, -1);
        var corners = 0;
        for (var i = 0; i < Indices.Length; i += 3)
        {
            if (Vertices[Indices[i]].Y < height && Vertices[Indices[i + 1]].Y < height && Vertices[Indices[i + 2]].Y < height)
                continue;
            for (var k = 0; k < 3; k++)
            {
                var source = Indices[i + k];
                if (map[source] < 0)
                    map[source] = corners++;
                kept.Add(map[source]);
            }
        }
        var vertices = new Vector3[corners];
        var normals = new Vector3[corners];
        var uvs = new Vector2[corners];
        var colors = Colors is null ? null : new Color32[corners];
        for (var source = 0; source < map.Length; source++)
        {
            var at = map[source];
            if (at < 0)
                continue;
            vertices[at] = Vertices[source];
            normals[at] = Normals[source];
            uvs[at] = Uvs[source];
            if (colors is not null)
                colors[at] = Colors![source];
        }
        return new Mesh(name, vertices, normals, uvs, kept.ToArray(), colors);
    }

    /// <summary>Merges several meshes, each placed by a local matrix, into one.</summary>
    public static Mesh Combine(string name, IEnumerable<(Mesh Mesh, Matrix4x4 Placement)> parts)
    {
        var verts = new List<Vector3>();
        var norms = new List<Vector3>();
        var uvs = new List<Vector2>();
        var idx = new List<int>();
        var list = parts.ToList();
        List<Color32>? colors = list.Any(p => p.Mesh.Colors is not null) ? new() : null;
        foreach (var (mesh, m) in list)
        {
            var offset = verts.Count;
            if (colors is not null)
            {
                if (mesh.Colors is { } own)
                    colors.AddRange(own);
                else
                    colors.AddRange(Enumerable.Repeat(new Color32(255, 255, 255), mesh.Vertices.Length));
            }
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            var mirrored = m.GetDeterminant() < 0f;
            foreach (var v in mesh.Vertices)
                verts.Add(Vector3.Transform(v, m));
            foreach (var n in mesh.Normals)
                norms.Add(Vector3.Normalize(Vector3.TransformNormal(n, normalMatrix)));
            uvs.AddRange(mesh.Uvs);
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                idx.Add(offset + mesh.Indices[i]);
                // A mirroring placement flips the triangle's facing; swap two corners to keep it outwards.
                idx.Add(offset + mesh.Indices[mirrored ? i + 2 : i + 1]);
                idx.Add(offset + mesh.Indices[mirrored ? i + 1 : i + 2]);
            }
        }
        return new Mesh(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray(), colors?.ToArray());
    }
}
