using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>An axis-aligned box in world space.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) * 0.5f;

    public Vector3 Size => Max - Min;

    public Vector3 Extents => (Max - Min) * 0.5f;

    public static Bounds FromCenter(Vector3 center, Vector3 extents) => new(center - extents, center + extents);

    public bool Contains(Vector3 point) =>
        point.X >= Min.X && point.X <= Max.X &&
        point.Y >= Min.Y && point.Y <= Max.Y &&
        point.Z >= Min.Z && point.Z <= Max.Z;

    // All six comparisons at once, no early outs: the broad phase tests crowds of boxes that miss on one axis
    // or another, and a wrong guess at which comparison fails first costs more than doing them all.
    public bool Intersects(Bounds other) =>
        (Min.X <= other.Max.X) & (Max.X >= other.Min.X) &
        (Min.Y <= other.Max.Y) & (Max.Y >= other.Min.Y) &
        (Min.Z <= other.Max.Z) & (Max.Z >= other.Min.Z);

    public Bounds Expanded(float amount) => new(Min - new Vector3(amount), Max + new Vector3(amount));

    public Bounds Encapsulate(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));
}
