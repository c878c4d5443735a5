using System.Numerics;

namespace GarageDrive.Game;

/// <summary>One thing a layout row places: where it stands, where a line of it ends, its length, size or car.</summary>
public readonly record struct LayoutItem(LayoutItemKind Kind, LayoutPose At, LayoutPose To = default, float Length = 0f, int Car = 0, Vector2 Size = default)
{
    public static LayoutItem Cone(float x, float z) => new(LayoutItemKind.Cone, new LayoutPose(x, z));

    public static LayoutItem Cones(float x1, float z1, float x2, float z2) => new(LayoutItemKind.ConeLine, new LayoutPose(x1, z1), new LayoutPose(x2, z2));

    /// <summary>A barrier centred on (x, z), running along x when yaw is 0.</summary>
    public static LayoutItem Barrier(float x, float z, float yaw, float length) => new(LayoutItemKind.Barrier, new LayoutPose(x, z, yaw), Length: length);

    /// <summary>A wall centred on (x, z), running along x when yaw is 0.</summary>
    public static LayoutItem Wall(float x, float z, float yaw, float length) => new(LayoutItemKind.Wall, new LayoutPose(x, z, yaw), Length: length);

    public static LayoutItem Parked(LayoutPose at, int car) => new(LayoutItemKind.ParkedCar, at, Car: car);

    public static LayoutItem Bay(LayoutPose at, Vector2 size) => new(LayoutItemKind.Bay, at, Size: size);
}
