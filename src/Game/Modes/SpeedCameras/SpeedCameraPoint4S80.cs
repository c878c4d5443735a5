namespace GarageDrive.Game;

/// <summary>The 80 km/h camera of point 4: records tier 1 under "Point4".</summary>
public sealed class SpeedCameraPoint4S80 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(4, 1);
}
