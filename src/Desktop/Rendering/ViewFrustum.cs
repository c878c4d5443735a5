using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace GarageDrive.Desktop;

/// <summary>A camera's view volume in engine space, for skipping objects whose bounding sphere lies outside it.</summary>
public readonly struct ViewFrustum
{
    // Each plane as an inward normal in the world and the normal's reach at the eye, so a test is one dot product
    // a plane instead of turning every point into the camera's frame first.
    private readonly Vector3 forward;
    private readonly float forwardAtEye;
    private readonly Vector3 topEdge;
    private readonly float topEdgeAtEye;
    private readonly Vector3 bottomEdge;
    private readonly float bottomEdgeAtEye;
    private readonly Vector3 rightEdge;
    private readonly float rightEdgeAtEye;
    private readonly Vector3 leftEdge;
    private readonly float leftEdgeAtEye;
    private readonly float near;
    private readonly float far;
    // The same planes lane by lane (forward twice, then the four edges), so one test is a few wide operations;
    // each lane adds its products in the order a dot product does, so the answers are the same to the bit.
    private readonly Vector256<float> normalsX;
    private readonly Vector256<float> normalsY;
    private readonly Vector256<float> normalsZ;
    private readonly Vector256<float> atEye;
    private readonly Vector256<float> limits;
    private readonly Vector256<float> clearances;

    /// <param name="verticalFovDegrees">The full vertical angle.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewFrustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
        : this(position, rotation, new ViewAngles(verticalFovDegrees, aspect), near, far)
    {
    }

    internal ViewFrustum(Vector3 position, Quaternion rotation, in ViewAngles angles, float near, float far)
    {
        var q = Quaternion.Normalize(rotation);
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        forward = Vector3.Transform(Vector3.UnitZ, q);
        this.near = near;
        this.far = far;
        var (sinV, cosV) = (angles.SinV, angles.CosV);
        var (sinH, cosH) = (angles.SinH, angles.CosH);
        // Each side plane passes through the eye; its inward normal tilts forward by the half angle (the top edge's
        // leans down).
        topEdge = -cosV * y + sinV * forward;
        bottomEdge = cosV * y + sinV * forward;
        rightEdge = -cosH * x + sinH * forward;
        leftEdge = cosH * x + sinH * forward;
        forwardAtEye = Vector3.Dot(forward, position);
        topEdgeAtEye = Vector3.Dot(topEdge, position);
        bottomEdgeAtEye = Vector3.Dot(bottomEdge, position);
        rightEdgeAtEye = Vector3.Dot(rightEdge, position);
        leftEdgeAtEye = Vector3.Dot(leftEdge, position);
        // The two spare lanes test the top edge again, so they change no answer.
        normalsX = Vector256.Create(forward.X, forward.X, topEdge.X, bottomEdge.X, rightEdge.X, leftEdge.X, topEdge.X, topEdge.X);
        normalsY = Vector256.Create(forward.Y, forward.Y, topEdge.Y, bottomEdge.Y, rightEdge.Y, leftEdge.Y, topEdge.Y, topEdge.Y);
        normalsZ = Vector256.Create(forward.Z, forward.Z, topEdge.Z, bottomEdge.Z, rightEdge.Z, leftEdge.Z, topEdge.Z, topEdge.Z);
        atEye = Vector256.Create(forwardAtEye, forwardAtEye, topEdgeAtEye, bottomEdgeAtEye, rightEdgeAtEye, leftEdgeAtEye, topEdgeAtEye, topEdgeAtEye);
        limits = Vector256.Create(near, -far, 0f, 0f, 0f, 0f, 0f, 0f);
        // Adding minus zero leaves every number as it is, a zero of either sign included.
        clearances = Vector256.Create(-near, far, -0f, -0f, -0f, -0f, -0f, -0f);
    }

    public bool Intersects(Vector3 center, float radius) =>
        Vector256.IsHardwareAccelerated ? IntersectsWide(center, radius) : IntersectsPlaneByPlane(center, radius);

    /// <summary><see cref="Intersects"/> one plane after another, where wide vectors are not to be had.</summary>
    internal bool IntersectsPlaneByPlane(Vector3 center, float radius)
    {
        var z = Vector3.Dot(forward, center) - forwardAtEye;
        if (z + radius < near || z - radius > far)
            return false;
        return !(Vector3.Dot(topEdge, center) - topEdgeAtEye < -radius || Vector3.Dot(bottomEdge, center) - bottomEdgeAtEye < -radius ||
            Vector3.Dot(rightEdge, center) - rightEdgeAtEye < -radius || Vector3.Dot(leftEdge, center) - leftEdgeAtEye < -radius);
    }

    /// <summary>
    /// <see cref="Intersects"/> in all six planes at once. A lane fails when its left side is below its right: the
    /// near plane's z + r against near, the far plane's -z + r (exactly -(z - r)) against -far, each edge's
    /// distance against -r.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IntersectsWide(Vector3 center, float radius)
    {
        var d = Distances(center);
        var r = Vector256.Create(radius);
        var left = d * Vector256.Create(1f, -1f, 1f, 1f, 1f, 1f, 1f, 1f) + r * Vector256.Create(1f, 1f, 0f, 0f, 0f, 0f, 0f, 0f);
        var right = limits - r * Vector256.Create(0f, 0f, 1f, 1f, 1f, 1f, 1f, 1f);
        return !Vector256.LessThanAny(left, right);
    }

    /// <summary>Each plane's signed distance to a point, lane by lane: forward twice, then the four edges.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Vector256<float> Distances(Vector3 point) => normalsX * point.X + normalsY * point.Y + normalsZ * point.Z - atEye;

    /// <summary>
    /// <see cref="Clearance"/> in all six planes at once: z + r - near, far - (z - r) as far + (r - z), and each
    /// edge's distance plus r, the very sums the plane-by-plane one makes; then the least of them.
    /// </summary>
    internal float ClearanceWide(Vector3 center, float radius)
    {
        var r = Vector256.Create(radius);
        var each = Distances(center) * Vector256.Create(1f, -1f, 1f, 1f, 1f, 1f, 1f, 1f) + r + clearances;
        var least = Vector128.Min(each.GetLower(), each.GetUpper());
        least = Vector128.Min(least, Vector128.Shuffle(least, Vector128.Create(2, 3, 0, 1)));
        return MathF.Min(least.GetElement(0), least.GetElement(1));
    }

    /// <summary>Whether a sphere lies wholly inside the view, so every smaller sphere within it does too.</summary>
    public bool Contains(Vector3 center, float radius)
    {
        var z = Vector3.Dot(forward, center) - forwardAtEye;
        if (z - radius < near || z + radius > far)
            return false;
        return Vector3.Dot(topEdge, center) - topEdgeAtEye >= radius && Vector3.Dot(bottomEdge, center) - bottomEdgeAtEye >= radius &&
            Vector3.Dot(rightEdge, center) - rightEdgeAtEye >= radius && Vector3.Dot(leftEdge, center) - leftEdgeAtEye >= radius;
    }

    public float Near => near;

    public float Far => far;

    /// <summary>
    /// How far a sphere's centre is from changing <see cref="Intersects"/>: the least of its six distances to the
    /// planes, each counted positive on the side that passes. At or above zero it is in, below zero out by as
    /// much as the most failed plane fails. With a negative radius the same goes for <see cref="Contains"/>.
    /// </summary>
    public float Clearance(Vector3 center, float radius) =>
        Vector256.IsHardwareAccelerated ? ClearanceWide(center, radius) : ClearancePlaneByPlane(center, radius);

    /// <summary><see cref="Clearance"/> one plane after another, where wide vectors are not to be had.</summary>
    internal float ClearancePlaneByPlane(Vector3 center, float radius)
    {
        var z = Vector3.Dot(forward, center) - forwardAtEye;
        var least = MathF.Min(z + radius - near, far - (z - radius));
        least = MathF.Min(least, Vector3.Dot(topEdge, center) - topEdgeAtEye + radius);
        least = MathF.Min(least, Vector3.Dot(bottomEdge, center) - bottomEdgeAtEye + radius);
        least = MathF.Min(least, Vector3.Dot(rightEdge, center) - rightEdgeAtEye + radius);
        return MathF.Min(least, Vector3.Dot(leftEdge, center) - leftEdgeAtEye + radius);
    }

    /// <summary>
    /// The most any of the planes' normals turned from another view's: a point at distance d from the eye comes
    /// at most d times this nearer to or further from a plane, besides the eye's own travel.
    /// </summary>
    public float Turn(in ViewFrustum before)
    {
        var most = Vector3.Distance(forward, before.forward);
        most = MathF.Max(most, Vector3.Distance(topEdge, before.topEdge));
        most = MathF.Max(most, Vector3.Distance(bottomEdge, before.bottomEdge));
        most = MathF.Max(most, Vector3.Distance(rightEdge, before.rightEdge));
        return MathF.Max(most, Vector3.Distance(leftEdge, before.leftEdge));
    }
}
