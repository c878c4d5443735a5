namespace GarageDrive.Game;

/// <summary>The 80 km/h camera of point 1: records tier 1 under "Point1".</summary>
public sealed class SpeedCameraPoint1S80 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(1, 1);
}
