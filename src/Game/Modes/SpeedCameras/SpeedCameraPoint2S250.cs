namespace GarageDrive.Game;

/// <summary>The 250 km/h camera of point 2: records tier 4 under "Point2".</summary>
public sealed class SpeedCameraPoint2S250 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(2, 4);
}
