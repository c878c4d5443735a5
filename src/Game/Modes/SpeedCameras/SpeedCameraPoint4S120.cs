namespace GarageDrive.Game;

/// <summary>The 120 km/h camera of point 4: records tier 2 under "Point4".</summary>
public sealed class SpeedCameraPoint4S120 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(4, 2);
}
