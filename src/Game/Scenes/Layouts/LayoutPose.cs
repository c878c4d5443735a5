using System.Numerics;

namespace GarageDrive.Game;

/// <summary>A place on a level's ground: x and z in metres and the heading in degrees (0 faces +z, 90 faces +x).</summary>
public readonly record struct LayoutPose(float X, float Z, float Yaw = 0f)
{
    public Vector3 Position(float y = 0f) => new(X, y, Z);

    /// <summary>A point of this pose's own frame: <paramref name="right"/> to its right, <paramref name="forward"/> ahead.</summary>
    public LayoutPose Shifted(float right, float forward)
    {
        var p = LayoutShapes.Offset(Position(), Yaw, right, forward);
        return new LayoutPose(p.X, p.Z, Yaw);
    }
}
