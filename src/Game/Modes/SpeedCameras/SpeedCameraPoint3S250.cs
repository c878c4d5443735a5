namespace GarageDrive.Game;

/// <summary>The 250 km/h camera of point 3: records tier 4 under "Point3".</summary>
public sealed class SpeedCameraPoint3S250 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(3, 4);
}
