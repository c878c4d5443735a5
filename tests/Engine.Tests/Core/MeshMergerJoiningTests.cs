using System.Numerics;
using GarageDrive.Tests.Shared;

namespace GarageDrive.Engine.Tests.Core;

/// <summary>Joined faces: as few rectangles as cover the same faces, lit the same, with no crack where they meet.</summary>
public class MeshMergerJoiningTests
{
    private static readonly Mesh Box = Mesh.Box();

    private static Matrix4x4 At(Vector3 centre, Vector3 size, float yawDegrees = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);

    private static Matrix4x4 Tile(float x, float z, float yaw = 0f) => At(new Vector3(x, 0.1f, z), new Vector3(1f, 0.2f, 1f), yaw);

    /// <summary>A row per fixture: its name, then the triangles and corners left on top of group 0 (facing up, y = 0.2).</summary>
    public static TheoryData<string, int, int> Fixtures => new()
    {
        { "two tiles side by side", 2, 4 },
        { "a tile of another colour", 2, 4 },
        { "a floor of four by three, one turned", 2, 4 },
        { "an L of three", 5, 7 },
        { "a tile beside a gap", 4, 8 },
        { "a face half covered", 0, 0 },
        { "a wall on a floor", 4, 8 },
        { "overlapping and a glass tile", 4, 8 },
        { "tiles around a hole", 12, 12 },
    };

    private static MeshMerger Make(string fixture, bool join)
    {
        var m = new MeshMerger { JoinFaces = join };
        m.AddSolid(new Vector3(-60, -1, -60), new Vector3(60, 0, 60));
        switch (fixture)
        {
            case "two tiles side by side":
                m.Add(Box, Tile(0, 0), 0, solid: true);
                m.Add(Box, Tile(1, 0), 0, solid: true);
                break;
            case "a tile of another colour":
                m.Add(Box, Tile(0, 0), 0, solid: true);
                m.Add(Box, Tile(1, 0), 1, solid: true);
                break;
            case "a floor of four by three, one turned":
                for (var x = 0; x < 4; x++)
                {
                    for (var z = 0; z < 3; z++)
                        m.Add(Box, Tile(x, z, x == 2 && z == 1 ? 90f : 0f), 0, solid: true);
                }
                break;
            case "an L of three":
                m.Add(Box, Tile(0, 0), 0, solid: true);
                m.Add(Box, Tile(1, 0), 0, solid: true);
                m.Add(Box, Tile(0, 1), 0, solid: true);
                break;
            case "a tile beside a gap":
                m.Add(Box, Tile(0, 0), 0, solid: true);
                m.Add(Box, Tile(1.01f, 0), 0, solid: true);
                break;
            case "a face half covered":
                // The tall box's side, half behind the low box, stays whole; the low box's side against it goes.
                m.Add(Box, At(new Vector3(0, 5, 0), Vector3.One), 0, solid: true);
                m.Add(Box, At(new Vector3(1, 4.75f, 0), new Vector3(1, 0.5f, 1)), 1, solid: true);
                break;
            case "a wall on a floor":
                // The wall stands on the middle tile and hides its top; the floor's joined side keeps the corners
                // of the wall's foot on its top edge.
                m.Add(Box, Tile(0, 0), 0, solid: true);
                m.Add(Box, Tile(1, 0), 0, solid: true);
                m.Add(Box, Tile(2, 0), 0, solid: true);
                m.Add(Box, At(new Vector3(1, 1.7f, 0), new Vector3(1, 3, 1)), 0, solid: true);
                break;
            case "overlapping and a glass tile":
                // Tiles reaching into each other join; glass keeps its own triangles and joins nothing.
                m.Add(Box, Tile(0, 0), 0, solid: true);
                m.Add(Box, At(new Vector3(0.9f, 0.1f, 0), new Vector3(1f, 0.2f, 1f)), 0, solid: true);
                m.Add(Box, Tile(2.4f, 0), 0, solid: false);
                break;
            case "tiles around a hole":
                for (var x = 0; x < 3; x++)
                {
                    for (var z = 0; z < 3; z++)
                    {
                        if (x != 1 || z != 1)
                            m.Add(Box, Tile(x, z), 0, solid: true);
                    }
                }
                break;
            default:
                throw new ArgumentException(fixture);
        }
        return m;
    }

    private static List<(int Group, Mesh Mesh)> Built(MeshMerger m)
    {
        var list = new List<(int, Mesh)>();
        for (var group = 0; group < 2; group++)
        {
            if (m.Build(group, "m") is { } mesh)
                list.Add((group, mesh));
        }
        return list;
    }

    private static (int Triangles, int Corners) Top(Mesh mesh)
    {
        var corners = new HashSet<Vector3>();
        var triangles = 0;
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var c = Enumerable.Range(0, 3).Select(k => mesh.Indices[i + k]).ToArray();
            if (c.All(k => MathF.Abs(mesh.Vertices[k].Y - 0.2f) < 1e-4f && mesh.Normals[k].Y > 0.99f))
            {
                triangles++;
                foreach (var k in c)
                    corners.Add(mesh.Vertices[k]);
            }
        }
        return (triangles, corners.Count);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void JoinedFacesCoverWhatTheFacesCoveredNoMoreAndNoTwice(string fixture, int topTriangles, int topCorners)
    {
        var joined = Built(Make(fixture, join: true));
        var apart = Built(Make(fixture, join: false));
        var top = joined.Where(g => g.Group == 0).Select(g => Top(g.Mesh)).FirstOrDefault();
        Assert.Equal((topTriangles, topCorners), top);

        // Sampled all over each plane, per group and way of facing: each point the faces drew is drawn once by
        // the joined mesh, with the same normal, and nothing else is.
        var samples = 0;
        foreach (var (key, tris) in Planes(apart))
        {
            var mine = Planes(joined).GetValueOrDefault(key) ?? new List<FlatTriangle>();
            foreach (var p in FlatTriangle.SamplePoints(tris.Concat(mine)))
            {
                var before = tris.Any(t => t.Covers(p)) ? 1 : 0;
                Assert.True(before == mine.Count(t => t.Covers(p)), $"{key} at {p}");
                samples++;
            }
        }
        Assert.Empty(Planes(joined).Keys.Except(Planes(apart).Keys));
        Assert.True(samples > 0);
    }

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void NoDrawnCornerLiesInsideAJoinedEdge(string fixture, int topTriangles, int topCorners)
    {
        _ = (topTriangles, topCorners);
        var merger = Make(fixture, join: true);
        var meshes = Built(merger).Select(g => g.Mesh).ToList();
        var points = meshes.SelectMany(m => m.Vertices).Distinct().ToList();
        foreach (var mesh in meshes)
        {
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                for (var k = 0; k < 3; k++)
                {
                    var a = mesh.Vertices[mesh.Indices[i + k]];
                    var b = mesh.Vertices[mesh.Indices[i + (k + 1) % 3]];
                    foreach (var p in points)
                        Assert.False(Inside(p, a, b), $"{p} inside edge {a} - {b}");
                }
            }
        }
    }

    [Fact]
    public void ASeamFromANeighbourBecomesACornerOfTheEdgeItLiesOn()
    {
        var merger = new MeshMerger { JoinFaces = true };
        merger.AddSolid(new Vector3(-60, -1, -60), new Vector3(60, 0, 60));
        merger.Add(Box, Tile(0, 0), 0, solid: true);
        merger.Add(Box, Tile(1, 0), 0, solid: true);
        Assert.Equal((2, 4), Top(merger.Build(0, "m")!));
        var seen = new List<Vector3>();
        merger.CopyCorners(seen);
        Assert.Contains(new Vector3(1.5f, 0.2f, 0.5f), seen);
        Assert.DoesNotContain(new Vector3(0.5f, 0.2f, 0.5f), seen);

        // A neighbour's tile ends half way along the far edge: its corner joins that edge, and only that one.
        merger.AddSeam(new Vector3(0.5f, 0.2f, 0.5f));
        var mesh = merger.Build(0, "m")!;
        Assert.Equal((3, 5), Top(mesh));
        Assert.Contains(new Vector3(0.5f, 0.2f, 0.5f), mesh.Vertices);
    }

    [Fact]
    public void PaintedGroupsShareOneMeshAndEachCornerKeepsItsGroupsPaint()
    {
        var merger = Make("a tile of another colour", join: true);
        var red = new Color32(200, 30, 20);
        var blue = new Color32(20, 40, 210);
        var both = merger.BuildSided([(0, red), (1, blue)], "m")!.For(-1)!;
        var colors = both.Colors!;

        // The same faces as each group built alone, each corner painted its own group's colour.
        var alone = new[] { (Mesh: merger.Build(0, "m")!, Paint: red), (Mesh: merger.Build(1, "m")!, Paint: blue) };
        Assert.Null(alone[0].Mesh.Colors);
        var expected = alone.SelectMany(g => g.Mesh.Indices.Select(i => $"{g.Mesh.Vertices[i]}{g.Mesh.Normals[i]}{g.Paint}")).Order(StringComparer.Ordinal);
        var actual = both.Indices.Select(i => $"{both.Vertices[i]}{both.Normals[i]}{colors[i]}").Order(StringComparer.Ordinal);
        Assert.Equal(expected, actual);
    }

    private static bool Inside(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        var t = Vector3.Dot(p - a, ab) / ab.LengthSquared();
        if (t <= 1e-4f || t >= 1f - 1e-4f)
            return false;
        return Vector3.Distance(a + ab * t, p) < 1e-4f;
    }

    /// <summary>Triangles facing along an axis by plane: group, normal and plane, in the plane's own two axes.</summary>
    private static Dictionary<(int Group, string Normal, float Plane), List<FlatTriangle>> Planes(List<(int Group, Mesh Mesh)> meshes)
    {
        var planes = new Dictionary<(int, string, float), List<FlatTriangle>>();
        foreach (var (group, mesh) in meshes)
        {
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var n = mesh.Normals[mesh.Indices[i]];
                var axis = MathF.Abs(n.X) > 0.99f ? 0 : MathF.Abs(n.Y) > 0.99f ? 1 : MathF.Abs(n.Z) > 0.99f ? 2 : -1;
                Assert.True(axis >= 0, "only box faces here");
                var c = Enumerable.Range(0, 3).Select(k => mesh.Vertices[mesh.Indices[i + k]]).ToArray();
                // On a 0.1 mm grid, so corners placed with a rounding apart meet and sample cells are not slivers.
                var flat = c.Select(p => new Vector2(MathF.Round(p[(axis + 1) % 3], 4), MathF.Round(p[(axis + 2) % 3], 4))).ToArray();
                var key = (group, FormattableString.Invariant($"{MathF.Round(n.X, 4) + 0f},{MathF.Round(n.Y, 4) + 0f},{MathF.Round(n.Z, 4) + 0f}"), MathF.Round(c[0][axis], 3) + 0f);
                if (!planes.TryGetValue(key, out var list))
                    planes[key] = list = new List<FlatTriangle>();
                list.Add(new FlatTriangle(flat[0], flat[1], flat[2]));
            }
        }
        return planes;
    }

}
