namespace GarageDrive.Game;

/// <summary>The 190 km/h camera of point 3: records tier 3 under "Point3".</summary>
public sealed class SpeedCameraPoint3S190 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(3, 3);
}
