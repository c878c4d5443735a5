using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Merges placed meshes into one mesh per group (a material, say) with fewer corners for the same picture:
/// corners alike in place, normal and uv are stored once, so a quad's two triangles share two of them, and the
/// faces of boxes that lie against solid boxes are left out (two boxes side by side, a box standing on the
/// ground box). A face goes only when solid boxes cover all of it, so no hole can show from outside the solids.
/// A face of an opaque box that lies wholly within another opaque box's face in the same plane, facing the same
/// way, goes too: the two would be drawn at one depth and flicker between their colours, so the larger shows.
/// A box here is a mesh of twelve triangles on the corners of its bounds, placed with quarter turns and any
/// scale; other meshes are merged whole and hide nothing. With <see cref="JoinFaces"/> the faces of opaque boxes
/// that lie side by side in one plane are drawn as a few large rectangles instead.
/// </summary>
public sealed partial class MeshMerger
{
    // Pieces snap to a centimetre grid at most; this only absorbs the rounding of placing corners.
    private const float Tolerance = 1e-4f;
    private const float BucketSize = 2f;
    private const int MaxBucketsPerSolid = 64;

    private readonly List<Part> parts = new();
    private readonly List<(Vector3 Min, Vector3 Max)> solids = new();
    // The merged part each solid is, or -1 for one that is only a solid (the ground).
    private readonly List<int> solidParts = new();
    private readonly List<int> wideSolids = new();
    private readonly Dictionary<(int X, int Z), List<int>> buckets = new();
    private readonly Dictionary<Mesh, bool> boxMeshes = new(ReferenceEqualityComparer.Instance);
    private readonly SideSink[] sides = Enumerable.Range(0, SidedMesh.Sides).Select(_ => new SideSink()).ToArray();
    private readonly List<(float Min0, float Max0, float Min1, float Max1)> covers = new();
    private readonly List<float> breaks0 = new();
    private readonly List<float> breaks1 = new();
    private readonly HashSet<int> seen = new();
    private readonly List<int> near = new();
    private bool facesKnown;

    /// <summary>Faces of boxes left out since the last <see cref="Clear"/>.</summary>
    public int HiddenFaceCount { get; private set; }

    /// <summary>Forgets every part and solid, keeping the buffers.</summary>
    public void Clear()
    {
        parts.Clear();
        solids.Clear();
        solidParts.Clear();
        wideSolids.Clear();
        foreach (var list in buckets.Values)
            list.Clear();
        facesKnown = false;
        HiddenFaceCount = 0;
        ForgetJoins();
        seams.Clear();
    }

    /// <summary>An opaque solid box that hides the faces lying against it but is not merged (the ground under a build).</summary>
    public void AddSolid(Vector3 min, Vector3 max) => AddSolid(min, max, part: -1);

    private void AddSolid(Vector3 min, Vector3 max, int part)
    {
        solids.Add((min, max));
        solidParts.Add(part);
        var index = solids.Count - 1;
        var (x0, z0, x1, z1) = BucketRange(min, max);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxBucketsPerSolid)
        {
            wideSolids.Add(index);
            return;
        }
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!buckets.TryGetValue((x, z), out var list))
                    buckets[(x, z)] = list = new List<int>();
                list.Add(index);
            }
        }
        facesKnown = false;
        ForgetJoins();
    }

    /// <summary>
    /// A mesh placed by <paramref name="placement"/> to merge into <paramref name="group"/>; when
    /// <paramref name="solid"/> (opaque) and a box, it also hides the faces of other boxes lying against it.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 placement, int group, bool solid)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var part = new Part(mesh, placement, group) { Solid = solid };
        if (TryPlaceBox(mesh, placement, out var min, out var max))
        {
            part.IsBox = true;
            part.Min = min;
            part.Max = max;
            if (solid)
                AddSolid(min, max, parts.Count);
        }
        parts.Add(part);
        facesKnown = false;
        ForgetJoins();
    }

    /// <summary>
    /// The world box of <paramref name="mesh"/> placed by <paramref name="placement"/> when the mesh is a box and
    /// the placement keeps its faces square to the axes.
    /// </summary>
    public bool TryPlaceBox(Mesh mesh, Matrix4x4 placement, out Vector3 min, out Vector3 max)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        min = max = Vector3.Zero;
        if (!IsBox(mesh) || !SquareToAxes(placement))
            return false;
        var (lo, hi) = mesh.Bounds;
        min = new Vector3(float.MaxValue);
        max = new Vector3(float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) == 0 ? lo.X : hi.X, (c & 2) == 0 ? lo.Y : hi.Y, (c & 4) == 0 ? lo.Z : hi.Z);
            var p = Vector3.Transform(corner, placement);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        var size = max - min;
        return size.X > Tolerance * 4f && size.Y > Tolerance * 4f && size.Z > Tolerance * 4f;
    }

    /// <summary>The merged mesh of a group, or null when it has no triangle left.</summary>
    public Mesh? Build(int group, string name) => BuildSided(group, name)?.For(-1);

    /// <summary>The merged mesh of a group sorted by the way its triangles face, or null when it has no triangle left.</summary>
    public SidedMesh? BuildSided(int group, string name) => BuildSided([(group, null)], painted: false, name);

    /// <summary>
    /// One merged mesh of several groups, each group's corners painted with its colour (the mesh's
    /// <see cref="Mesh.Colors"/>), so groups that differ only in colour draw in one call; null when none has a
    /// triangle left.
    /// </summary>
    public SidedMesh? BuildSided(IReadOnlyList<(int Group, Color32 Paint)> groups, string name)
    {
        ArgumentNullException.ThrowIfNull(groups);
        return BuildSided(groups.Select(g => (g.Group, (Color32?)g.Paint)).ToList(), painted: true, name);
    }

    private SidedMesh? BuildSided(List<(int Group, Color32? Paint)> groups, bool painted, string name)
    {
        if (!facesKnown)
            FindHiddenFaces();
        if (JoinFaces)
            PrepareJoins();
        foreach (var side in sides)
            side.Clear();
        var any = false;
        foreach (var (group, paint) in groups)
        {
            foreach (var side in sides)
                side.Paint = paint;
            any |= AddGroup(group);
        }
        if (!any)
            return null;
        var built = new SidedMesh.Part[SidedMesh.Sides];
        for (var side = 0; side < SidedMesh.Sides; side++)
            built[side] = sides[side].ToPart(painted);
        return new SidedMesh(name, built);
    }

    private bool AddGroup(int group)
    {
        Span<Vector3> world = stackalloc Vector3[3];
        Span<int> order = stackalloc int[3];
        var any = false;
        foreach (var part in parts)
        {
            if (part.Group != group)
                continue;
            var mesh = part.Mesh;
            var m = part.Placement;
            Matrix4x4.Invert(m, out var inv);
            var normalMatrix = Matrix4x4.Transpose(inv);
            // A mirroring placement flips the triangle's facing; swap two corners to keep it outwards.
            var mirrored = m.GetDeterminant() < 0f;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                order[0] = mesh.Indices[i];
                order[1] = mesh.Indices[mirrored ? i + 2 : i + 1];
                order[2] = mesh.Indices[mirrored ? i + 1 : i + 2];
                for (var k = 0; k < 3; k++)
                    world[k] = Vector3.Transform(mesh.Vertices[order[k]], m);
                if (part.IsBox && (part.Hidden | part.Joined) != 0 && ((part.Hidden | part.Joined) & (1 << FaceOf(part, world))) != 0)
                    continue;
                var (side, plane) = Facing(world);
                var sink = sides[side];
                sink.Plane = sink.Indices.Count == 0 ? plane : side % 2 == 1 ? MathF.Min(sink.Plane, plane) : MathF.Max(sink.Plane, plane);
                for (var k = 0; k < 3; k++)
                {
                    var source = order[k];
                    sink.Add(world[k], Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[source], normalMatrix)), mesh.Uvs[source]);
                }
                any = true;
            }
        }
        if (JoinFaces)
            any |= AddJoinedFaces(group);
        return any;
    }

    /// <summary>
    /// The axis direction a placed triangle shows its front to (side = axis * 2, +1 for the positive way) and its
    /// plane there, or <see cref="SidedMesh.Other"/>. Fronts turn clockwise in this left-handed world.
    /// </summary>
    private static (int Side, float Plane) Facing(ReadOnlySpan<Vector3> w)
    {
        var front = Vector3.Cross(w[2] - w[0], w[1] - w[0]);
        var abs = Vector3.Abs(front);
        var big = MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z));
        if (!(big > 0f))
            return (SidedMesh.Other, 0f);
        var axis = abs.X == big ? 0 : abs.Y == big ? 1 : 2;
        for (var k = 0; k < 3; k++)
        {
            if (k != axis && abs[k] > big * 1e-5f)
                return (SidedMesh.Other, 0f);
        }
        var lo = MathF.Min(w[0][axis], MathF.Min(w[1][axis], w[2][axis]));
        var hi = MathF.Max(w[0][axis], MathF.Max(w[1][axis], w[2][axis]));
        var positive = front[axis] > 0f;
        return (axis * 2 + (positive ? 1 : 0), positive ? lo : hi);
    }

    private void FindHiddenFaces()
    {
        HiddenFaceCount = 0;
        for (var i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            if (!part.IsBox)
                continue;
            part.Hidden = 0;
            for (var face = 0; face < 6; face++)
            {
                if (Covered(part.Min, part.Max, face) || (part.Solid && CoveredInPlane(i, face)))
                {
                    part.Hidden |= (byte)(1 << face);
                    HiddenFaceCount++;
                }
            }
        }
        facesKnown = true;
    }

    /// <summary>Whether solid boxes cover the whole of a face of the box (axis = face / 2, the far side when odd).</summary>
    private bool Covered(Vector3 min, Vector3 max, int face)
    {
        var axis = face / 2;
        var far = (face & 1) == 1;
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        var plane = far ? max[axis] : min[axis];
        float r0 = min[u], r1 = max[u], s0 = min[v], s1 = max[v];
        covers.Clear();
        foreach (var s in SolidsNear(min, max))
            Consider(s);
        if (covers.Count == 0)
            return false;
        foreach (var c in covers)
        {
            if (c.Min0 <= r0 + Tolerance && c.Max0 >= r1 - Tolerance && c.Min1 <= s0 + Tolerance && c.Max1 >= s1 - Tolerance)
                return true;
        }
        // Several solids together: every piece of the face between their edges must lie inside one of them.
        breaks0.Clear();
        breaks1.Clear();
        breaks0.Add(r0);
        breaks0.Add(r1);
        breaks1.Add(s0);
        breaks1.Add(s1);
        foreach (var c in covers)
        {
            breaks0.Add(c.Min0);
            breaks0.Add(c.Max0);
            breaks1.Add(c.Min1);
            breaks1.Add(c.Max1);
        }
        breaks0.Sort();
        breaks1.Sort();
        for (var a = 0; a + 1 < breaks0.Count; a++)
        {
            if (breaks0[a + 1] - breaks0[a] <= Tolerance)
                continue;
            var mid0 = (breaks0[a] + breaks0[a + 1]) * 0.5f;
            for (var b = 0; b + 1 < breaks1.Count; b++)
            {
                if (breaks1[b + 1] - breaks1[b] <= Tolerance)
                    continue;
                var mid1 = (breaks1[b] + breaks1[b + 1]) * 0.5f;
                var inside = false;
                foreach (var c in covers)
                {
                    if (mid0 >= c.Min0 && mid0 <= c.Max0 && mid1 >= c.Min1 && mid1 <= c.Max1)
                    {
                        inside = true;
                        break;
                    }
                }
                if (!inside)
                    return false;
            }
        }
        return true;

        void Consider(int s)
        {
            var (bMin, bMax) = solids[s];
            // The solid must fill the space just outside the face: reach the plane and go on past it.
            var fills = far
                ? bMin[axis] <= plane + Tolerance && bMax[axis] > plane + Tolerance
                : bMax[axis] >= plane - Tolerance && bMin[axis] < plane - Tolerance;
            if (!fills || bMin[u] >= r1 - Tolerance || bMax[u] <= r0 + Tolerance || bMin[v] >= s1 - Tolerance || bMax[v] <= s0 + Tolerance)
                return;
            covers.Add((MathF.Max(bMin[u], r0), MathF.Min(bMax[u], r1), MathF.Max(bMin[v], s0), MathF.Min(bMax[v], s1)));
        }
    }

    /// <summary>
    /// Whether the face of an opaque box lies wholly within a face of another opaque box in the same plane,
    /// facing the same way. Of two faces alike the later goes, so one of them always stays.
    /// </summary>
    private bool CoveredInPlane(int index, int face)
    {
        var (min, max) = (parts[index].Min, parts[index].Max);
        var axis = face / 2;
        var far = (face & 1) == 1;
        var u = (axis + 1) % 3;
        var v = (axis + 2) % 3;
        var plane = far ? max[axis] : min[axis];
        foreach (var s in SolidsNear(min, max))
        {
            if (Takes(s))
                return true;
        }
        return false;

        bool Takes(int s)
        {
            var other = solidParts[s];
            if (other < 0 || other == index)
                return false;
            var (bMin, bMax) = solids[s];
            var inPlane = far
                ? MathF.Abs(bMax[axis] - plane) <= Tolerance && bMin[axis] < plane - Tolerance
                : MathF.Abs(bMin[axis] - plane) <= Tolerance && bMax[axis] > plane + Tolerance;
            if (!inPlane || bMin[u] > min[u] + Tolerance || bMax[u] < max[u] - Tolerance || bMin[v] > min[v] + Tolerance || bMax[v] < max[v] - Tolerance)
                return false;
            var alike = MathF.Abs(bMin[u] - min[u]) <= Tolerance && MathF.Abs(bMax[u] - max[u]) <= Tolerance &&
                MathF.Abs(bMin[v] - min[v]) <= Tolerance && MathF.Abs(bMax[v] - max[v]) <= Tolerance;
            return !alike || other < index;
        }
    }

    /// <summary>Each solid filed in a bucket the bounds reach, and every wide one, once.</summary>
    private List<int> SolidsNear(Vector3 min, Vector3 max)
    {
        near.Clear();
        seen.Clear();
        var (x0, z0, x1, z1) = BucketRange(min, max);
        for (var x = x0; x <= x1; x++)
        {
            for (var z = z0; z <= z1; z++)
            {
                if (!buckets.TryGetValue((x, z), out var list))
                    continue;
                foreach (var s in list)
                {
                    if (seen.Add(s))
                        near.Add(s);
                }
            }
        }
        foreach (var s in wideSolids)
        {
            if (seen.Add(s))
                near.Add(s);
        }
        return near;
    }

    /// <summary>The face of a placed box a triangle lies on, from its placed corners.</summary>
    private static int FaceOf(Part part, ReadOnlySpan<Vector3> world)
    {
        for (var axis = 0; axis < 3; axis++)
        {
            if (OnPlane(world, axis, part.Min[axis]))
                return axis * 2;
            if (OnPlane(world, axis, part.Max[axis]))
                return axis * 2 + 1;
        }
        // Cannot happen for a box; a face that is not found is never left out.
        return 6;
    }

    private static bool OnPlane(ReadOnlySpan<Vector3> world, int axis, float plane) =>
        MathF.Abs(world[0][axis] - plane) <= Tolerance && MathF.Abs(world[1][axis] - plane) <= Tolerance && MathF.Abs(world[2][axis] - plane) <= Tolerance;

    private static (int X0, int Z0, int X1, int Z1) BucketRange(Vector3 min, Vector3 max) =>
        (Bucket(min.X - Tolerance), Bucket(min.Z - Tolerance), Bucket(max.X + Tolerance), Bucket(max.Z + Tolerance));

    private static int Bucket(float v) => (int)Math.Clamp(MathF.Floor(v / BucketSize), -1e6f, 1e6f);

    /// <summary>Quarter turns, mirrors and scales only: each local axis lands on its own world axis.</summary>
    private static bool SquareToAxes(Matrix4x4 m)
    {
        var used = 0;
        for (var row = 0; row < 3; row++)
        {
            var axis = row switch
            {
                0 => new Vector3(m.M11, m.M12, m.M13),
                1 => new Vector3(m.M21, m.M22, m.M23),
                _ => new Vector3(m.M31, m.M32, m.M33),
            };
            var abs = Vector3.Abs(axis);
            var big = MathF.Max(abs.X, MathF.Max(abs.Y, abs.Z));
            if (!(big > 0f) || !float.IsFinite(big))
                return false;
            var which = abs.X == big ? 0 : abs.Y == big ? 1 : 2;
            for (var k = 0; k < 3; k++)
            {
                if (k != which && abs[k] > big * 1e-5f)
                    return false;
            }
            if ((used & (1 << which)) != 0)
                return false;
            used |= 1 << which;
        }
        return true;
    }

    private bool IsBox(Mesh mesh)
    {
        if (!boxMeshes.TryGetValue(mesh, out var box))
        {
            box = ClosedBox(mesh);
            boxMeshes[mesh] = box;
        }
        return box;
    }

    /// <summary>
    /// Twelve triangles on the corners of the bounds, two on each side of the box splitting it along a diagonal,
    /// each with its normal pointing out of that side.
    /// </summary>
    private static bool ClosedBox(Mesh mesh)
    {
        if (mesh.TriangleCount != 12)
            return false;
        var (lo, hi) = mesh.Bounds;
        var size = hi - lo;
        if (!(size.X > 0f && size.Y > 0f && size.Z > 0f))
            return false;
        Span<int> omitted = stackalloc int[6];
        Span<int> count = stackalloc int[6];
        for (var t = 0; t < 12; t++)
        {
            var face = -1;
            var bits = 0;
            for (var axis = 0; axis < 3 && face < 0; axis++)
            {
                for (var side = 0; side < 2 && face < 0; side++)
                {
                    var plane = side == 0 ? lo[axis] : hi[axis];
                    var all = true;
                    for (var k = 0; k < 3; k++)
                        all &= mesh.Vertices[mesh.Indices[t * 3 + k]][axis] == plane;
                    if (all)
                        face = axis * 2 + side;
                }
            }
            if (face < 0)
                return false;
            var a = face / 2;
            var outward = face % 2 == 0 ? -1f : 1f;
            var u = (a + 1) % 3;
            var v = (a + 2) % 3;
            for (var k = 0; k < 3; k++)
            {
                var source = mesh.Indices[t * 3 + k];
                var p = mesh.Vertices[source];
                if ((p[u] != lo[u] && p[u] != hi[u]) || (p[v] != lo[v] && p[v] != hi[v]))
                    return false;
                if (mesh.Normals[source][a] * outward < 0.999f)
                    return false;
                bits |= 1 << ((p[u] == hi[u] ? 1 : 0) + (p[v] == hi[v] ? 2 : 0));
            }
            // Three distinct corners of the side's four: the one left out names the half.
            if (System.Numerics.BitOperations.PopCount((uint)bits) != 3)
                return false;
            var left = System.Numerics.BitOperations.TrailingZeroCount(~bits & 0xF);
            if (count[face] == 1 && (omitted[face] ^ left) != 3)
                return false;
            omitted[face] = left;
            if (++count[face] > 2)
                return false;
        }
        foreach (var c in count)
        {
            if (c != 2)
                return false;
        }
        return true;
    }

    /// <summary>One side's triangles as they are gathered, corners alike in place, normal, uv and paint stored once.</summary>
    private sealed class SideSink
    {
        private readonly Dictionary<(Vector3 P, Vector3 N, Vector2 T, Color32 C), int> corners = new();
        private readonly List<Vector3> vertices = new();
        private readonly List<Vector3> normals = new();
        private readonly List<Vector2> uvs = new();
        private readonly List<Color32> colors = new();

        /// <summary>The paint of the corners added next (white when null).</summary>
        public Color32? Paint { get; set; }

        public List<int> Indices { get; } = new();

        public float Plane { get; set; }

        public void Clear()
        {
            corners.Clear();
            vertices.Clear();
            normals.Clear();
            uvs.Clear();
            colors.Clear();
            Indices.Clear();
        }

        public void Add(Vector3 p, Vector3 n, Vector2 t)
        {
            var c = Paint ?? new Color32(255, 255, 255);
            if (!corners.TryGetValue((p, n, t, c), out var index))
            {
                index = vertices.Count;
                corners[(p, n, t, c)] = index;
                vertices.Add(p);
                normals.Add(n);
                uvs.Add(t);
                colors.Add(c);
            }
            Indices.Add(index);
        }

        public SidedMesh.Part ToPart(bool painted) =>
            new(vertices.ToArray(), normals.ToArray(), uvs.ToArray(), Indices.ToArray(), Plane, painted ? colors.ToArray() : null);
    }

    private sealed class Part(Mesh mesh, Matrix4x4 placement, int group)
    {
        public Mesh Mesh { get; } = mesh;

        public Matrix4x4 Placement { get; } = placement;

        public int Group { get; } = group;

        public bool IsBox { get; set; }

        public Vector3 Min { get; set; }

        public Vector3 Max { get; set; }

        public byte Hidden { get; set; }

        public bool Solid { get; init; }

        /// <summary>Faces drawn through the joined rectangles instead of the mesh's own triangles.</summary>
        public byte Joined { get; set; }
    }
}
