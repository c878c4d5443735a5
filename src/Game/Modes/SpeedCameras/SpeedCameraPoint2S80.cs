namespace GarageDrive.Game;

/// <summary>The 80 km/h camera of point 2: records tier 1 under "Point2".</summary>
public sealed class SpeedCameraPoint2S80 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(2, 1);
}
