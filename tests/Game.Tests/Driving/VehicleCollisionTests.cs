/*
 * Runs the car against ground, walls and ramps built by TrackPieces and checks where it ends up
 * and what it touched. The level is passed to the DrivingRig as a build callback, then keys or a
 * set velocity move the car. Values that matter only for a moment, such as the lowest point, wall
 * contacts or airborne frames, are gathered in the callback given to Seconds, since the final
 * state would hide them.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>The car against the level: it stands on the ground, stops at walls, climbs ramps and lands jumps.</summary>
public sealed class VehicleCollisionTests
{
    /// <summary>
    /// Centre of the wall; with the thickness below, its near face lies at z = 39.85.
    /// </summary>
    private const float WallZ = 40f;
    private const float WallThickness = 0.3f;

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    [InlineData(15)]
    public void TheCarStaysOnTheGroundStandingAndDriving(int car)
    {
        using var rig = new DrivingRig(carIndex: car);
        rig.Seconds(10f);
        Assert.InRange(rig.Position.Y, -0.03f, 0.03f);
        Assert.Equal(4, rig.Vehicle.GroundedWheels);

        rig.Hold(Key.W, Key.D);
        var lowest = float.MaxValue;
        // Watches the whole drive, because a short dip into the ground could be gone by the end.
        rig.Seconds(10f, () => lowest = MathF.Min(lowest, rig.Position.Y));
        Assert.True(lowest > -0.2f, $"sank to {lowest}");
        Assert.Equal(4, rig.Vehicle.GroundedWheels);
        Assert.True(rig.Car.Transform.Up.Y > 0.98f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-60f)]
    public void AtTopSpeedTheCarDoesNotPassThroughAThinWall(float yaw)
    {
        // The wall is 200 m wide so the angled runs meet it too: at -60 degrees the car arrives
        // about 69 m to the side, inside the 100 m half width.
        using var rig = new DrivingRig(s => TrackPieces.Wall(s, "Wall", new Vector3(0f, 1.5f, WallZ), new Vector3(200f, 3f, WallThickness)), yaw: yaw);
        // Converts km/h to m/s. At 50 m/s a step of 1/60 s covers 0.83 m, more than the wall's 0.3
        // m, so checking positions alone would miss it.
        var top = rig.Vehicle.MaxSpeedKmh / 3.6f;
        rig.Body.Velocity = rig.Car.Transform.Forward * top;
        rig.Hold(Key.W);
        var furthest = float.MinValue;
        var hits = 0;
        rig.Seconds(4f, () =>
        {
            furthest = MathF.Max(furthest, rig.Position.Z);
            if (rig.Body.LastContacts.Any(c => c.Collider.GameObject.Name == "Wall"))
                hits++;
        });
        Assert.True(hits > 0, "never touched the wall");
        Assert.True(furthest < WallZ - WallThickness / 2f, $"the car's centre reached z = {furthest}");
        Assert.True(rig.Position.Z < WallZ, "ended behind the wall");
        // The centre can stay in front while the nose is inside, so the collider's front is
        // checked as well, with 5 cm of allowed overlap.
        Assert.True(rig.Car.GetComponent<BoxCollider>()!.Bounds.Max.Z < WallZ - WallThickness / 2f + 0.05f);
    }

    [Fact]
    public void ACollisionWithTheWallReachesTheCarAndTheWall()
    {
        using var rig = new DrivingRig(s =>
        {
            var wall = TrackPieces.Wall(s, "Wall", new Vector3(0f, 1.5f, 12f), new Vector3(20f, 3f, WallThickness));
            wall.AddComponent<CollisionLog>();
        });
        var carLog = rig.Car.AddComponent<CollisionLog>();
        rig.Hold(Key.W);
        rig.Seconds(4f);
        var wallLog = rig.Scene.Find("Wall")!.GetComponent<CollisionLog>()!;
        Assert.Contains("Wall", carLog.Hits);
        Assert.Contains(PlayerCar.ObjectName, wallLog.Hits);
        // Rolling over the ground must not be reported to the car as a collision.
        Assert.DoesNotContain("Ground", carLog.Hits);
    }

    [Fact]
    public void TheCarClimbsARampFliesAndLandsOnItsWheels()
    {
        const float rampLength = 12f, rampHeight = 2.5f, rampFoot = 60f;
        using var rig = new DrivingRig(s => TrackPieces.Ramp(s, new Vector3(0f, 0f, rampFoot), rampLength, rampHeight, 6f));
        rig.Hold(Key.W);
        var steepest = 0f;
        var highest = 0f;
        var airborne = 0;
        rig.Seconds(9f, () =>
        {
            var z = rig.Position.Z;
            // Samples only z from 63 to 70 on a ramp from 60 to 72 with four wheels down, leaving
            // out the foot and the crest, where the car's pitch is not the slope's.
            if (z > rampFoot + 3f && z < rampFoot + rampLength - 2f && rig.Vehicle.GroundedWheels == 4)
                steepest = MathF.Max(steepest, NoseUp(rig.Car.Transform));
            highest = MathF.Max(highest, rig.Position.Y);
            if (rig.Vehicle.GroundedWheels == 0)
                airborne++;
        });
        // A rise of 2.5 over 12 is about 11.8 degrees.
        var slope = MathF.Atan2(rampHeight, rampLength) * 180f / MathF.PI;
        Assert.InRange(steepest, slope - 3f, slope + 3f);
        Assert.True(highest > rampHeight + 0.3f, $"peaked at {highest}");
        Assert.True(airborne * DrivingRig.Frame > 0.5f, $"flew {airborne} frames");
        Assert.True(rig.Position.Z > rampFoot + rampLength + 20f);
        Assert.Equal(4, rig.Vehicle.GroundedWheels);
        Assert.InRange(rig.Position.Y, -0.05f, 0.05f);
        Assert.True(rig.Car.Transform.Up.Y > 0.99f);
        Assert.True(rig.Vehicle.SpeedKmh > 60f);
    }

    [Fact]
    public void ACarStoppedOnARampStaysPut()
    {
        using var rig = new DrivingRig(s => TrackPieces.Ramp(s, new Vector3(0f, 0f, 6f), 20f, 3f, 6f));
        rig.Hold(Key.W);
        Assert.NotNull(rig.Until(() => rig.Position.Z > 14f, 10f));
        rig.Release(Key.W);
        rig.Hold(Key.S);
        Assert.NotNull(rig.Until(() => rig.Vehicle.SpeedKmh < 1f, 5f));
        rig.Release(Key.S);
        // Lets the car settle first, so the later distance measures rolling and not the end of the
        // stop.
        rig.Seconds(0.5f);
        var at = rig.Position;
        rig.Seconds(4f);
        // Proves the car stopped on the slope: 0.8 m up lies at about z = 11.3, while z = 14 is
        // 1.2 m up.
        Assert.True(at.Y > 0.8f, $"stopped at height {at.Y}");
        Assert.True(Vector3.Distance(at, rig.Position) < 0.05f, $"rolled from {at} to {rig.Position}");
    }

    [Fact]
    public void DroppedFromAHeightTheCarLandsAndSettlesAndSwitchedOffItStillFalls()
    {
        using var rig = new DrivingRig(start: new Vector3(0f, 4f, 0f));
        Assert.NotNull(rig.Until(() => rig.Vehicle.GroundedWheels == 4, 2f));
        rig.Seconds(2f);
        Assert.InRange(rig.Position.Y, -0.03f, 0.03f);

        rig.Car.Transform.Position = new Vector3(0f, 4f, 0f);
        // With the controller off the body must still fall and be held by the ground, so the
        // limits are looser than for a car on its wheels.
        rig.Vehicle.Enabled = false;
        rig.Seconds(2f);
        Assert.True(rig.Position.Y < 0.5f, $"hangs at {rig.Position.Y}");
        Assert.True(rig.Position.Y > -1f, $"fell through to {rig.Position.Y}");
    }

    /// <summary>
    /// Pitch in degrees, positive with the nose up; a Forward.Y of 0.204 gives about 11.8.
    /// </summary>
    private static float NoseUp(Transform car) => MathF.Asin(Math.Clamp(car.Forward.Y, -1f, 1f)) * 180f / MathF.PI;
}
