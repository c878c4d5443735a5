/*
 * Runs the chase camera in a DrivingRig and compares its position with the car's after some
 * simulated time. The cases are a car at rest, a turn followed by high speed, and a wall placed
 * between car and camera. Time has to pass before each reading, as the camera moves with the
 * stepped frames.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>The chase camera: behind and above the car, with it through turns and at speed, never behind a wall.</summary>
public sealed class ChaseCameraTests
{
    [Fact]
    public void TheCameraSitsBehindAndAboveTheCarLookingAtIt()
    {
        // Yaw 90 points the car along +X, so behind it means a negative X offset and almost no Z
        // offset.
        using var rig = new DrivingRig(yaw: 90f);
        rig.Seconds(0.5f);
        var offset = rig.Camera.Position - rig.Position;
        Assert.InRange(offset.X, -7.5f, -5f);
        Assert.InRange(offset.Y, 1.5f, 3.5f);
        Assert.InRange(offset.Z, -0.3f, 0.3f);
        // A dot product above 0.95 allows about 18° between the view direction and the line to the
        // car's origin.
        Assert.True(Vector3.Dot(rig.Camera.Forward, Vector3.Normalize(rig.Position - rig.Camera.Position)) > 0.95f);
        Assert.Equal(PlayerCar.CameraTag, rig.Scene.Find(PlayerCar.CameraName)!.Tag);
    }

    [Fact]
    public void TheCameraSwingsRoundWithATurnAndKeepsUpAtSpeed()
    {
        using var rig = new DrivingRig();
        var camera = rig.Scene.Find(PlayerCar.CameraName)!.GetComponent<Camera>()!;
        var restingView = camera.FieldOfView;
        rig.Hold(Key.W, Key.D);
        rig.Seconds(3f);
        rig.Release(Key.D);
        rig.Seconds(1.5f);
        var behind = rig.Position - rig.Car.Transform.Forward * 6f;
        Assert.True(Vector3.Distance(Flat(behind), Flat(rig.Camera.Position)) < 1.5f);

        // Sets the speed directly instead of waiting for the car to reach it: 45 m/s is 162 km/h,
        // and W is still held, so it stays above the 150 checked below.
        rig.Body.Velocity = rig.Car.Transform.Forward * 45f;
        rig.Seconds(1f);
        Assert.True(rig.Vehicle.SpeedKmh > 150f);
        var distance = Vector3.Distance(Flat(rig.Position), Flat(rig.Camera.Position));
        Assert.InRange(distance, 5f, 7.5f);
        Assert.True(camera.FieldOfView > restingView + 6f, $"field of view {camera.FieldOfView}");
    }

    [Theory]
    [InlineData(-3f)]
    [InlineData(-1.2f)]
    public void AWallBetweenCarAndCameraPullsTheCameraInFrontOfIt(float wallZ)
    {
        // The wall is 0.3 thick and centred on wallZ, so its face towards the car is at wallZ +
        // 0.15, for example -2.85 for -3.
        using var rig = new DrivingRig(s => TrackPieces.Wall(s, "Wall", new Vector3(0f, 3f, wallZ), new Vector3(30f, 6f, 0.3f)));
        rig.Seconds(0.5f);
        var chase = rig.Scene.Find(PlayerCar.CameraName)!.GetComponent<ChaseCamera>()!;
        Assert.True(chase.DesiredPosition.Z < wallZ, "the wall is not in the way");
        Assert.True(rig.Camera.Position.Z > wallZ + 0.15f, $"camera at z = {rig.Camera.Position.Z}, wall face at {wallZ + 0.15f}");

        // Backing up towards the wall keeps the camera on the car's side of it.
        rig.Hold(Key.S);
        rig.Seconds(2f, () => Assert.True(rig.Camera.Position.Z > wallZ + 0.15f));
        // Looks from the camera to a point 1 above the car's origin. The mask leaves out the
        // player's layer, so the car cannot block its own view and a hit would mean the wall.
        Assert.False(rig.Scene.Physics.Raycast(new Ray(rig.Camera.Position, rig.Position + Vector3.UnitY - rig.Camera.Position),
            Vector3.Distance(rig.Camera.Position, rig.Position + Vector3.UnitY), out _, ~(1 << PlayerCar.Layer)));
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
