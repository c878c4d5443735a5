/*
 * Measures braking, cornering, wall, ramp and camera behaviour and writes the numbers to the test
 * output. Nothing here is asserted, so a run fails only when something throws; the figures are for
 * a person to read. Each probe sets up its own DrivingRig, holds keys and samples the car, either
 * after a stretch of time or in a callback during it.
 */
using System.Numerics;
using Xunit.Abstractions;

namespace GarageDrive.Game.Tests.Driving;

public sealed class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Brake()
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.W);
        rig.Until(() => rig.Vehicle.SpeedKmh >= 100f, 20f);
        rig.Release(Key.W);
        rig.Hold(Key.S);
        var z0 = rig.Position.Z;
        // Until gives null when the time runs out first, and the line below then prints an empty
        // duration.
        var took = rig.Until(() => rig.Vehicle.SpeedKmh <= 0.5f, 20f);
        output.WriteLine($"brake took {took} dist {rig.Position.Z - z0:F1} speed {rig.Vehicle.SpeedKmh}");
        z0 = rig.Position.Z;
        // S stays held, so the key that braked now reverses the car.
        rig.Seconds(5f);
        output.WriteLine($"reverse speed {rig.Vehicle.SpeedKmh:F1} moved {rig.Position.Z - z0:F1}");
        rig.Release(Key.S);
        rig.Hold(Key.W);
        rig.Seconds(0.5f);
        output.WriteLine($"W while reversing speed {rig.Vehicle.SpeedKmh:F1} brake {rig.Vehicle.Brake} thr {rig.Vehicle.Throttle}");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Turn(int behaviour)
    {
        using var rig = new DrivingRig();
        rig.Vehicle.HandlingBehaviour = behaviour;
        rig.Hold(Key.W);
        rig.Until(() => rig.Vehicle.SpeedKmh >= 60f, 20f);
        var h0 = rig.Heading;
        rig.Hold(Key.D);
        var total = 0f;
        var last = h0;
        for (var i = 0; i < 6; i++)
        {
            // Unwraps the heading so a turn across 0/360 adds up: from 350 to 10 the raw
            // difference is -340, which becomes 20.
            rig.Seconds(0.25f, () => { var h = rig.Heading; var d = h - last; if (d > 180) d -= 360; if (d < -180) d += 360; total += d; last = h; });
            var v = rig.Body.Velocity; var f = rig.Car.Transform.Forward;
            // Slip is the angle between travel and facing on the ground plane. The clamp keeps
            // rounding just above 1 from turning Acos into NaN; 57.3 converts radians to degrees.
            var slip = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(new Vector3(v.X,0,v.Z)), Vector3.Normalize(new Vector3(f.X,0,f.Z))), -1, 1)) * 57.3f;
            output.WriteLine($"b={behaviour} yaw={total:F1} speed={rig.Vehicle.SpeedKmh:F1} slip={slip:F1} steer={rig.Vehicle.SteerAngle:F1}");
        }
    }

    [Fact]
    public void Wall()
    {
        using var rig = new DrivingRig(s => TrackPieces.Wall(s, "Wall", new Vector3(0, 1.5f, 40f), new Vector3(10, 3, 0.3f)));
        rig.Hold(Key.W);
        rig.Body.Velocity = new Vector3(0, 0, 50f);
        var maxZ = 0f;
        // The furthest point shows a pass through the wall even if the car ends up in front of it.
        rig.Seconds(3f, () => maxZ = MathF.Max(maxZ, rig.Position.Z));
        output.WriteLine($"wall: z={rig.Position.Z:F2} maxZ={maxZ:F2} speed={rig.Vehicle.SpeedKmh:F1} y={rig.Position.Y:F2}");
    }

    [Fact]
    public void Ramp()
    {
        using var rig = new DrivingRig(s => TrackPieces.Ramp(s, new Vector3(0, 0, 60f), 12f, 2.5f, 6f));
        rig.Hold(Key.W);
        var maxY = 0f;
        var airborne = 0;
        for (var i = 0; i < 40; i++)
        {
            rig.Seconds(0.25f, () => { maxY = MathF.Max(maxY, rig.Position.Y); if (rig.Vehicle.GroundedWheels == 0) airborne++; });
            output.WriteLine($"t={(i+1)*0.25f:F2} z={rig.Position.Z:F1} y={rig.Position.Y:F2} speed={rig.Vehicle.SpeedKmh:F1} g={rig.Vehicle.GroundedWheels} up={rig.Car.Transform.Up.Y:F3} pitch={rig.Car.Transform.EulerAngles.X:F1}");
        }
        output.WriteLine($"maxY={maxY:F2} airborne frames={airborne}");
    }

    [Fact]
    public void CameraWall()
    {
        using var rig = new DrivingRig(s => TrackPieces.Wall(s, "Wall", new Vector3(0, 2f, -3f), new Vector3(10, 4, 0.3f)));
        rig.Seconds(1f);
        output.WriteLine($"camera {rig.Camera.Position} desired {rig.Scene.Find("ChaseCamera")!.GetComponent<ChaseCamera>()!.DesiredPosition}");
    }
}
