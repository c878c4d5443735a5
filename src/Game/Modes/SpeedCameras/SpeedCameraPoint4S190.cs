namespace GarageDrive.Game;

/// <summary>The 190 km/h camera of point 4: records tier 3 under "Point4".</summary>
public sealed class SpeedCameraPoint4S190 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(4, 3);
}
