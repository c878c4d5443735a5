using System.Numerics;

namespace GarageDrive.Engine;

public sealed partial class MeshMerger
{
    // Joined faces are laid on a grid this fine: corners that differ only by the rounding of placing meet, and
    // the build's centimetre grid lies well clear of the grid's rounding edges.
    private const double Grid = 1e-4;

    // Normals further off their axis than this keep their own triangles, so joined faces light exactly as before.
    private const float AxisNormal = 1f - 1e-6f;

    private readonly Dictionary<(int Group, int Side, long Plane), List<Rect>> planes = new();
    private readonly List<Joint> joints = new();
    private readonly HashSet<(long X, long Y, long Z)> corners = new();
    private readonly HashSet<(long X, long Y, long Z)> seams = new();
    private readonly Dictionary<(int Along, long A, long B), List<long>> lines = new();
    private readonly List<Rect> rows = new();
    private readonly List<Rect> active = new();
    private readonly List<(long U0, long U1)> spans = new();
    private readonly List<long> breaks = new();
    private readonly List<Rect> tryRows = new();
    private readonly List<Rect> tryColumns = new();
    private readonly Dictionary<(long U0, long U1), long> open = new();
    private readonly Dictionary<(long U0, long U1), long> next = new();
    private readonly List<(long U, long V)> boundary = new();
    private bool joinFaces;
    private bool joinsKnown;
    private bool linesKnown;

    /// <summary>
    /// Whether the drawn faces of opaque boxes in one group that lie in one plane, facing one way, are joined into
    /// large rectangles that cover them all (a floor of tiles becomes one quad). Joined faces have their uvs at
    /// zero, so this is for untextured materials. Every corner drawn in the merger (and every seam) that lies on
    /// a joined rectangle's edge becomes a corner of it too, so no crack can open where faces meet.
    /// </summary>
    public bool JoinFaces
    {
        get => joinFaces;
        set
        {
            joinFaces = value;
            ForgetJoins();
        }
    }

    /// <summary>
    /// A corner of a mesh drawn beside these (a neighbouring cell's merged mesh) that joined rectangles must keep
    /// on their edges, as that mesh keeps theirs.
    /// </summary>
    public void AddSeam(Vector3 point)
    {
        seams.Add(Snap(point));
        linesKnown = false;
    }

    /// <summary>Adds to <paramref name="into"/> every corner the joined build draws on: the seams a neighbour needs.</summary>
    public void CopyCorners(ICollection<Vector3> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (!facesKnown)
            FindHiddenFaces();
        if (!joinFaces)
            return;
        if (!joinsKnown)
            Join();
        foreach (var c in corners)
            into.Add(Unsnap(c));
    }

    private void ForgetJoins()
    {
        joinsKnown = false;
        linesKnown = false;
    }

    private void PrepareJoins()
    {
        if (!joinsKnown)
            Join();
        if (!linesKnown)
            IndexLines();
    }

    /// <summary>Picks the box faces to join, joins them plane by plane and notes every corner that will be drawn.</summary>
    private void Join()
    {
        planes.Clear();
        joints.Clear();
        corners.Clear();
        Span<Vector3> world = stackalloc Vector3[3];
        Span<int> order = stackalloc int[3];
        Span<int> count = stackalloc int[6];
        foreach (var part in parts)
        {
            part.Joined = 0;
            var mesh = part.Mesh;
            var m = part.Placement;
            var mirrored = m.GetDeterminant() < 0f;
            if (part.IsBox && part.Solid)
            {
                Matrix4x4.Invert(m, out var inv);
                var normalMatrix = Matrix4x4.Transpose(inv);
                count.Clear();
                var ok = 0x3F;
                for (var i = 0; i < mesh.Indices.Length; i += 3)
                {
                    Place(mesh, m, mirrored, i, world, order);
                    var face = FaceOf(part, world);
                    if (face == 6)
                    {
                        ok = 0;
                        continue;
                    }
                    if ((part.Hidden & (1 << face)) != 0)
                        continue;
                    count[face]++;
                    if (Facing(world).Side != face || !OnAxis(mesh, order, normalMatrix, face))
                        ok &= ~(1 << face);
                }
                for (var face = 0; face < 6; face++)
                {
                    if (count[face] != 2 || (ok & (1 << face)) == 0)
                        continue;
                    part.Joined |= (byte)(1 << face);
                    var axis = face / 2;
                    var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
                    var plane = Snap((face & 1) == 1 ? part.Max[axis] : part.Min[axis]);
                    var key = (part.Group, face, plane);
                    if (!planes.TryGetValue(key, out var list))
                        planes[key] = list = new List<Rect>();
                    list.Add(new Rect(Snap(part.Min[u]), Snap(part.Max[u]), Snap(part.Min[v]), Snap(part.Max[v])));
                }
            }
            // What keeps its own triangles is drawn on its own corners, which joined edges must keep as well.
            var gone = part.IsBox ? part.Hidden | part.Joined : 0;
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                Place(mesh, m, mirrored, i, world, order);
                if (gone != 0 && (gone & (1 << FaceOf(part, world))) != 0)
                    continue;
                for (var k = 0; k < 3; k++)
                    corners.Add(Snap(world[k]));
            }
        }
        foreach (var ((group, side, plane), list) in planes)
        {
            Cover(list);
            var axis = side / 2;
            foreach (var r in tryRows)
            {
                joints.Add(new Joint(group, side, plane, r));
                corners.Add(Point(axis, plane, r.U0, r.V0));
                corners.Add(Point(axis, plane, r.U1, r.V0));
                corners.Add(Point(axis, plane, r.U1, r.V1));
                corners.Add(Point(axis, plane, r.U0, r.V1));
            }
        }
        joinsKnown = true;
        linesKnown = false;
    }

    private static void Place(Mesh mesh, Matrix4x4 m, bool mirrored, int i, Span<Vector3> world, Span<int> order)
    {
        order[0] = mesh.Indices[i];
        order[1] = mesh.Indices[mirrored ? i + 2 : i + 1];
        order[2] = mesh.Indices[mirrored ? i + 1 : i + 2];
        for (var k = 0; k < 3; k++)
            world[k] = Vector3.Transform(mesh.Vertices[order[k]], m);
    }

    private static bool OnAxis(Mesh mesh, ReadOnlySpan<int> order, Matrix4x4 normalMatrix, int face)
    {
        var sign = (face & 1) == 1 ? 1f : -1f;
        for (var k = 0; k < 3; k++)
        {
            var n = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[order[k]], normalMatrix));
            if (!(n[face / 2] * sign >= AxisNormal))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The fewest rectangles of two sweeps that cover the faces in <paramref name="faces"/> (one plane, one
    /// group): across the plane in rows and in columns. The result is left in <see cref="tryRows"/>.
    /// </summary>
    private void Cover(List<Rect> faces)
    {
        Sweep(faces, tryRows);
        rows.Clear();
        foreach (var f in faces)
            rows.Add(new Rect(f.V0, f.V1, f.U0, f.U1));
        Sweep(rows, tryColumns);
        if (tryColumns.Count >= tryRows.Count)
            return;
        tryRows.Clear();
        foreach (var r in tryColumns)
            tryRows.Add(new Rect(r.V0, r.V1, r.U0, r.U1));
    }

    /// <summary>
    /// Cuts the plane into bands between the faces' edges along v, takes the spans the faces cover in each band
    /// and lets a span that goes on unchanged into the next band grow, so each rectangle ends only where its
    /// span changes.
    /// </summary>
    private void Sweep(List<Rect> faces, List<Rect> output)
    {
        output.Clear();
        breaks.Clear();
        foreach (var f in faces)
        {
            breaks.Add(f.V0);
            breaks.Add(f.V1);
        }
        breaks.Sort();
        var sorted = faces.OrderBy(f => f.V0).ToList();
        active.Clear();
        open.Clear();
        var taken = 0;
        long last = long.MinValue;
        foreach (var at in breaks)
        {
            if (at == last)
                continue;
            last = at;
            active.RemoveAll(f => f.V1 <= at);
            while (taken < sorted.Count && sorted[taken].V0 == at)
                active.Add(sorted[taken++]);
            spans.Clear();
            foreach (var f in active)
                spans.Add((f.U0, f.U1));
            spans.Sort();
            next.Clear();
            for (var i = 0; i < spans.Count; i++)
            {
                var (u0, u1) = spans[i];
                while (i + 1 < spans.Count && spans[i + 1].U0 <= u1)
                    u1 = Math.Max(u1, spans[++i].U1);
                next[(u0, u1)] = open.TryGetValue((u0, u1), out var start) ? start : at;
            }
            foreach (var ((u0, u1), start) in open)
            {
                if (!next.ContainsKey((u0, u1)))
                    output.Add(new Rect(u0, u1, start, at));
            }
            open.Clear();
            foreach (var (key, start) in next)
                open[key] = start;
        }
    }

    /// <summary>Files every drawn corner and seam under the three axis lines through it, sorted along each.</summary>
    private void IndexLines()
    {
        lines.Clear();
        foreach (var c in corners)
            File(c);
        foreach (var c in seams)
            File(c);
        foreach (var list in lines.Values)
            list.Sort();
        linesKnown = true;

        void File((long X, long Y, long Z) c)
        {
            Add((0, c.Y, c.Z), c.X);
            Add((1, c.X, c.Z), c.Y);
            Add((2, c.X, c.Y), c.Z);
        }

        void Add((int, long, long) key, long at)
        {
            if (!lines.TryGetValue(key, out var list))
                lines[key] = list = new List<long>();
            list.Add(at);
        }
    }

    private bool AddJoinedFaces(int group)
    {
        var any = false;
        foreach (var joint in joints)
        {
            if (joint.Group != group)
                continue;
            Emit(joint);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// A joined rectangle as triangles on its corners and on every corner drawn elsewhere that lies on its edges.
    /// </summary>
    private void Emit(Joint joint)
    {
        var axis = joint.Side / 2;
        var positive = (joint.Side & 1) == 1;
        var (u, v) = ((axis + 1) % 3, (axis + 2) % 3);
        var r = joint.Rect;
        boundary.Clear();
        boundary.Add((r.U0, r.V0));
        Edge(alongU: true, r.V0, r.U0, r.U1);
        boundary.Add((r.U1, r.V0));
        Edge(alongU: false, r.U1, r.V0, r.V1);
        var far = boundary.Count;
        boundary.Add((r.U1, r.V1));
        Edge(alongU: true, r.V1, r.U1, r.U0);
        boundary.Add((r.U0, r.V1));
        Edge(alongU: false, r.U0, r.V1, r.V0);

        var sink = sides[joint.Side];
        var plane = (float)(joint.Plane * Grid);
        sink.Plane = sink.Indices.Count == 0 ? plane : positive ? MathF.Min(sink.Plane, plane) : MathF.Max(sink.Plane, plane);
        var normal = Vector3.Zero;
        normal[axis] = positive ? 1f : -1f;

        // Two walks round the boundary from the first corner to the opposite one, zigzagged together: no triangle
        // has three corners on one edge, so every corner on an edge is a corner of the triangle along it.
        var n = boundary.Count;
        var leftEnd = far;
        var rightEnd = n - far;
        Triangle(0, 1, Right(1));
        int i = 1, j = 1;
        while (i < leftEnd - 1 || j < rightEnd - 1)
        {
            var left = j == rightEnd - 1 || (i < leftEnd - 1 && Reach(i + 1, Right(j)) <= Reach(i, Right(j + 1)));
            if (left)
            {
                Triangle(i, i + 1, Right(j));
                i++;
            }
            else
            {
                Triangle(i, Right(j + 1), Right(j));
                j++;
            }
        }
        Triangle(i, far, Right(j));

        int Right(int k) => k == 0 ? 0 : n - k;

        double Reach(int a, int b)
        {
            double du = boundary[a].U - boundary[b].U, dv = boundary[a].V - boundary[b].V;
            return du * du + dv * dv;
        }

        // The corners lying strictly inside one edge, in the order the edge is walked from 'start' to 'end'.
        void Edge(bool alongU, long fixedAt, long start, long end)
        {
            var along = alongU ? u : v;
            Span<long> c = stackalloc long[3];
            c[axis] = joint.Plane;
            c[alongU ? v : u] = fixedAt;
            var key = along switch
            {
                0 => (0, c[1], c[2]),
                1 => (1, c[0], c[2]),
                _ => (2, c[0], c[1]),
            };
            if (!lines.TryGetValue(key, out var list))
                return;
            var lo = Math.Min(start, end);
            var hi = Math.Max(start, end);
            var first = list.BinarySearch(lo + 1);
            if (first < 0)
                first = ~first;
            var added = 0;
            var at = boundary.Count;
            for (var k = first; k < list.Count && list[k] < hi; k++)
            {
                boundary.Add(alongU ? (list[k], fixedAt) : (fixedAt, list[k]));
                added++;
            }
            if (start > end)
                boundary.Reverse(at, added);
        }

        Vector3 Position((long U, long V) p) => Unsnap(Point(axis, joint.Plane, p.U, p.V));

        void Triangle(int a, int b, int c)
        {
            var (pa, pb, pc) = (boundary[a], boundary[b], boundary[c]);
            var turn = (double)(pb.U - pa.U) * (pc.V - pa.V) - (double)(pb.V - pa.V) * (pc.U - pa.U);
            if (turn < 0)
                (pb, pc) = (pc, pb);
            // Turning left in (u, v) a triangle faces down its axis; one looking up the axis goes the other way.
            sink.Add(Position(pa), normal, Vector2.Zero);
            sink.Add(Position(positive ? pc : pb), normal, Vector2.Zero);
            sink.Add(Position(positive ? pb : pc), normal, Vector2.Zero);
        }
    }

    private static (long X, long Y, long Z) Point(int axis, long plane, long u, long v)
    {
        Span<long> c = stackalloc long[3];
        c[axis] = plane;
        c[(axis + 1) % 3] = u;
        c[(axis + 2) % 3] = v;
        return (c[0], c[1], c[2]);
    }

    private static long Snap(float v) => (long)Math.Round(v / Grid);

    private static (long X, long Y, long Z) Snap(Vector3 p) => (Snap(p.X), Snap(p.Y), Snap(p.Z));

    private static Vector3 Unsnap((long X, long Y, long Z) c) => new((float)(c.X * Grid), (float)(c.Y * Grid), (float)(c.Z * Grid));

    /// <summary>A rectangle in a plane: [U0, U1] × [V0, V1] on the grid, u and v the two axes after the plane's.</summary>
    private readonly record struct Rect(long U0, long U1, long V0, long V1);

    /// <summary>A joined rectangle: its group, the side it faces and its plane on the grid.</summary>
    private readonly record struct Joint(int Group, int Side, long Plane, Rect Rect);
}
