/*
 * Checks the geometry that Mesh builds: which way triangles face, how Combine places and renumbers
 * its parts, how MeshLibrary shares meshes by name, and what Above keeps. Closed shapes go in by
 * name, Make turns each name into a mesh, and Corners reads one triangle through the index list.
 * The facing tests rest on one convention: the cross product of a triangle's edges points away
 * from the side it faces, so a correct face gives a negative dot product with its outward
 * direction.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

public class MeshTests
{
    /// <summary>
    /// Sends x to 2 - x, so 0.5 lands on 1.5 and -0.5 on 2.5. This reverses handedness, so
    /// triangles placed by it face inwards unless Combine also reverses their corner order.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(2, 0, 0);
    /// <summary>
    /// The scales multiply to 1 * 2 * -0.5 = -1, so this mirrors as well, and the turn does not
    /// undo that. The uneven scale also tilts slanted faces, which the stored normals must follow.
    /// </summary>
    private static readonly Matrix4x4 MirrorTurned =
        Matrix4x4.CreateScale(1, 2, -0.5f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, -0.2f) * Matrix4x4.CreateTranslation(0, 1, -3);

    public static TheoryData<string> ClosedShapes => new()
    {
        "box", "tapered", "tapered shifted", "tapered onto its own plane", "wedge", "sphere", "coarse sphere", "cylinder",
        "mirrored box", "mirrored turned wedge", "mirrored cylinder", "plain placed tapered",
    };

    /// <summary>
    /// A name listed in ClosedShapes without an arm here throws, so a mistyped case fails instead
    /// of testing nothing.
    /// </summary>
    private static Mesh Make(string shape) => shape switch
    {
        "box" => Mesh.Box(),
        "tapered" => Mesh.TaperedBox(0.6f, 0.5f, 0f),
        "tapered shifted" => Mesh.TaperedBox(0.8f, 0.6f, -0.3f),
        // Shifted so the back face's plane passes through the origin.
        "tapered onto its own plane" => Mesh.TaperedBox(1f, 1f, 1f),
        "wedge" => Mesh.Wedge(),
        "sphere" => Mesh.Sphere(),
        "coarse sphere" => Mesh.Sphere(5, 3),
        "cylinder" => Mesh.Cylinder(),
        "mirrored box" => Mesh.Combine("m", [(Mesh.Box(), Mirror)]),
        "mirrored turned wedge" => Mesh.Combine("m", [(Mesh.Wedge(), MirrorTurned)]),
        "mirrored cylinder" => Mesh.Combine("m", [(Mesh.Cylinder(7), MirrorTurned)]),
        "plain placed tapered" => Mesh.Combine("m", [(Mesh.TaperedBox(0.5f, 0.7f, 0.2f), Matrix4x4.CreateRotationX(1f) * Matrix4x4.CreateTranslation(4, 4, 4))]),
        _ => throw new ArgumentException(shape),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void EveryTriangleOfAClosedShapeFacesOutwards(string shape)
    {
        var mesh = Make(shape);
        // Every shape here is convex, so the mean of its corners is inside it.
        var centre = mesh.Vertices.Aggregate(Vector3.Zero, (s, v) => s + v) / mesh.Vertices.Length;
        Assert.True(mesh.TriangleCount > 0);

        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            var cross = Vector3.Cross(b - a, c - a);
            // The cross product's length is twice the triangle's area. A collapsed triangle has no
            // direction, so it is reported here before the facing check.
            Assert.True(cross.Length() > 1e-6f, $"{shape}: triangle {t} has no area");
            var outward = (a + b + c) / 3f - centre;
            Assert.True(Vector3.Dot(cross, outward) < 0f, $"{shape}: triangle {t} faces inwards");
            // Stored normals agree with the winding.
            foreach (var i in Enumerable.Range(0, 3).Select(k => mesh.Indices[t * 3 + k]))
                Assert.True(Vector3.Dot(mesh.Normals[i], cross) < 0f, $"{shape}: normal of triangle {t} opposes its face");
        }
    }

    [Fact]
    public void PlaneFacesUp()
    {
        var mesh = Mesh.Plane();
        Assert.Equal(2, mesh.TriangleCount);
        for (var t = 0; t < mesh.TriangleCount; t++)
        {
            var (a, b, c) = Corners(mesh, t);
            // Same convention as the closed shapes: corners (0,0,0), (1,0,0), (0,0,1) give a Y of
            // -1 and count as facing up.
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f);
        }
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void CombineOffsetsEachPartsIndicesAndPlacesIt()
    {
        var box = Mesh.Box();
        var wedge = Mesh.Wedge();
        var combined = Mesh.Combine("pair", [(box, Matrix4x4.Identity), (wedge, Matrix4x4.CreateTranslation(0, 3, 0))]);

        Assert.Equal(box.Vertices.Length + wedge.Vertices.Length, combined.Vertices.Length);
        Assert.Equal(box.TriangleCount + wedge.TriangleCount, combined.TriangleCount);
        Assert.All(combined.Indices.Take(box.Indices.Length), i => Assert.InRange(i, 0, box.Vertices.Length - 1));
        // The wedge's indices must be shifted by the box's vertex count; unshifted ones would fall
        // in the box's range and draw its corners instead.
        Assert.All(combined.Indices.Skip(box.Indices.Length), i => Assert.InRange(i, box.Vertices.Length, combined.Vertices.Length - 1));
        Assert.Equal(new Vector3(-0.5f, -0.5f, -0.5f), combined.Bounds.Min);
        // The top is the wedge's own 0.5 raised by 3, which shows that the matrix was applied to
        // that part alone.
        Assert.Equal(new Vector3(0.5f, 3.5f, 0.5f), combined.Bounds.Max);
    }

    [Fact]
    public void LibrarySharesEachNamedMesh()
    {
        var library = new MeshLibrary();
        var made = 0;
        var first = library.GetOrCreate("rim", () => { made++; return Mesh.Cylinder(8); });
        // A second factory that also counts shows that the name alone decides: it must not run, so
        // made stays at 1.
        var again = library.GetOrCreate("rim", () => { made++; return Mesh.Cylinder(8); });
        Assert.Same(first, again);
        Assert.Equal(1, made);
    }

    [Theory]
    [InlineData(0.2718f)]
    [InlineData(-0.5f)]
    [InlineData(0.6f)]
    public void AboveKeepsEveryTriangleReachingTheHeightCornerForCorner(float height)
    {
        var sphere = Mesh.Sphere();
        var top = sphere.Above(height, "top");

        // Works the answer out from the full sphere. Comparing lists rather than sets also demands
        // that the kept triangles stay in their order.
        var expected = Enumerable.Range(0, sphere.TriangleCount).Where(t => Reaches(sphere, t)).Select(t => Triangle(sphere, t)).ToList();
        var kept = Enumerable.Range(0, top.TriangleCount).Select(t => Triangle(top, t)).ToList();
        Assert.Equal(expected, kept);
        // Only the corners the kept triangles use, each once.
        Assert.Equal(top.Indices.Distinct().Count(), top.Vertices.Length);

        // One corner at or above the height is enough, so triangles crossing it are kept whole and
        // not cut.
        bool Reaches(Mesh m, int t) => m.Vertices[m.Indices[t * 3]].Y >= height || m.Vertices[m.Indices[t * 3 + 1]].Y >= height || m.Vertices[m.Indices[t * 3 + 2]].Y >= height;

        // Compares corners by position, normal and texture coordinate, because the same corner may
        // have another index once unused vertices are dropped.
        static string Triangle(Mesh m, int t) => string.Join(" ", Enumerable.Range(0, 3).Select(k =>
        {
            var i = m.Indices[t * 3 + k];
            return FormattableString.Invariant($"{m.Vertices[i]}|{m.Normals[i]}|{m.Uvs[i]}");
        }));
    }

    private static (Vector3, Vector3, Vector3) Corners(Mesh m, int t) =>
        (m.Vertices[m.Indices[t * 3]], m.Vertices[m.Indices[t * 3 + 1]], m.Vertices[m.Indices[t * 3 + 2]]);
}
