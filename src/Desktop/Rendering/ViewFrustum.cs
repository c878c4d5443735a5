using System.Numerics;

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
    }

    public bool Intersects(Vector3 center, float radius)
    {
        var z = Vector3.Dot(forward, center) - forwardAtEye;
        if (z + radius < near || z - radius > far)
            return false;
        return !(Vector3.Dot(topEdge, center) - topEdgeAtEye < -radius || Vector3.Dot(bottomEdge, center) - bottomEdgeAtEye < -radius ||
            Vector3.Dot(rightEdge, center) - rightEdgeAtEye < -radius || Vector3.Dot(leftEdge, center) - leftEdgeAtEye < -radius);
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
    public float Clearance(Vector3 center, float radius)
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
