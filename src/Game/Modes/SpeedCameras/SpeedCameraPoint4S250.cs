namespace GarageDrive.Game;

/// <summary>The 250 km/h camera of point 4: records tier 4 under "Point4".</summary>
public sealed class SpeedCameraPoint4S250 : SpeedCamera
{
    public override SpeedCameraRow Row => SpeedCameraRow.Of(4, 4);
}
