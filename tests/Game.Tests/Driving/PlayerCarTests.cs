/*
 * Drives a spawned player car through a DrivingRig and checks what the scene then holds: the
 * catalogue entry in use, the tag and layer, the HUD and camera objects, and the engine sound.
 * Each test builds its own rig and disposes it, so keys held and time scale changes do not carry
 * over. Input and time reach the car through the rig's runtime.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>What <see cref="PlayerCar"/> puts into a scene.</summary>
public sealed class PlayerCarTests
{
    /// <summary>
    /// The rows pin a clamp, not a wrap: 99 drives entry 15 and -3 drives entry 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(5, 5)]
    [InlineData(15, 15)]
    [InlineData(99, 15)]
    [InlineData(-3, 0)]
    public void TheSelectedCarIsDrivenKeptInsideTheCatalogue(int stored, int driven)
    {
        using var rig = new DrivingRig(prepare: s => s.writeInt("CarID", stored), selected: true);
        var spec = CarCatalog.Cars[driven];
        var box = rig.Car.GetComponent<BoxCollider>()!;
        Assert.Equal(spec.Width, box.Size.X, 0.001f);
        Assert.Equal(spec.WheelBase, rig.Vehicle.Tuning.WheelBase);
        Assert.Equal(spec.BodyColor, rig.Car.Find("Body")!.GetComponent<MeshRenderer>()!.Material.Color);
    }

    [Fact]
    public void TheCarIsTaggedOnItsOwnLayerWithABodyAndItsHelpers()
    {
        using var rig = new DrivingRig(start: new Vector3(3f, 0f, 4f), yaw: 45f);
        var car = rig.Car;
        Assert.Equal(PlayerCar.ObjectName, car.Name);
        Assert.Same(car, rig.Scene.FindWithTag("Player"));
        // The root comparison takes in the car itself and its descendants at any depth, so one
        // child left on another layer fails.
        Assert.All(rig.Scene.AllObjects().Where(o => o.Transform.Root == car.Transform), o => Assert.Equal(PlayerCar.Layer, o.Layer));
        Assert.False(rig.Body.IsKinematic);
        Assert.True(car.Transform.Position.X > 2.9f && car.Transform.Position.Z > 3.9f);
        Assert.Equal(45f, car.Transform.EulerAngles.Y, 0.5f);
        foreach (var name in new[] { "DrivingHud", "SpeedText", "GasPedal", "BrakePedal", "SteeringWheel", "Handbrake", "ChaseCamera" })
            Assert.Single(rig.Scene.FindAll(name));
        Assert.NotNull(rig.Scene.Find("ChaseCamera")!.GetComponent<Camera>());
    }

    [Fact]
    public void TheEngineHumLoopsFromTheStartRisesWithSpeedAndPausesWithTheGame()
    {
        using var rig = new DrivingRig();
        var source = rig.Car.GetComponent<AudioSource>()!;
        Assert.True(source.IsPlaying);
        Assert.Equal("engine", source.Clip!.Name);
        Assert.True(source.Loop);
        Assert.Equal(0.8f, source.Pitch, 0.01f);
        rig.Hold(Key.W);
        rig.Seconds(5f);
        // Pitch runs from 0.8 at rest to 1.8 at top speed; half the top speed gives 1.3.
        Assert.Equal(0.8f + rig.Vehicle.SpeedKmh / rig.Vehicle.MaxSpeedKmh, source.Pitch, 0.02f);

        rig.Runtime.Time.TimeScale = 0f;
        rig.Seconds(0.1f);
        Assert.False(source.IsPlaying);
        rig.Runtime.Time.TimeScale = 1f;
        rig.Seconds(0.1f);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void TheCarCanBeSpawnedIntoALiveScene()
    {
        using var rig = new DrivingRig();
        // Spawned after the rig is up and well to the side; the same W key moves it, because both
        // cars read the runtime's input.
        var second = PlayerCar.Spawn(rig.Scene, 3, new Vector3(10f, 0f, 0f), Quaternion.Identity);
        rig.Runtime.Input.SetKey(Key.W, true);
        rig.Seconds(2f);
        Assert.True(second.GetComponent<VehicleController>()!.SpeedKmh > 20f);
    }
}
