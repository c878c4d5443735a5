using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Collects flat-shaded quads and triangles. Each triangle is stored so that, in this left-handed world,
/// its corners turn clockwise seen from the side its normal points to (cross(b-a, c-a) opposes the normal);
/// the renderer's mirror into a right-handed space makes that the usual counter-clockwise front face.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> verts = new();
    private readonly List<Vector3> norms = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> idx = new();

    /// <summary>Adds a flat triangle; a null normal is taken from the corners, facing away from the origin.</summary>
    public void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3? normal)
    {
        var n = normal ?? OutwardNormal(a, b, c);
        Add(a, b, c, n, n, n, Vector2.Zero, new Vector2(1, 0), new Vector2(1, 1));
    }

    /// <summary>Adds a flat quad a-b-c-d (corners in order around the edge).</summary>
    public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3? normal)
    {
        var n = normal ?? OutwardNormal(a, b, c);
        Add(a, b, c, n, n, n, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        Add(a, c, d, n, n, n, new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, 0));
    }

    /// <summary>Adds a quad with a normal per corner (curved surfaces).</summary>
    public void SmoothQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 na, Vector3 nb, Vector3 nc, Vector3 nd)
    {
        Add(a, b, c, na, nb, nc, new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0));
        Add(a, c, d, na, nc, nd, new Vector2(0, 1), new Vector2(1, 0), new Vector2(0, 0));
    }

    public Mesh Build(string name) => new(name, verts.ToArray(), norms.ToArray(), uvs.ToArray(), idx.ToArray());

    private void Add(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc, Vector2 ua, Vector2 ub, Vector2 uc)
    {
        var i = verts.Count;
        verts.Add(a); verts.Add(b); verts.Add(c);
        norms.Add(Vector3.Normalize(na)); norms.Add(Vector3.Normalize(nb)); norms.Add(Vector3.Normalize(nc));
        uvs.Add(ua); uvs.Add(ub); uvs.Add(uc);
        var faceNormal = na + nb + nc;
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), faceNormal) > 0f)
        {
            idx.Add(i); idx.Add(i + 2); idx.Add(i + 1);
        }
        else
        {
            idx.Add(i); idx.Add(i + 1); idx.Add(i + 2);
        }
    }

    private static Vector3 OutwardNormal(Vector3 a, Vector3 b, Vector3 c) => NormalAwayFrom(a, b, c, Vector3.Zero);

    /// <summary>
    /// The normal of the plane through a, b and c on the side away from <paramref name="inside"/>, a point
    /// inside the shape; needed when the plane passes through the origin or the shape is not centred on it.
    /// </summary>
    public static Vector3 NormalAwayFrom(Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        return Vector3.Dot(n, (a + b + c) / 3f - inside) < 0f ? -n : n;
    }

    /// <summary>Adds an indexed triangle facing away from the origin (for closed shapes around it).</summary>
    internal static void AddOriented(List<int> idx, List<Vector3> verts, int a, int b, int c)
    {
        var va = verts[a]; var vb = verts[b]; var vc = verts[c];
        var outward = (va + vb + vc) / 3f;
        if (Vector3.Dot(Vector3.Cross(vb - va, vc - va), outward) > 0f)
        {
            idx.Add(a); idx.Add(c); idx.Add(b);
        }
        else
        {
            idx.Add(a); idx.Add(b); idx.Add(c);
        }
    }
}
