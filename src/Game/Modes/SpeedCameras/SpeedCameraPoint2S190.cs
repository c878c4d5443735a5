namespace GarageDrive.Game;

/// <summary>The 190 km/h camera of point 2: records tier 3 under "Point2".</summary>
public sealed class SpeedCameraPoint2S190 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(2, 3);
}
