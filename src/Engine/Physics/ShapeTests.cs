using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Exact tests between placed shapes: penetration (minimum translation) and ray hits.</summary>
internal static class ShapeTests
{
    // Edge-edge axes of two boxes win only when clearly shallower, so resting boxes get face normals.
    private const float EdgeAxisBias = 1.05f;
    private const float EdgeAxisSlack = 1e-4f;

    /// <summary>
    /// True when the shapes overlap; <paramref name="normal"/> is the unit direction that moves
    /// <paramref name="a"/> out of <paramref name="b"/> and <paramref name="depth"/> how far.
    /// </summary>
    public static bool Penetration(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        if (a.Kind == ShapeKind.Sphere)
        {
            return b.Kind == ShapeKind.Sphere
                ? SphereSphere(a, b, out normal, out depth)
                : SphereBox(a, b, out normal, out depth);
        }
        if (b.Kind == ShapeKind.Sphere)
        {
            var hit = SphereBox(b, a, out normal, out depth);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out normal, out depth);
    }

    private static bool SphereSphere(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var d = a.Center - b.Center;
        var r = a.Radius + b.Radius;
        var dist2 = d.LengthSquared();
        if (dist2 >= r * r)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        var dist = MathF.Sqrt(dist2);
        normal = dist > 1e-6f ? d / dist : Vector3.UnitY;
        depth = r - dist;
        return true;
    }

    private static bool SphereBox(in WorldShape sphere, in WorldShape box, out Vector3 normal, out float depth)
    {
        var d = sphere.Center - box.Center;
        var lx = Vector3.Dot(d, box.AxisX);
        var ly = Vector3.Dot(d, box.AxisY);
        var lz = Vector3.Dot(d, box.AxisZ);
        var h = box.HalfExtents;
        if (MathF.Abs(lx) <= h.X && MathF.Abs(ly) <= h.Y && MathF.Abs(lz) <= h.Z)
        {
            // Centre inside the box: leave through the nearest face.
            var fx = h.X - MathF.Abs(lx);
            var fy = h.Y - MathF.Abs(ly);
            var fz = h.Z - MathF.Abs(lz);
            if (fx <= fy && fx <= fz)
            {
                normal = lx < 0 ? -box.AxisX : box.AxisX;
                depth = sphere.Radius + fx;
            }
            else if (fy <= fz)
            {
                normal = ly < 0 ? -box.AxisY : box.AxisY;
                depth = sphere.Radius + fy;
            }
            else
            {
                normal = lz < 0 ? -box.AxisZ : box.AxisZ;
                depth = sphere.Radius + fz;
            }
            return true;
        }
        var closest = box.Center +
                      box.AxisX * Math.Clamp(lx, -h.X, h.X) +
                      box.AxisY * Math.Clamp(ly, -h.Y, h.Y) +
                      box.AxisZ * Math.Clamp(lz, -h.Z, h.Z);
        var diff = sphere.Center - closest;
        var dist2 = diff.LengthSquared();
        if (dist2 >= sphere.Radius * sphere.Radius)
        {
            normal = default;
            depth = 0f;
            return false;
        }
        var dist = MathF.Sqrt(dist2);
        normal = diff / dist;
        depth = sphere.Radius - dist;
        return true;
    }

    /// <summary>Separating axis test over the 3 + 3 face axes and 9 edge-pair axes.</summary>
    private static bool BoxBox(in WorldShape a, in WorldShape b, out Vector3 normal, out float depth)
    {
        var best = new AxisPick(a.Center - b.Center);
        normal = default;
        depth = 0f;
        if (!best.Test(a, b, a.AxisX, false) || !best.Test(a, b, a.AxisY, false) || !best.Test(a, b, a.AxisZ, false) ||
            !best.Test(a, b, b.AxisX, false) || !best.Test(a, b, b.AxisY, false) || !best.Test(a, b, b.AxisZ, false))
            return false;
        Span<Vector3> aa = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> ba = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                if (!best.Test(a, b, Vector3.Cross(aa[i], ba[j]), true))
                    return false;
            }
        }
        normal = best.Axis;
        depth = best.Overlap;
        return true;
    }

    /// <summary>
    /// <see cref="BoxBox"/> for boxes that keep their turn from call to call (a body's sub-steps and rounds):
    /// the axes, unit length and in the same order, and how far the two boxes reach together along each are
    /// worked out once into <paramref name="axes"/> and <paramref name="reach"/>, so a call only measures the
    /// centres' offset along them. Face axes come first; the edge axes only once the faces all overlap, since
    /// boxes a face keeps apart never need them. <paramref name="faces"/> and <paramref name="count"/> say how
    /// far the spans are filled (start both at -1); the answer is the very same as <see cref="Penetration"/>.
    /// </summary>
    public static bool BoxBoxKept(in WorldShape a, in WorldShape b, Span<Vector3> axes, Span<float> reach, ref int faces, ref int count, out Vector3 normal, out float depth)
    {
        if (faces < 0)
        {
            var n = 0;
            AddAxis(a, b, a.AxisX, axes, reach, ref n);
            AddAxis(a, b, a.AxisY, axes, reach, ref n);
            AddAxis(a, b, a.AxisZ, axes, reach, ref n);
            AddAxis(a, b, b.AxisX, axes, reach, ref n);
            AddAxis(a, b, b.AxisY, axes, reach, ref n);
            AddAxis(a, b, b.AxisZ, axes, reach, ref n);
            faces = n;
            count = -1;
        }
        var best = new AxisPick(a.Center - b.Center);
        normal = default;
        depth = 0f;
        for (var i = 0; i < faces; i++)
        {
            if (!best.Test(axes[i], reach[i], false))
                return false;
        }
        if (count < 0)
        {
            var n = faces;
            Span<Vector3> aa = [a.AxisX, a.AxisY, a.AxisZ];
            Span<Vector3> ba = [b.AxisX, b.AxisY, b.AxisZ];
            for (var i = 0; i < 3; i++)
            {
                for (var j = 0; j < 3; j++)
                    AddAxis(a, b, Vector3.Cross(aa[i], ba[j]), axes, reach, ref n);
            }
            count = n;
        }
        for (var i = faces; i < count; i++)
        {
            if (!best.Test(axes[i], reach[i], true))
                return false;
        }
        normal = best.Axis;
        depth = best.Overlap;
        return true;
    }

    private static void AddAxis(in WorldShape a, in WorldShape b, Vector3 axis, Span<Vector3> axes, Span<float> reach, ref int n)
    {
        var len2 = axis.LengthSquared();
        if (len2 < 1e-6f)
            return;
        axis /= MathF.Sqrt(len2);
        axes[n] = axis;
        reach[n] = AxisPick.Radius(a, axis) + AxisPick.Radius(b, axis);
        n++;
    }

    private struct AxisPick(Vector3 offset)
    {
        private float score = float.MaxValue;

        public float Overlap = float.MaxValue;

        public Vector3 Axis = Vector3.UnitY;

        /// <summary>False when the axis separates the boxes; otherwise keeps the shallowest axis so far.</summary>
        public bool Test(in WorldShape a, in WorldShape b, Vector3 axis, bool edge)
        {
            var len2 = axis.LengthSquared();
            if (len2 < 1e-6f)
                return true; // parallel edges: the face axes already cover this direction
            axis /= MathF.Sqrt(len2);
            return Test(axis, Radius(a, axis) + Radius(b, axis), edge);
        }

        /// <summary>As above, for a unit axis along which the two boxes reach <paramref name="reach"/> together.</summary>
        public bool Test(Vector3 axis, float reach, bool edge)
        {
            var dist = Vector3.Dot(offset, axis);
            var overlap = reach - MathF.Abs(dist);
            if (overlap <= 0f)
                return false;
            var s = edge ? overlap * EdgeAxisBias + EdgeAxisSlack : overlap;
            if (s < score)
            {
                score = s;
                Overlap = overlap;
                Axis = dist < 0f ? -axis : axis;
            }
            return true;
        }

        /// <summary>Half the box's extent along a unit axis.</summary>
        public static float Radius(in WorldShape box, Vector3 axis) =>
            box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)) +
            box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)) +
            box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
    }

    /// <summary>
    /// Ray against a shape. <paramref name="direction"/> must be unit length. A ray that starts inside the
    /// shape does not hit it, so probes cast from within a car's own body see past it.
    /// </summary>
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        return s.Kind == ShapeKind.Sphere
            ? RaySphere(s, origin, direction, maxDistance, out distance, out normal)
            : RayBox(s, origin, direction, maxDistance, out distance, out normal);
    }

    private static bool RaySphere(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - s.Center;
        var c = m.LengthSquared() - s.Radius * s.Radius;
        if (c < 0f)
            return false;
        var b = Vector3.Dot(m, direction);
        if (b > 0f)
            return false;
        var disc = b * b - c;
        if (disc < 0f)
            return false;
        var t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        if (t > maxDistance)
            return false;
        distance = t;
        var n = origin + direction * t - s.Center;
        normal = n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : -direction;
        return true;
    }

    private static bool RayBox(in WorldShape s, Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var m = origin - s.Center;
        Span<Vector3> axes = [s.AxisX, s.AxisY, s.AxisZ];
        Span<float> half = [s.HalfExtents.X, s.HalfExtents.Y, s.HalfExtents.Z];
        Span<float> o = [Vector3.Dot(m, s.AxisX), Vector3.Dot(m, s.AxisY), Vector3.Dot(m, s.AxisZ)];
        if (MathF.Abs(o[0]) < half[0] && MathF.Abs(o[1]) < half[1] && MathF.Abs(o[2]) < half[2])
            return false;
        var tMin = 0f;
        var tMax = maxDistance;
        var enterAxis = -1;
        var enterSign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var dl = Vector3.Dot(direction, axes[i]);
            if (MathF.Abs(dl) < 1e-9f)
            {
                if (MathF.Abs(o[i]) > half[i])
                    return false;
                continue;
            }
            var inv = 1f / dl;
            var t1 = (-half[i] - o[i]) * inv;
            var t2 = (half[i] - o[i]) * inv;
            if (t1 > t2)
                (t1, t2) = (t2, t1);
            if (t1 > tMin || enterAxis < 0 && t1 >= tMin)
            {
                tMin = t1;
                enterAxis = i;
                enterSign = dl > 0f ? -1f : 1f;
            }
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax)
                return false;
        }
        if (enterAxis < 0)
            return false;
        distance = tMin;
        normal = axes[enterAxis] * enterSign;
        return true;
    }
}
