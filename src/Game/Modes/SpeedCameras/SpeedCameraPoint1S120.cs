namespace GarageDrive.Game;

/// <summary>The 120 km/h camera of point 1: records tier 2 under "Point1".</summary>
public sealed class SpeedCameraPoint1S120 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(1, 2);
}
