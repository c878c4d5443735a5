namespace GarageDrive.Game;

/// <summary>The 120 km/h camera of point 3: records tier 2 under "Point3".</summary>
public sealed class SpeedCameraPoint3S120 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(3, 2);
}
