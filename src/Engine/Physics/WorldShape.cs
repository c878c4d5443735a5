/*
 * Places box and sphere colliders in world space and answers geometric queries about them. A shape
 * comes from one of the factories, which make sizes non-negative and pass through the private
 * constructor; the matrix factories first split a local-to-world matrix into axes, scale and
 * centre. The struct is immutable, so Translated and Inflated return new shapes. Bounds,
 * SmallestHalfExtent and ClosestPoint branch on Kind: a sphere uses Radius and has zero
 * HalfExtents, a box uses its axes and HalfExtents and has zero Radius.
 */
using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>A collider's shape placed in the world: an oriented box (orthonormal axes) or a sphere.</summary>
internal readonly struct WorldShape
{
    public readonly ShapeKind Kind;
    public readonly Vector3 Center;
    public readonly Vector3 AxisX;
    public readonly Vector3 AxisY;
    public readonly Vector3 AxisZ;
    public readonly Vector3 HalfExtents;
    public readonly float Radius;

    private WorldShape(ShapeKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfExtents = halfExtents;
        Radius = radius;
    }

    public static WorldShape Box(Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfExtents) =>
        new(ShapeKind.Box, center, axisX, axisY, axisZ, Vector3.Abs(halfExtents), 0f);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents) =>
        Box(center, Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation), halfExtents);

    public static WorldShape Sphere(Vector3 center, float radius) =>
        new(ShapeKind.Sphere, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, MathF.Abs(radius));

    /// <summary>
    /// Builds a box from a local-to-world matrix (row vectors): each row is the world image of a local axis,
    /// its length the scale along it. A skewed matrix (rotated non-uniform parent) is squared up.
    /// </summary>
    public static WorldShape BoxFromMatrix(in Matrix4x4 m, Vector3 localCenter, Vector3 localSize)
    {
        var rx = new Vector3(m.M11, m.M12, m.M13);
        var ry = new Vector3(m.M21, m.M22, m.M23);
        var rz = new Vector3(m.M31, m.M32, m.M33);
        var sx = rx.Length();
        var sy = ry.Length();
        var sz = rz.Length();
        // An axis scaled to almost nothing has no usable direction, so a unit axis stands in and
        // the division by zero is avoided.
        var ax = sx > 1e-12f ? rx / sx : Vector3.UnitX;
        // Removes the part of ry that lies along ax, leaving ay at right angles to it. Nothing is
        // left when ry is zero or parallel to ax, hence the fallback.
        var ay = ry - Vector3.Dot(ry, ax) * ax;
        ay = ay.LengthSquared() > 1e-12f ? Vector3.Normalize(ay) : AnyPerpendicular(ax);
        // The cross product ignores rz's sign, so a mirroring matrix may give the opposite axis; a
        // box is symmetric about its centre, so it covers the same space.
        var az = Vector3.Cross(ax, ay);
        var center = Vector3.Transform(localCenter, m);
        return Box(center, ax, ay, az, Vector3.Abs(localSize) * 0.5f * new Vector3(sx, sy, sz));
    }

    public static WorldShape SphereFromMatrix(in Matrix4x4 m, Vector3 localCenter, float localRadius)
    {
        var sx = new Vector3(m.M11, m.M12, m.M13).Length();
        var sy = new Vector3(m.M21, m.M22, m.M23).Length();
        var sz = new Vector3(m.M31, m.M32, m.M33).Length();
        // A sphere cannot stretch, so the largest scale wins: radius 0.5 under scale (1, 3, 2)
        // becomes 1.5.
        return Sphere(Vector3.Transform(localCenter, m), MathF.Abs(localRadius) * MathF.Max(sx, MathF.Max(sy, sz)));
    }

    /// <summary>
    /// Expects a unit vector. Crossing with Y fails when v is nearly parallel to it, so X is used
    /// once |v.Y| reaches 0.9.
    /// </summary>
    private static Vector3 AnyPerpendicular(Vector3 v) =>
        Vector3.Normalize(Vector3.Cross(v, MathF.Abs(v.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));

    public Bounds Bounds
    {
        get
        {
            if (Kind == ShapeKind.Sphere)
                return Bounds.FromCenter(Center, new Vector3(Radius));
            // Sums each box axis's reach along the world axes. Half extents of 1 turned 45 degrees
            // about Z reach 0.707 + 0.707 = 1.414 along X and Y.
            var e = Vector3.Abs(AxisX) * HalfExtents.X + Vector3.Abs(AxisY) * HalfExtents.Y + Vector3.Abs(AxisZ) * HalfExtents.Z;
            return Bounds.FromCenter(Center, e);
        }
    }

    /// <summary>Half the thinnest full extent: how far the shape may move in one go without skipping a contact.</summary>
    public float SmallestHalfExtent =>
        Kind == ShapeKind.Sphere ? Radius : MathF.Min(HalfExtents.X, MathF.Min(HalfExtents.Y, HalfExtents.Z));

    public WorldShape Translated(Vector3 delta) => new(Kind, Center + delta, AxisX, AxisY, AxisZ, HalfExtents, Radius);

    /// <summary>
    /// Skips the factories' Abs, so a negative margin must not exceed the smallest half extent:
    /// Math.Clamp in ClosestPoint throws when its minimum is above its maximum.
    /// </summary>
    public WorldShape Inflated(float margin) =>
        new(Kind, Center, AxisX, AxisY, AxisZ, Kind == ShapeKind.Box ? HalfExtents + new Vector3(margin) : HalfExtents,
            Kind == ShapeKind.Sphere ? Radius + margin : Radius);

    /// <summary>The point of the shape (surface or inside) nearest to <paramref name="point"/>.</summary>
    public Vector3 ClosestPoint(Vector3 point)
    {
        var d = point - Center;
        if (Kind == ShapeKind.Sphere)
        {
            var len = d.Length();
            // A point inside is its own answer, which also keeps a zero length out of the
            // division.
            return len <= Radius ? point : Center + d * (Radius / len);
        }
        var x = Math.Clamp(Vector3.Dot(d, AxisX), -HalfExtents.X, HalfExtents.X);
        var y = Math.Clamp(Vector3.Dot(d, AxisY), -HalfExtents.Y, HalfExtents.Y);
        var z = Math.Clamp(Vector3.Dot(d, AxisZ), -HalfExtents.Z, HalfExtents.Z);
        return Center + AxisX * x + AxisY * y + AxisZ * z;
    }
}
