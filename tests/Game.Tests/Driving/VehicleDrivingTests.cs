/*
 * Checks the car's handling on flat ground by holding keys for simulated time and reading speed,
 * position, heading and wheel angles. Tests wait with Until, which yields the time taken or null
 * when the limit passes, or run a fixed time with Seconds and sample in its callback. Corner is
 * the shared manoeuvre for comparing handling modes; it builds a fresh rig for every call, so the
 * runs it compares do not affect each other.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>Throttle, brakes, reverse and handling of the player's car on flat ground, held keys through the real loop.</summary>
public sealed class VehicleDrivingTests
{
    [Fact]
    public void FullThrottleFromRestReaches100KmhWithin8SecondsAndNeverPassesTheTopSpeed()
    {
        // Starts near the back edge: the default TrackPieces.Ground reaches from z = -1200 to
        // 1200, which leaves about 2350 m for a long run at top speed.
        using var rig = new DrivingRig(start: new Vector3(0f, 0f, -1150f));
        rig.Hold(Key.W);
        var took = rig.Until(() => rig.Vehicle.SpeedKmh >= 100f, 8f);
        Assert.NotNull(took);
        // A road car, not a rocket: it takes seconds to get there.
        Assert.InRange(took!.Value, 3f, 8f);

        var fastest = 0f;
        rig.Seconds(30f, () => fastest = MathF.Max(fastest, rig.Vehicle.SpeedKmh));
        // Bounded on both sides: the car has to come within 3 % of its top speed and may exceed it
        // by no more than 0.5 km/h.
        Assert.InRange(fastest, rig.Vehicle.MaxSpeedKmh * 0.97f, rig.Vehicle.MaxSpeedKmh + 0.5f);
        Assert.Equal(4, rig.Vehicle.GroundedWheels);
        Assert.InRange(rig.Position.X, -0.5f, 0.5f);
    }

    [Theory]
    [InlineData(Key.S)]
    [InlineData(Key.DownArrow)]
    public void BrakingFrom100KmhStopsWithin45Metres(Key brake)
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.W);
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh >= 100f, 10f));
        rig.Release(Key.W);
        rig.Hold(brake);
        var from = rig.Position.Z;
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh <= 1f, 6f));
        // From 27.8 m/s, 45 m means about 8.6 m/s² of braking and 25 m about 15.4, so brakes that
        // bite too hard fail as well.
        Assert.InRange(rig.Position.Z - from, 25f, 45f);
    }

    [Fact]
    public void DownAtRestReversesUpTo30KmhAndUpBrakesTheReverse()
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.S);
        rig.Seconds(6f);
        // Reverse speed is negative, so the fastest permitted reverse is the lower bound.
        Assert.InRange(rig.Vehicle.SpeedKmh, -rig.Vehicle.Tuning.MaxReverseKmh - 0.5f, -25f);
        Assert.True(rig.Position.Z < -20f, $"moved back only to z = {rig.Position.Z}");
        Assert.InRange(rig.Heading, -1f, 1f);

        rig.Release(Key.S);
        rig.Hold(Key.W);
        // Short enough that the car is still rolling backwards, where W has to act as the brake
        // with no throttle; only later does it drive forward.
        rig.Seconds(0.3f);
        Assert.Equal(0f, rig.Vehicle.Throttle);
        Assert.True(rig.Vehicle.Brake > 0.5f);
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh > 5f, 4f));
    }

    [Fact]
    public void LeftAloneTheCarCoastsToAStopAndStays()
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.W);
        rig.Seconds(3f);
        rig.Release(Key.W);
        // The absolute value keeps a car rolling slowly backwards from counting as stopped.
        Assert.NotNull(rig.Until(() => MathF.Abs(rig.Vehicle.SpeedKmh) < 0.01f, 60f));
        var at = rig.Position;
        rig.Seconds(3f);
        Assert.True(Vector3.Distance(at, rig.Position) < 0.01f);
    }

    [Theory]
    [InlineData(VehicleController.DriftBehaviour, false)]
    [InlineData(VehicleController.GripBehaviour, true)]
    public void DriftOrHandbrakeYawsFurtherThanGripForTheSameSteering(int behaviour, bool handbrake)
    {
        // The baseline differs from each row in one thing only, the drift behaviour or the
        // handbrake, so extra yaw comes from that.
        var grip = Corner(VehicleController.GripBehaviour, handbrake: false);
        var slide = Corner(behaviour, handbrake);
        Assert.True(slide.Yaw > grip.Yaw * 1.25f, $"slide yawed {slide.Yaw:F1}°, grip {grip.Yaw:F1}°");
        Assert.True(grip.Slip < 3f, $"grip slipped {grip.Slip:F1}°");
        Assert.True(slide.Slip > 8f, $"slide slipped only {slide.Slip:F1}°");
    }

    [Fact]
    public void SteeringLockNarrowsWithSpeed()
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.D);
        rig.Seconds(1f);
        Assert.Equal(rig.Vehicle.Tuning.MaxSteerAngle, rig.Vehicle.SteerAngle, 0.5f);
        rig.Release(Key.D);
        // Sets 180 km/h directly, which spares a long run-up before the steering lock is read at
        // speed.
        rig.Body.Velocity = new Vector3(0f, 0f, 50f);
        rig.Hold(Key.W, Key.D);
        rig.Seconds(0.5f);
        Assert.InRange(rig.Vehicle.SteerAngle, rig.Vehicle.Tuning.TopSpeedSteerAngle - 0.5f, rig.Vehicle.Tuning.TopSpeedSteerAngle + 2f);
    }

    [Fact]
    public void SwitchedOffInputHoldsTheCarAndStopZeroesIt()
    {
        using var rig = new DrivingRig();
        rig.Hold(Key.W);
        rig.Seconds(3f);
        rig.Vehicle.InputEnabled = false;
        // Without input the car has to brake, not coast: it gets 5 s here, while the coasting test
        // allows 60.
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh < 0.5f, 5f));
        var at = rig.Position;
        rig.Seconds(1f);
        Assert.True(Vector3.Distance(at, rig.Position) < 0.05f);

        rig.Vehicle.InputEnabled = true;
        rig.Seconds(2f);
        Assert.True(rig.Vehicle.SpeedKmh > 20f);
        rig.Vehicle.Stop();
        // Read without another frame in between, so Stop must take effect at once.
        Assert.Equal(0f, rig.Vehicle.SpeedKmh);
        Assert.Equal(Vector3.Zero, rig.Body.Velocity);
    }

    [Fact]
    public void WheelsSpinWithTheRoadAndTheFrontOnesSteer()
    {
        using var rig = new DrivingRig();
        var spin = rig.Car.Transform.Find("WheelRL/Camber/Spin")!;
        var front = rig.Car.Transform.Find("WheelFL")!;
        rig.Hold(Key.W, Key.A);
        rig.Seconds(0.5f);
        var before = spin.LocalRotation;
        rig.Seconds(0.1f);
        Assert.NotEqual(before, spin.LocalRotation);
        // Left steering is a negative yaw that reads back wrapped, so -20 degrees shows as 340;
        // the limit of 359 rejects a wheel that has barely turned.
        Assert.InRange(front.LocalEulerAngles.Y, 180f, 359f);
        Assert.Equal(0f, rig.Car.Transform.Find("WheelRL")!.LocalEulerAngles.Y, 0.01f);
    }

    /// <summary>Runs up to 60 km/h, then steers right for 1.5 s; returns how far the car turned and its slip angle at the end.</summary>
    private static (float Yaw, float Slip) Corner(int behaviour, bool handbrake)
    {
        using var rig = new DrivingRig();
        rig.Vehicle.HandlingBehaviour = behaviour;
        rig.Hold(Key.W);
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh >= 60f, 10f));
        rig.Hold(Key.D);
        if (handbrake)
            rig.Hold(Key.Space);
        var turned = 0f;
        var last = rig.Heading;
        rig.Seconds(1.5f, () =>
        {
            var delta = rig.Heading - last;
            // Takes the short way round when the heading wraps: from 359 to 2 the raw difference
            // is -357 and 3 is added.
            turned += delta > 180f ? delta - 360f : delta < -180f ? delta + 360f : delta;
            last = rig.Heading;
        });
        var v = rig.Body.Velocity;
        var f = rig.Car.Transform.Forward;
        var travel = Vector3.Normalize(new Vector3(v.X, 0f, v.Z));
        var facing = Vector3.Normalize(new Vector3(f.X, 0f, f.Z));
        // Unsigned angle between travel and facing: a car moving along +z with its nose 10 degrees
        // off gives 10, whichever side it points to.
        var slip = MathF.Acos(Math.Clamp(Vector3.Dot(travel, facing), -1f, 1f)) * 180f / MathF.PI;
        return (turned, slip);
    }
}
