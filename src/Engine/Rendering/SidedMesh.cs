using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A merged mesh sorted by the way its triangles face: one part for each of the six axis directions and one for
/// the rest. Seen from an eye, a part facing +x whose every triangle lies at or beyond the eye's x shows only its
/// backs, which the renderer would cull anyway, so <see cref="For"/> leaves it out; the picture is the same with
/// fewer triangles handed to the GPU. The mesh for each set of parts is made once and kept while it is in use.
/// </summary>
public sealed class SidedMesh
{
    public const int Sides = 7;

    /// <summary>The part of triangles that face no axis (curved and slanted ones): always drawn.</summary>
    public const int Other = 6;

    private const int KeptMeshes = 4;

    // Faces this close to the eye's plane are drawn: conservative, so rounding can never drop a face in view.
    private const float Margin = 1e-3f;

    private readonly Part[] parts;
    private readonly List<(int Mask, Mesh Mesh)> made = new();

    internal SidedMesh(string name, Part[] parts)
    {
        Name = name;
        this.parts = parts;
        for (var side = 0; side < Sides; side++)
        {
            if (parts[side].Indices.Length > 0)
                AllMask |= 1 << side;
        }
    }

    public string Name { get; }

    /// <summary>The parts that hold triangles, as bits (1 &lt;&lt; side; side = axis * 2, +1 when facing the positive way).</summary>
    public int AllMask { get; }

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var p in parts)
                n += p.Indices.Length / 3;
            return n;
        }
    }

    /// <summary>The parts that may show a front to an eye at <paramref name="eye"/>.</summary>
    public int MaskFor(Vector3 eye)
    {
        var mask = 0;
        for (var side = 0; side < Sides; side++)
        {
            var p = parts[side];
            if (p.Indices.Length == 0)
                continue;
            if (side == Other)
            {
                mask |= 1 << side;
                continue;
            }
            var axis = side / 2;
            var shows = side % 2 == 1 ? eye[axis] > p.Plane - Margin : eye[axis] < p.Plane + Margin;
            if (shows)
                mask |= 1 << side;
        }
        return mask;
    }

    /// <summary>The mesh of the parts in <paramref name="mask"/>, or null when none of them holds a triangle.</summary>
    public Mesh? For(int mask)
    {
        mask &= AllMask;
        if (mask == 0)
            return null;
        for (var i = 0; i < made.Count; i++)
        {
            if (made[i].Mask == mask)
            {
                var hit = made[i];
                made.RemoveAt(i);
                made.Add(hit);
                return hit.Mesh;
            }
        }
        var mesh = Make(mask);
        if (made.Count == KeptMeshes)
            made.RemoveAt(0);
        made.Add((mask, mesh));
        return mesh;
    }

    private Mesh Make(int mask)
    {
        int vertexCount = 0, indexCount = 0;
        for (var side = 0; side < Sides; side++)
        {
            if ((mask & (1 << side)) == 0)
                continue;
            vertexCount += parts[side].Vertices.Length;
            indexCount += parts[side].Indices.Length;
        }
        var vertices = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var uvs = new Vector2[vertexCount];
        var indices = new int[indexCount];
        var colors = parts[0].Colors is null ? null : new Color32[vertexCount];
        int v0 = 0, i0 = 0;
        for (var side = 0; side < Sides; side++)
        {
            if ((mask & (1 << side)) == 0)
                continue;
            var p = parts[side];
            p.Vertices.CopyTo(vertices, v0);
            p.Normals.CopyTo(normals, v0);
            p.Uvs.CopyTo(uvs, v0);
            if (colors is not null)
                p.Colors!.CopyTo(colors, v0);
            for (var i = 0; i < p.Indices.Length; i++)
                indices[i0 + i] = v0 + p.Indices[i];
            v0 += p.Vertices.Length;
            i0 += p.Indices.Length;
        }
        return new Mesh(Name, vertices, normals, uvs, indices, colors);
    }

    /// <summary>
    /// One side's triangles on corners of their own; <see cref="Plane"/> is the side's nearest plane to an eye
    /// on its front: the least coordinate for a side facing the positive way, the greatest otherwise. Either all
    /// parts of a mesh have colours or none.
    /// </summary>
    internal sealed record Part(Vector3[] Vertices, Vector3[] Normals, Vector2[] Uvs, int[] Indices, float Plane, Color32[]? Colors = null);
}
