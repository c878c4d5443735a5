/*
 * Checks the geometry of the engine's meshes, and the matrix that carries them to raylib, by
 * arithmetic alone, without a window. Each shape is placed with an uneven scale, a turn and a
 * shift, converted by RenderMath.ToRaylib, and its triangles are compared with their own normals
 * and with the middle of the shape. A second test pins the conversion itself to known points. Both
 * go through ColumnTransform, since Vector3.Transform reads a matrix the other way round.
 */
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// The GPU culls clockwise triangles, so after the renderer's mirror every triangle of every engine mesh must
/// turn counter-clockwise seen from outside, and its normals must point outwards too.
/// </summary>
public sealed class MeshWindingTests
{
    public static TheoryData<string> Shapes() => new() { "box", "sphere", "cylinder", "plane", "wedge", "cabin", "ramp-top", "combined" };

    private static Mesh Make(string name) => name switch
    {
        "box" => Mesh.Box(),
        "sphere" => Mesh.Sphere(),
        "cylinder" => Mesh.Cylinder(),
        "plane" => Mesh.Plane(),
        "wedge" => Mesh.Wedge(),
        "cabin" => Mesh.TaperedBox(0.7f, 0.5f, -0.15f),
        "ramp-top" => Mesh.TaperedBox(1f, 0.2f, 0.35f),
        // A mirrored part in a combined mesh is where a winding mistake hides best.
        _ => Mesh.Combine("combined", [
            (Mesh.Box(), Matrix4x4.CreateTranslation(-2f, 0f, 0f)),
            (Mesh.Cylinder(), Matrix4x4.CreateScale(-1f, 1f, 1f) * Matrix4x4.CreateTranslation(2f, 0f, 0f)),
        ]),
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Front_faces_turn_counter_clockwise_after_the_mirror(string shape)
    {
        var mesh = Make(shape);
        var engineWorld = Matrix4x4.CreateScale(1.5f, 0.7f, 2.2f)
            * Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(20f, 35f, -10f)))
            * Matrix4x4.CreateTranslation(3f, 1f, -4f);
        var gpu = RenderMath.ToRaylib(engineWorld);
        Matrix4x4.Invert(gpu, out var inverse);
        // The uneven scale would tilt normals if they were moved like points; the inverse
        // transpose keeps them square to the surface, and on the right side of it after the
        // mirror.
        var normalMatrix = Matrix4x4.Transpose(inverse);

        var centroid = Vector3.Zero;
        foreach (var v in mesh.Vertices)
            centroid += ColumnTransform(gpu, v, 1f);
        centroid /= mesh.Vertices.Length;

        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (a, b, c) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            var pa = ColumnTransform(gpu, mesh.Vertices[a], 1f);
            var pb = ColumnTransform(gpu, mesh.Vertices[b], 1f);
            var pc = ColumnTransform(gpu, mesh.Vertices[c], 1f);
            // This product points at a viewer who sees the corners turn counter-clockwise.
            // Triangles without area, whose product is almost zero, have no direction to check and
            // are skipped.
            var front = Vector3.Cross(pb - pa, pc - pa);
            if (front.LengthSquared() < 1e-12f)
                continue;
            var normal = ColumnTransform(normalMatrix, mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c], 0f);
            Assert.True(Vector3.Dot(front, normal) > 0f, $"{shape}: triangle {i / 3} is wound against its normal");
            // A plane has no inside, and the middle of the combined mesh lies between its two
            // parts, so the outward check makes sense only for the single solids.
            if (shape is not ("plane" or "combined"))
            {
                var outward = (pa + pb + pc) / 3f - centroid;
                Assert.True(Vector3.Dot(normal, outward) > -1e-4f, $"{shape}: triangle {i / 3} faces inwards");
            }
        }
    }

    [Fact]
    public void The_render_matrix_places_points_where_the_mirrored_engine_world_has_them()
    {
        var world = Matrix4x4.CreateFromQuaternion(Euler.ToQuaternion(new Vector3(0f, 90f, 0f))) * Matrix4x4.CreateTranslation(1f, 2f, 3f);
        // Worked through: (0, 0, 1) turns to (1, 0, 0), the shift makes it (2, 2, 3), and the
        // mirror negates Z to give (2, 2, -3).
        var gpu = RenderMath.ToRaylib(world);
        // Yawing 90 degrees turns +Z (forward) to +X (right) in the engine's left-handed world.
        Assert.Equal(new Vector3(2f, 2f, -3f), Round(ColumnTransform(gpu, Vector3.UnitZ, 1f)));
        Assert.Equal(new Vector3(1f, 2f, -3f), Round(ColumnTransform(gpu, Vector3.Zero, 1f)));
        var p = new Vector3(0.3f, -2f, 5f);
        Assert.True(Vector3.Distance(RenderMath.Mirror(Vector3.Transform(p, world)), ColumnTransform(gpu, p, 1f)) < 1e-4f);
    }

    /// <summary>How raylib applies a matrix: columns are the basis, the fourth column the translation.</summary>
    private static Vector3 ColumnTransform(Matrix4x4 m, Vector3 v, float w) => new(
        m.M11 * v.X + m.M12 * v.Y + m.M13 * v.Z + m.M14 * w,
        m.M21 * v.X + m.M22 * v.Y + m.M23 * v.Z + m.M24 * w,
        m.M31 * v.X + m.M32 * v.Y + m.M33 * v.Z + m.M34 * w);

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
