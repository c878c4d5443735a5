using System.Numerics;

namespace GarageDrive.Desktop;

/// <summary>A camera's view volume in engine space, for skipping objects whose bounding sphere lies outside it.</summary>
public readonly struct ViewFrustum
{
    private readonly Vector3 position;
    private readonly Quaternion toLocal;
    private readonly float near;
    private readonly float far;
    private readonly float cosV;
    private readonly float sinV;
    private readonly float cosH;
    private readonly float sinH;

    /// <param name="verticalFovDegrees">The full vertical angle.</param>
    /// <param name="aspect">Width over height.</param>
    public ViewFrustum(Vector3 position, Quaternion rotation, float verticalFovDegrees, float aspect, float near, float far)
    {
        this.position = position;
        toLocal = Quaternion.Inverse(Quaternion.Normalize(rotation));
        this.near = near;
        this.far = far;
        var halfV = verticalFovDegrees * MathF.PI / 360f;
        var halfH = MathF.Atan(MathF.Tan(halfV) * aspect);
        cosV = MathF.Cos(halfV);
        sinV = MathF.Sin(halfV);
        cosH = MathF.Cos(halfH);
        sinH = MathF.Sin(halfH);
    }

    public bool Intersects(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - position, toLocal);
        if (p.Z + radius < near || p.Z - radius > far)
            return false;
        // Each side plane passes through the eye; its inward normal tilts forward by the half angle.
        if (-cosV * p.Y + sinV * p.Z < -radius || cosV * p.Y + sinV * p.Z < -radius)
            return false;
        if (-cosH * p.X + sinH * p.Z < -radius || cosH * p.X + sinH * p.Z < -radius)
            return false;
        return true;
    }

    /// <summary>Whether a sphere lies wholly inside the view, so every smaller sphere within it does too.</summary>
    public bool Contains(Vector3 center, float radius)
    {
        var p = Vector3.Transform(center - position, toLocal);
        if (p.Z - radius < near || p.Z + radius > far)
            return false;
        return -cosV * p.Y + sinV * p.Z >= radius && cosV * p.Y + sinV * p.Z >= radius &&
            -cosH * p.X + sinH * p.Z >= radius && cosH * p.X + sinH * p.Z >= radius;
    }
}
