namespace GarageDrive.Game;

/// <summary>The 190 km/h camera of point 1: records tier 3 under "Point1".</summary>
public sealed class SpeedCameraPoint1S190 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(1, 3);
}
