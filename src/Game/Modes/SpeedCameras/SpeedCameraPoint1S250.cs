namespace GarageDrive.Game;

/// <summary>The 250 km/h camera of point 1: records tier 4 under "Point1".</summary>
public sealed class SpeedCameraPoint1S250 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(1, 4);
}
