namespace GarageDrive.Game;

/// <summary>The 120 km/h camera of point 2: records tier 2 under "Point2".</summary>
public sealed class SpeedCameraPoint2S120 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(2, 2);
}
