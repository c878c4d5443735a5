using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

public class MeshMergerTests
{
    private static readonly Mesh Box = Mesh.Box();

    private static Matrix4x4 At(Vector3 centre, Vector3 size, float yawDegrees = 0f) =>
        Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);

    private static Matrix4x4 Unit(float x, float y, float z) => At(new Vector3(x, y, z), Vector3.One);

    /// <summary>A row per fixture: its name and how many faces must go.</summary>
    public static TheoryData<string, int> Fixtures => new()
    {
        { "two boxes side by side", 2 },
        { "a box beside a gap", 0 },
        { "turned a quarter, side by side", 2 },
        { "turned an eighth", 0 },
        { "beside a glass box", 1 },
        { "beside a half-height box", 1 },
        { "beside two stacked half-height boxes", 3 },
        { "beside a sphere", 0 },
        { "standing on the ground", 1 },
        { "a slab on four posts", 4 },
        { "a row of three", 4 },
        { "overlapping neighbours", 1 },
        { "a cap flush with a post's top", 1 },
        { "a glass cap flush with a post's top", 0 },
    };

    private static (MeshMerger Merger, List<(Mesh Mesh, Matrix4x4 Placement)> Parts) Make(string fixture)
    {
        var merger = new Recorder();
        switch (fixture)
        {
            case "two boxes side by side":
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Box, Unit(1, 5, 0), 0, solid: true);
                break;
            case "a box beside a gap":
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Box, Unit(1.01f, 5, 0), 0, solid: true);
                break;
            case "turned a quarter, side by side":
                merger.Add(Box, At(new Vector3(0, 5, 0), new Vector3(2, 1, 1), 90f), 0, solid: true);
                merger.Add(Box, At(new Vector3(0, 5, 1.5f), new Vector3(1, 1, 1), 270f), 1, solid: true);
                break;
            case "turned an eighth":
                merger.Add(Box, At(new Vector3(0, 5, 0), Vector3.One, 45f), 0, solid: true);
                merger.Add(Box, At(new Vector3(0, 5, 1.2f), Vector3.One, 45f), 0, solid: true);
                break;
            case "beside a glass box":
                // The glass hides nothing; the opaque box still hides the glass's face against it.
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Box, Unit(1, 5, 0), 1, solid: false);
                break;
            case "beside a half-height box":
                // Half covered, the tall box's side stays; the low box's side against it goes.
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Box, At(new Vector3(1, 4.75f, 0), new Vector3(1, 0.5f, 1)), 0, solid: false);
                break;
            case "beside two stacked half-height boxes":
                // Together they cover the glass box's side; they also hide each other's faces where they touch.
                merger.Add(Box, Unit(0, 5, 0), 1, solid: false);
                merger.Add(Box, At(new Vector3(1, 4.75f, 0), new Vector3(1, 0.5f, 1)), 0, solid: true);
                merger.Add(Box, At(new Vector3(1, 5.25f, 0), new Vector3(1, 0.5f, 1)), 0, solid: true);
                break;
            case "beside a sphere":
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Mesh.Sphere(), Unit(1, 5, 0), 0, solid: true);
                break;
            case "standing on the ground":
                merger.AddSolid(new Vector3(-60, -1, -60), new Vector3(60, 0, 60));
                merger.Add(Box, Unit(3, 0.5f, 3), 0, solid: true);
                break;
            case "a slab on four posts":
                // The posts' tops go; the slab's underside, only partly covered, stays.
                merger.Add(Box, At(new Vector3(0, 3.25f, 0), new Vector3(4, 0.5f, 4)), 0, solid: true);
                foreach (var (x, z) in new[] { (-1.75f, -1.75f), (1.75f, -1.75f), (-1.75f, 1.75f), (1.75f, 1.75f) })
                    merger.Add(Box, At(new Vector3(x, 1.5f, z), new Vector3(0.5f, 3f, 0.5f)), 1, solid: true);
                break;
            case "a row of three":
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Box, Unit(1, 5, 0), 0, solid: true);
                merger.Add(Box, Unit(2, 5, 0), 1, solid: true);
                break;
            case "overlapping neighbours":
                // Each reaches into the other: the face inside the wider one goes; the wider one's face, reaching
                // out past the narrow one, stays.
                merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
                merger.Add(Box, At(new Vector3(0.9f, 5, 0), new Vector3(1, 1, 1.02f)), 0, solid: true);
                break;
            case "a cap flush with a post's top":
                // The two tops are one plane: the post's, within the cap's, goes instead of flickering with it.
                merger.Add(Box, At(new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f)), 0, solid: true);
                merger.Add(Box, At(new Vector3(0, 2.95f, 0), new Vector3(0.6f, 0.1f, 0.6f)), 1, solid: true);
                break;
            case "a glass cap flush with a post's top":
                merger.Add(Box, At(new Vector3(0, 1.5f, 0), new Vector3(0.5f, 3f, 0.5f)), 0, solid: true);
                merger.Add(Box, At(new Vector3(0, 2.95f, 0), new Vector3(0.6f, 0.1f, 0.6f)), 1, solid: false);
                break;
            default:
                throw new ArgumentException(fixture);
        }
        return (merger.Merger, merger.Parts);
    }

    /// <summary>Hands every part to a merger and keeps the list, to merge the same parts whole.</summary>
    private sealed class Recorder
    {
        public MeshMerger Merger { get; } = new();

        public List<(Mesh Mesh, Matrix4x4 Placement)> Parts { get; } = new();

        public void Add(Mesh mesh, Matrix4x4 placement, int group, bool solid)
        {
            Merger.Add(mesh, placement, group, solid);
            Parts.Add((mesh, placement));
        }

        public void AddSolid(Vector3 min, Vector3 max) => Merger.AddSolid(min, max);
    }


    /// <summary>A triangle by its placed corners in drawing order (from its lowest corner), with its normal.</summary>
    private static HashSet<string> Triangles(Mesh mesh)
    {
        var set = new HashSet<string>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var c = new[] { mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2] };
            var names = c.Select(k => Name(mesh.Vertices[k]) + "|" + Name(mesh.Normals[k])).ToArray();
            var first = Array.IndexOf(names, names.Min(StringComparer.Ordinal));
            set.Add(string.Join(" ", Enumerable.Range(0, 3).Select(k => names[(first + k) % 3])));
        }
        return set;
    }

    private static string Name(Vector3 v) => FormattableString.Invariant($"{MathF.Round(v.X, 3) + 0f:F3},{MathF.Round(v.Y, 3) + 0f:F3},{MathF.Round(v.Z, 3) + 0f:F3}");

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void OnlyFacesCoveredBySolidBoxesGoAndTheRestIsDrawnAsBefore(string fixture, int hidden)
    {
        var (merger, parts) = Make(fixture);
        var kept = new List<Mesh>();
        for (var group = 0; group < 2; group++)
        {
            if (merger.Build(group, "m") is { } mesh)
                kept.Add(mesh);
        }
        Assert.Equal(hidden, merger.HiddenFaceCount);

        // The same parts merged whole, corner for corner as before: what stays must be among them, in the same
        // winding and with the same normals, and only the hidden faces' two triangles each are missing.
        var whole = Triangles(Mesh.Combine("whole", parts));
        var left = kept.SelectMany(Triangles).ToHashSet();
        Assert.Subset(whole, left);
        Assert.Equal(whole.Count - hidden * 2, left.Count);
    }

    [Fact]
    public void OfTwoBoxesInOnePlaceOneIsDrawnWhole()
    {
        // Every face has a twin in its plane: the first box keeps its six, so nothing is lost and nothing flickers.
        var merger = new MeshMerger();
        merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
        merger.Add(Box, Unit(0, 5, 0), 1, solid: true);
        Assert.Equal(12, merger.Build(0, "first")!.TriangleCount);
        Assert.Null(merger.Build(1, "twin"));
        Assert.Equal(6, merger.HiddenFaceCount);
    }

    [Fact]
    public void AlikeCornersAreSharedSoABoxHasFourPerFace()
    {
        var merger = new MeshMerger();
        merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
        merger.Add(Box, Unit(1, 5, 0), 0, solid: true);
        var mesh = merger.Build(0, "m")!;
        Assert.Equal(20, mesh.TriangleCount);
        Assert.Equal(10 * 4, mesh.Vertices.Length);
        Assert.Null(merger.Build(1, "empty"));
    }

    public static TheoryData<float, float, float> Eyes => new()
    {
        { 0f, 20f, 0f }, { 0f, -20f, 0f }, { 9f, 5f, -9f }, { -9f, 5.2f, 9f }, { 0.2f, 5f, 0.1f }, { 1.4f, 5.4f, -0.3f },
    };

    [Theory]
    [MemberData(nameof(Eyes))]
    public void SidesLeftOutShowTheEyeOnlyTheirBacks(float x, float y, float z)
    {
        var merger = new MeshMerger();
        var mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);
        merger.Add(Box, Unit(0, 5, 0), 0, solid: true);
        merger.Add(Box, mirror * At(new Vector3(2, 5, 0), new Vector3(1, 2, 0.5f), 90f), 0, solid: true);
        merger.Add(Box, At(new Vector3(-2, 5, 1), Vector3.One, 30f), 0, solid: true);
        merger.Add(Mesh.Wedge(), Unit(0, 5, 3), 0, solid: true);
        merger.Add(Mesh.Sphere(8, 5), Unit(-3, 5, -3), 0, solid: true);
        var sided = merger.BuildSided(0, "m")!;
        var whole = sided.For(sided.AllMask)!;
        Assert.Equal(whole.TriangleCount, merger.Build(0, "m")!.TriangleCount);

        var eye = new Vector3(x, y, z);
        var shown = sided.For(sided.MaskFor(eye));
        var drawn = shown is null ? new HashSet<string>() : Triangles(shown);
        var facing = new HashSet<string>();
        var outOfView = 0;
        for (var i = 0; i < whole.Indices.Length; i += 3)
        {
            var a = whole.Vertices[whole.Indices[i]];
            var single = new Mesh("t", [a, whole.Vertices[whole.Indices[i + 1]], whole.Vertices[whole.Indices[i + 2]]],
                [whole.Normals[whole.Indices[i]], whole.Normals[whole.Indices[i + 1]], whole.Normals[whole.Indices[i + 2]]], [Vector2.Zero, Vector2.Zero, Vector2.Zero], [0, 1, 2]);
            if (Vector3.Dot(whole.Normals[whole.Indices[i]], eye - a) > 1e-3f)
                facing.UnionWith(Triangles(single));
            else
                outOfView++;
        }
        Assert.Subset(drawn, facing);
        Assert.Subset(Triangles(whole), drawn);
        // From every eye here some side of the boxes shows only backs, and is left out.
        Assert.True(drawn.Count < whole.TriangleCount && outOfView > 0);
    }
}
