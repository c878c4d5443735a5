using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Puts the player's drivable car into a play scene: the car model tagged "Player" on its own physics layer,
/// its body, <see cref="VehicleController"/> with the car's tuning row, wheels and <see cref="VehicleInput"/>, engine sound, the chase camera ("ChaseCamera", tagged
/// "MainCamera") and the driving HUD ("DrivingHud"). Only creates objects and sets fields, so it may run in a
/// scene builder.
/// </summary>
public static class PlayerCar
{
    public const string ObjectName = "PlayerCar";
    public const string CameraName = "ChaseCamera";
    public const string CameraTag = "MainCamera";

    /// <summary>The car's physics layer; wheel rays, the camera and level probes leave it out.</summary>
    public const int Layer = 8;

    public const float Mass = 1200f;

    public static GameObject Spawn(Scene scene, int carIndex, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(scene);
        carIndex = Math.Clamp(carIndex, 0, CarCatalog.Count - 1);
        var spec = CarCatalog.Cars[carIndex];
        var car = CarModelFactory.Build(scene, carIndex, out var wheels, name: ObjectName);
        car.Transform.Position = position;
        car.Transform.Rotation = rotation;
        SetLayer(car, Layer);

        var body = car.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.UseGravity = false;
        var box = car.AddComponent<BoxCollider>();
        box.Size = spec.BoxSize;
        box.Center = spec.BoxCenter;

        var vehicle = car.AddComponent<VehicleController>();
        vehicle.Tuning = CarCatalog.TuningOf(carIndex);
        vehicle.WheelMounts.AddRange(wheels);
        vehicle.Controls = car.AddComponent<VehicleInput>();

        var source = car.AddComponent<AudioSource>();
        source.Clip = new AudioClip(ClipNames.Engine);
        source.Loop = true;
        source.Volume = 0.55f;
        source.Pitch = 0.8f;
        var sound = car.AddComponent<EngineSound>();
        sound.Vehicle = vehicle;
        sound.Source = source;

        var cameraObject = scene.CreateObject(CameraName);
        cameraObject.Tag = CameraTag;
        var camera = cameraObject.AddComponent<Camera>();
        camera.Depth = 1f;
        camera.Far = 1500f;
        camera.SkyTop = new Color(0.22f, 0.42f, 0.75f);
        camera.ClearColor = new Color(0.62f, 0.76f, 0.9f);
        var chase = cameraObject.AddComponent<ChaseCamera>();
        chase.Target = vehicle;
        chase.View = camera;

        DrivingHud.Build(scene, vehicle, chase);
        return car;
    }

    /// <summary>Spawns the car the garage selected ("CarID"), kept inside the catalogue.</summary>
    public static GameObject SpawnSelected(Scene scene, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(scene);
        return Spawn(scene, scene.Runtime.Store.readInt(StoreKeys.CarID), position, rotation);
    }

    private static void SetLayer(GameObject obj, int layer)
    {
        obj.Layer = layer;
        foreach (var child in obj.Transform.Children)
            SetLayer(child.GameObject, layer);
    }
}
