using System.Globalization;
using System.Numerics;
using GarageDrive.Tests.Shared;

namespace GarageDrive.Game.Tests.Build;

/// <summary>What keeps a big build cheap: static pieces, no shadows, and pieces at rest drawn merged.</summary>
public sealed class BuildScaleTests
{
    /// <summary>A placed triangle: its corners in drawing order and normal as text, its corners, normal and paint.</summary>
    private sealed record Tri(string Key, Vector3[] Corners, Vector3 Normal, Color32 Color, float Gloss)
    {
        public Vector3 Corner => Corners[0];

        public float Area => Vector3.Cross(Corners[1] - Corners[0], Corners[2] - Corners[0]).Length() / 2f;

        public bool FacesTowards(Vector3 eye) => Vector3.Dot(Normal, eye - Corner) > 0.01f;
    }

    /// <summary>
    /// What the merged meshes must draw for pieces standing apart on the ground: every triangle but those whose
    /// outside touches the ground or another opaque part of the piece (a door's lintel ends against its posts).
    /// </summary>
    private static List<Tri> VisibleTriangles(IEnumerable<MeshRenderer> renderers)
    {
        var parts = renderers.ToList();
        var boxes = parts.Where(r => !r.Material.IsTransparent).Select(r => (Owner: r, Bounds: Mesh.Combine("placed", [(r.Mesh!, r.Transform.LocalToWorld)]).Bounds)).ToList();
        var visible = new List<Tri>();
        foreach (var r in parts)
        {
            var mesh = Mesh.Combine("placed", [(r.Mesh!, r.Transform.LocalToWorld)]);
            var tris = Triangles([r]);
            for (var t = 0; t < tris.Count; t++)
            {
                var normal = mesh.Normals[mesh.Indices[t * 3]];
                var corners = Enumerable.Range(0, 3).Select(k => mesh.Vertices[mesh.Indices[t * 3 + k]]).ToArray();
                var centre = (corners[0] + corners[1] + corners[2]) / 3f;
                // Each corner a hair inside the triangle and a hair out of its face: all in the ground or all in one box.
                var outside = corners.Select(c => c + Vector3.Normalize(centre - c) * 0.001f + normal * 0.001f).ToArray();
                var covered = outside.All(p => p.Y < 0f) || boxes.Any(b => b.Owner != r &&
                    outside.All(p => Vector3.Min(Vector3.Max(p, b.Bounds.Min), b.Bounds.Max) == p));
                if (!covered)
                    visible.Add(tris[t]);
            }
        }
        return visible;
    }

    private static List<Tri> Drawn(BuildRig rig) => Triangles(Merged(rig));

    /// <summary>The merged meshes paint what <paramref name="expected"/> paints, nothing more, nothing twice.</summary>
    private static void AssertSamePicture(List<Tri> expected, BuildRig rig) => AssertPaints(Drawn(rig), expected, expected);

    /// <summary>
    /// Compares what triangles paint, point by point all over each plane, by paint (colour and gloss), normal and
    /// plane: each point <paramref name="drawn"/> paints is painted once, and <paramref name="allowed"/> paints it
    /// too; each point <paramref name="needed"/> paints (when given), <paramref name="drawn"/> paints. Merged
    /// meshes may join faces and add corners on edges, so the picture is compared, not the triangles.
    /// </summary>
    private static void AssertPaints(List<Tri> drawn, List<Tri> allowed, List<Tri>? needed)
    {
        var mine = Planes(drawn);
        var ok = Planes(allowed);
        var must = Planes(needed ?? []);
        Assert.Empty(mine.Keys.Except(ok.Keys));
        var samples = 0;
        foreach (var key in mine.Keys.Union(must.Keys))
        {
            var d = mine.GetValueOrDefault(key) ?? [];
            var a = ok.GetValueOrDefault(key) ?? [];
            var m = must.GetValueOrDefault(key) ?? [];
            foreach (var p in FlatTriangle.SamplePoints(d.Concat(a).Concat(m)))
            {
                var count = d.Count(t => t.Covers(p));
                Assert.True(count <= 1, $"{key}: {p} painted {count} times");
                Assert.True(count == 0 || a.Any(t => t.Covers(p)), $"{key}: {p} painted where the pieces paint nothing");
                Assert.True(count == 1 || !m.Any(t => t.Covers(p)), $"{key}: {p} left unpainted");
                samples++;
            }
        }
        Assert.True(samples > 0 || (mine.Count == 0 && must.Count == 0));
    }

    private static Dictionary<string, List<FlatTriangle>> Planes(List<Tri> tris)
    {
        var planes = new Dictionary<string, List<FlatTriangle>>();
        foreach (var t in tris)
        {
            var n = Vector3.Normalize(t.Normal);
            var across = Vector3.Normalize(Vector3.Cross(n, MathF.Abs(n.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
            var up = Vector3.Cross(n, across);
            var key = string.Create(CultureInfo.InvariantCulture, $"{t.Color} gloss {t.Gloss} facing {Name(n)} at {MathF.Round(Vector3.Dot(n, t.Corner), 3) + 0f:F3}");
            if (!planes.TryGetValue(key, out var list))
                planes[key] = list = new List<FlatTriangle>();
            var flat = t.Corners.Select(c => new Vector2(MathF.Round(Vector3.Dot(c, across), 4), MathF.Round(Vector3.Dot(c, up), 4))).ToArray();
            list.Add(new FlatTriangle(flat[0], flat[1], flat[2]));
        }
        return planes;
    }

    [Fact]
    public void PiecesAtRestAreStaticCastNoShadowAndDrawThroughTheirCellsBatches()
    {
        using var rig = new BuildRig();
        AllSides(rig);
        rig.Game.Expect("click addLayer");
        var wall = rig.Place("Wall", 0f, 0f);
        var door = rig.Place("Door", 3f, 0f);
        rig.Game.Expect("frames 1");
        var batches = rig.Manager.Batches!;
        foreach (var piece in new[] { wall, door })
        {
            Assert.Empty(piece.GameObject.GetComponentsInChildren<Rigidbody>(includeInactive: true));
            Assert.All(piece.Solids, c => Assert.True(c.Enabled));
            Assert.All(piece.GameObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true), r => Assert.False(r.CastsGroundShadow));
            Assert.All(piece.BatchedRenderers, r => Assert.False(r.Enabled));
        }
        // The door leaf swings, so it draws itself.
        Assert.True(door.DoorLeaf!.GetComponent<MeshRenderer>()!.Enabled);
        Assert.Equal(2, batches.BatchedCount);
        Assert.Equal(batches.ItemCount, Merged(rig).Count);
        AssertSamePicture(VisibleTriangles(wall.BatchedRenderers.Concat(door.BatchedRenderers)), rig);

        // Selected, it draws itself in the selection colour and leaves the batch; deselected, it goes back.
        rig.Click(0f, 0f);
        rig.Game.Expect("frames 1");
        Assert.All(wall.BatchedRenderers, r => Assert.True(r.Enabled));
        Assert.Equal(1, batches.BatchedCount);
        AssertSamePicture(VisibleTriangles(door.BatchedRenderers), rig);
        rig.Game.Expect("mouse-down right", "mouse-up right", "frames 1");
        Assert.Equal(2, batches.BatchedCount);

        // Hidden with its layer, it is drawn by nothing; deleted, it is gone from the batch.
        rig.Click(0f, 0f);
        rig.Game.Expect("click \"Scroll panel/0/Add to layer button\"", "mouse-down right", "mouse-up right", "click \"Scroll panel/0/State\"", "frames 1");
        Assert.False(wall.GameObject.ActiveSelf);
        Assert.Equal(1, batches.BatchedCount);
        rig.Game.Expect("click \"Scroll panel/0/State\"", "frames 1");
        Assert.Equal(2, batches.BatchedCount);
        rig.Click(3f, 0f);
        rig.Game.Expect("press Delete", "frames 1");
        Assert.Equal(1, batches.BatchedCount);
        AssertSamePicture(VisibleTriangles(wall.BatchedRenderers), rig);
    }

    [Fact]
    public void TheGroundsGridDrawsAsOneMeshPerColour()
    {
        using var rig = new BuildRig();
        var grid = rig.Game.Scene.Find("Grid")!;
        var drawing = grid.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();
        Assert.Equal(2, drawing.Count);
        Assert.Equal(2, drawing.Select(r => r.Material.Color).Distinct().Count());
        // Every line is in them, triangle for triangle.
        var lines = grid.GetComponentsInChildren<MeshRenderer>().Where(r => !r.Enabled).ToList();
        Assert.Equal(2 * 81, lines.Count);
        Assert.Equal(Triangles(lines).Select(t => t.Key).Order(StringComparer.Ordinal), Triangles(drawing).Select(t => t.Key).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AMovedPieceDrawsItselfWhileCarriedAndRejoinsWhereItIsSetDown()
    {
        using var rig = new BuildRig();
        AllSides(rig);
        var wall = rig.Place("Wall", 0f, 0f);
        rig.Click(0f, 0f);
        rig.Game.Expect("press M", BuildRig.Pointer(-3f, 3f), "frames 2");
        Assert.All(wall.BatchedRenderers, r => Assert.True(r.Enabled));
        Assert.Equal(0, rig.Manager.Batches!.BatchedCount);
        rig.Game.Expect("mouse-down left", "mouse-up left", "frames 4");
        Assert.Equal(1, rig.Manager.Batches.BatchedCount);
        var merged = rig.Game.Scene.Find("Piece batches")!.GetComponentsInChildren<MeshRenderer>();
        var x = merged.SelectMany(r => r.Mesh!.Vertices).Average(v => v.X);
        Assert.Equal(-3f, x, 0.01f);
    }

    /// <summary>A store holding pieces at exact poses (type, centre), in no layer.</summary>
    private static Action<PreferenceStore> Pieces(params (string Entry, Vector3 At)[] pieces) => s =>
    {
        s.writeInt(SaveAndLoad.PiecesCountKey, pieces.Length);
        for (var i = 0; i < pieces.Length; i++)
        {
            var (entry, at) = pieces[i];
            s.writeFloat(SaveAndLoad.PieceKey(i, "p x"), at.X);
            s.writeFloat(SaveAndLoad.PieceKey(i, "p y"), at.Y);
            s.writeFloat(SaveAndLoad.PieceKey(i, "p z"), at.Z);
            foreach (var r in new[] { "r x", "r y", "r z" })
                s.writeFloat(SaveAndLoad.PieceKey(i, r), 0f);
            s.writeInt(SaveAndLoad.PieceKey(i, "type"), BuildRig.Entry(entry));
            s.writeInt(SaveAndLoad.PieceKey(i, "layer"), 0);
        }
    };

    /// <summary>Placed triangles: corners in drawing order from the least, each with its normal.</summary>
    private static List<Tri> Triangles(IEnumerable<MeshRenderer> renderers)
    {
        var list = new List<Tri>();
        foreach (var r in renderers)
        {
            var mesh = Mesh.Combine("placed", [(r.Mesh!, r.Transform.LocalToWorld)]);
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var names = Enumerable.Range(0, 3).Select(k => Name(mesh.Vertices[mesh.Indices[i + k]]) + "|" + Name(mesh.Normals[mesh.Indices[i + k]])).ToArray();
                var first = Array.IndexOf(names, names.Min(StringComparer.Ordinal));
                // The colour painted: the material's, times the corners' own paint when a merged mesh has it.
                var paint = mesh.Colors is { } colors ? colors[mesh.Indices[i]].ToColor() : Color.White;
                var color = r.Material.Color;
                var painted = new Color(color.R * paint.R, color.G * paint.G, color.B * paint.B, color.A * paint.A).ToColor32();
                list.Add(new Tri(string.Join(" ", Enumerable.Range(0, 3).Select(k => names[(first + k) % 3])),
                    Enumerable.Range(0, 3).Select(k => mesh.Vertices[mesh.Indices[i + k]]).ToArray(), mesh.Normals[mesh.Indices[i]], painted, r.Material.Gloss));
            }
        }
        return list;
    }

    private static string Name(Vector3 v) =>
        string.Create(CultureInfo.InvariantCulture, $"{MathF.Round(v.X, 3) + 0f:F3},{MathF.Round(v.Y, 3) + 0f:F3},{MathF.Round(v.Z, 3) + 0f:F3}");

    /// <summary>The merged renderers drawing now.</summary>
    private static List<MeshRenderer> Merged(BuildRig rig) => rig.Game.Scene.Find("Piece batches")!.GetComponentsInChildren<MeshRenderer>().Where(r => r.Enabled).ToList();

    /// <summary>Without an eye the batches draw every side, whatever faces where.</summary>
    private static void AllSides(BuildRig rig)
    {
        rig.Manager.Batches!.Eye = null;
        rig.Game.Expect("frames 1");
    }

    /// <summary>The area of merged triangles lying in the plane axis = at, facing along the axis by sign, inside a box of the other two.</summary>
    private static float AreaOn(BuildRig rig, int axis, float at, int sign, Vector3 min, Vector3 max)
    {
        var area = 0f;
        foreach (var r in Merged(rig))
        {
            var mesh = Mesh.Combine("placed", [(r.Mesh!, r.Transform.LocalToWorld)]);
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var corners = Enumerable.Range(0, 3).Select(k => mesh.Vertices[mesh.Indices[i + k]]).ToArray();
                var n = mesh.Normals[mesh.Indices[i]];
                if (corners.All(c => MathF.Abs(c[axis] - at) < 0.001f && c.X >= min.X - 0.001f && c.X <= max.X + 0.001f &&
                    c.Y >= min.Y - 0.001f && c.Y <= max.Y + 0.001f && c.Z >= min.Z - 0.001f && c.Z <= max.Z + 0.001f) && n[axis] * sign > 0.99f)
                    area += Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Length() / 2f;
            }
        }
        return area;
    }

    [Fact]
    public void MergedCellsLeaveOutFacesAgainstNeighboursAndTheGroundAndGiveThemBackWhenANeighbourMoves()
    {
        // Three small tiles in a row with a gap before the third, and a slab on four pillars, all in one cell.
        using var rig = new BuildRig(Pieces(
            ("Small tile", new Vector3(1f, 0.1f, 1f)), ("Small tile", new Vector3(2f, 0.1f, 1f)), ("Small tile", new Vector3(4f, 0.1f, 1f)),
            ("Pillar", new Vector3(5.25f, 1.5f, 1.25f)), ("Pillar", new Vector3(8.75f, 1.5f, 1.25f)),
            ("Pillar", new Vector3(5.25f, 1.5f, 4.75f)), ("Pillar", new Vector3(8.75f, 1.5f, 4.75f)),
            ("Slab", new Vector3(7f, 3.25f, 3f))));
        var pieces = rig.Manager.Placed;
        Assert.Equal(8, rig.Manager.Batches!.BatchedCount);

        // Whatever is merged is painted as the pieces themselves would paint it, point for point and side for side.
        AllSides(rig);
        AssertPaints(Drawn(rig), Triangles(pieces.SelectMany(p => p.BatchedRenderers)), null);

        // The two tiles side by side lose the sides they share; the tile before the gap keeps its side.
        Assert.Equal(0f, AreaOn(rig, 0, 1.5f, 1, new Vector3(1.5f, 0f, 0.5f), new Vector3(1.5f, 0.2f, 1.5f)));
        Assert.Equal(0f, AreaOn(rig, 0, 1.5f, -1, new Vector3(1.5f, 0f, 0.5f), new Vector3(1.5f, 0.2f, 1.5f)));
        Assert.Equal(0.2f, AreaOn(rig, 0, 2.5f, 1, new Vector3(2.5f, 0f, 0.5f), new Vector3(2.5f, 0.2f, 1.5f)), 1e-4f);
        Assert.Equal(0.2f, AreaOn(rig, 0, 3.5f, -1, new Vector3(3.5f, 0f, 0.5f), new Vector3(3.5f, 0.2f, 1.5f)), 1e-4f);
        // Nothing faces down into the ground; the slab keeps its underside, but the pillars' tops under it go.
        Assert.Equal(0f, AreaOn(rig, 1, 0f, -1, new Vector3(-20f), new Vector3(20f)));
        Assert.Equal(16f, AreaOn(rig, 1, 3f, -1, new Vector3(5f, 3f, 1f), new Vector3(9f, 3f, 5f)), 1e-3f);
        Assert.Equal(0f, AreaOn(rig, 1, 3f, 1, new Vector3(5f, 3f, 1f), new Vector3(9f, 3f, 5f)));

        // Carried off, the middle tile gives its neighbour its side back; set down alone, it has four sides again.
        rig.Click(2f, 1f);
        rig.Game.Expect("press M", BuildRig.Pointer(2f, -3f), "frames 2", "mouse-down left", "mouse-up left", "frames 4");
        Assert.Equal(0.2f, AreaOn(rig, 0, 1.5f, 1, new Vector3(1.5f, 0f, 0.5f), new Vector3(1.5f, 0.2f, 1.5f)), 1e-4f);
        var moved = pieces[1].Transform.Position;
        Assert.Equal(-3f, moved.Z, 0.01f);
        foreach (var (axis, at, sign, area) in new[] { (0, moved.X - 0.5f, -1, 0.2f), (0, moved.X + 0.5f, 1, 0.2f), (2, moved.Z - 0.5f, -1, 0.2f), (2, moved.Z + 0.5f, 1, 0.2f), (1, 0.2f, 1, 1f) })
            Assert.Equal(area, AreaOn(rig, axis, at, sign, moved - new Vector3(0.5f, 0.1f, 0.5f), moved + new Vector3(0.5f, 0.1f, 0.5f)), 1e-4f);
    }

    [Fact]
    public void AJoinedEdgeKeepsTheCornersOfTheNextCellsPiecesAndLetsThemGoWithTheirPiece()
    {
        // Two tiles in a row just west of the cells' border at x = 0 join into one top; a tile just east of it,
        // in the next cell, ends half way along that top's east edge.
        using var rig = new BuildRig(Pieces(
            ("Small tile", new Vector3(-0.5f, 0.1f, 0.5f)), ("Small tile", new Vector3(-0.5f, 0.1f, 1.5f)), ("Small tile", new Vector3(0.5f, 0.1f, 0.5f))));
        AllSides(rig);
        var seam = new Vector3(0f, 0.2f, 1f);
        Assert.Equal(2, Merged(rig).Select(r => r.GameObject.Name).Distinct().Count());
        Assert.True(HasCorner(rig, "Cell -1 0", seam));
        AssertNoCornerInsideAnEdge(rig);

        // Carried off and deleted, the east tile takes its corner with it from the west cell's edge.
        rig.Click(0.5f, 0.5f);
        rig.Game.Expect("press Delete", "frames 1");
        Assert.Equal(2, rig.Manager.Batches!.BatchedCount);
        Assert.False(HasCorner(rig, "Cell -1 0", seam));
        AssertNoCornerInsideAnEdge(rig);
    }

    private static bool HasCorner(BuildRig rig, string cell, Vector3 corner) =>
        Merged(rig).Where(r => r.GameObject.Name == cell).SelectMany(r => r.Mesh!.Vertices).Any(v => Vector3.Distance(v, corner) < 1e-4f);

    /// <summary>Where merged faces meet, they meet corner to corner: no drawn corner lies inside another triangle's edge.</summary>
    private static void AssertNoCornerInsideAnEdge(BuildRig rig)
    {
        var meshes = Merged(rig).Select(r => Mesh.Combine("placed", [(r.Mesh!, r.Transform.LocalToWorld)])).ToList();
        var corners = meshes.SelectMany(m => m.Vertices).Distinct().ToList();
        foreach (var mesh in meshes)
        {
            for (var i = 0; i < mesh.Indices.Length; i++)
            {
                var a = mesh.Vertices[mesh.Indices[i]];
                var b = mesh.Vertices[mesh.Indices[i % 3 == 2 ? i - 2 : i + 1]];
                var ab = b - a;
                foreach (var p in corners)
                {
                    var t = Vector3.Dot(p - a, ab) / ab.LengthSquared();
                    Assert.False(t > 1e-4f && t < 1f - 1e-4f && Vector3.Distance(a + ab * t, p) < 1e-4f, $"{p} inside the edge {a} - {b}");
                }
            }
        }
    }

    public static TheoryData<float, float, float> Eyes => new()
    {
        // Above the origin (the rig's own camera), under the slab, low in the west, far to the east, down in the north.
        { 0f, 10f, 0f }, { 7f, 1.5f, 3f }, { -6f, 1f, 1f }, { 30f, 5f, 2f }, { 4f, 0.5f, 12f },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void BatchesDrawEverySideThatCanFaceTheEyeWhereverItMoves(float x, float y, float z)
    {
        using var rig = new BuildRig(Pieces(
            ("Small tile", new Vector3(1f, 0.1f, 1f)), ("Small tile", new Vector3(2f, 0.1f, 1f)), ("Wall", new Vector3(3f, 1.5f, 3f)),
            ("Pillar", new Vector3(5.25f, 1.5f, 1.25f)), ("Pillar", new Vector3(8.75f, 1.5f, 4.75f)), ("Slab", new Vector3(7f, 3.25f, 3f)),
            ("Lamp", new Vector3(-3f, 0.8f, 2f))));
        var own = Triangles(rig.Manager.Placed.SelectMany(p => p.BatchedRenderers));
        var all = VisibleTriangles(rig.Manager.Placed.SelectMany(p => p.BatchedRenderers));
        var camera = rig.Manager.MainCamera!.Transform;
        camera.Position = new Vector3(x, y, z);
        rig.Game.Expect("frames 1");
        var eye = camera.Position;
        var drawn = Drawn(rig);
        // Nothing but what the pieces paint, and all of every visible triangle whose front is towards the eye.
        AssertPaints(drawn, own, all.Where(t => t.FacesTowards(eye)).ToList());
        // The backs of whole sides are left at home: from anywhere here some side shows the eye only its back.
        Assert.True(drawn.Sum(t => t.Area) < all.Sum(t => t.Area) - 0.01f, $"{drawn.Sum(t => t.Area)} of {all.Sum(t => t.Area)}");
    }
}
