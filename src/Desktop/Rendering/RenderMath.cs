using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>
/// The engine's world is left-handed (+Z forward) and OpenGL's is right-handed, so everything handed to the
/// GPU is mirrored in Z. Raylib reads matrices in column-vector order, the transpose of System.Numerics'.
/// </summary>
public static class RenderMath
{
    public static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Mirror(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>The matrix raylib expects for an object whose engine local-to-world matrix is <paramref name="engineWorld"/>.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * MirrorZ);

    /// <summary>A bounding sphere of local bounds placed by a world matrix (scale included).</summary>
    public static (Vector3 Center, float Radius) BoundingSphere((Vector3 Min, Vector3 Max) localBounds, Matrix4x4 world)
    {
        var centre = (localBounds.Min + localBounds.Max) * 0.5f;
        var halfDiagonal = (localBounds.Max - localBounds.Min).Length() * 0.5f;
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var scale = MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz)));
        return (Vector3.Transform(centre, world), halfDiagonal * scale);
    }
}
