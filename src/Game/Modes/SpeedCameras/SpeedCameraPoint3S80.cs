namespace GarageDrive.Game;

/// <summary>The 80 km/h camera of point 3: records tier 1 under "Point3".</summary>
public sealed class SpeedCameraPoint3S80 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(3, 1);
}
