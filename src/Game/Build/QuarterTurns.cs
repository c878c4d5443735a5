using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Keeps quarter turns exact: a yaw of 180 that reads 180.00002 after a turn or a save would count as
/// turned and pick the wrong placement offsets.
/// </summary>
public static class QuarterTurns
{
    private const float Tolerance = 0.01f;

    /// <summary>An angle within a hair of a multiple of 90° becomes that multiple, in 0–360.</summary>
    public static float Snap(float degrees)
    {
        var quarter = MathF.Round(degrees / 90f) * 90f;
        var snapped = MathF.Abs(degrees - quarter) < Tolerance ? quarter : degrees;
        return Euler.Normalize(snapped);
    }

    public static Vector3 Snap(Vector3 degrees) => new(Snap(degrees.X), Snap(degrees.Y), Snap(degrees.Z));

    public static Quaternion Snap(Quaternion rotation) => Euler.ToQuaternion(Snap(Euler.FromQuaternion(rotation)));

    /// <summary>The angles a rotation is saved with: quarter turns exact.</summary>
    public static Vector3 Angles(Quaternion rotation) => Snap(Euler.FromQuaternion(rotation));

    /// <summary>Unturned: a yaw of exactly 0 or 180 degrees (after snapping).</summary>
    public static bool IsUnturned(Quaternion rotation)
    {
        var yaw = Angles(rotation).Y;
        return yaw == 0f || yaw == 180f;
    }
}
