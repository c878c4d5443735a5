using System.Numerics;

namespace GarageDrive.Game.Tests.Driving;

/// <summary>A test scene with the player's car on flat ground plus whatever a test adds, run through the real loop.</summary>
internal sealed class DrivingRig : IDisposable
{
    public const float Frame = 1f / 60f;

    public DrivingRig(Action<Scene>? level = null, Vector3? start = null, float yaw = 0f, int carIndex = 0,
        Action<PreferenceStore>? prepare = null, bool selected = false)
    {
        Store = new MemoryPreferenceStore();
        prepare?.Invoke(Store);
        Runtime = new GameRuntime(Store, new Log(null, writeToConsole: false)) { RethrowFaults = true };
        Runtime.Scenes.Register("Track", 0, scene =>
        {
            TrackPieces.Ground(scene);
            level?.Invoke(scene);
            var at = start ?? Vector3.Zero;
            var rotation = Euler.ToQuaternion(0f, yaw, 0f);
            Car = selected ? PlayerCar.SpawnSelected(scene, at, rotation) : PlayerCar.Spawn(scene, carIndex, at, rotation);
        });
        Runtime.Scenes.LoadInitial("Track");
        Runtime.Step(Frame);
    }

    public GameRuntime Runtime { get; }

    public MemoryPreferenceStore Store { get; }

    public Scene Scene => Runtime.ActiveScene!;

    public GameObject Car { get; private set; } = null!;

    public VehicleController Vehicle => Car.GetComponent<VehicleController>()!;

    public Rigidbody Body => Car.GetComponent<Rigidbody>()!;

    public Transform Camera => Scene.Find(PlayerCar.CameraName)!.Transform;

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Heading about the vertical in degrees, unwrapped by the caller when it needs to.</summary>
    public float Heading => MathF.Atan2(Car.Transform.Forward.X, Car.Transform.Forward.Z) * 180f / MathF.PI;

    public void Hold(params Key[] keys)
    {
        foreach (var key in keys)
            Runtime.Input.SetKey(key, true);
    }

    public void Release(params Key[] keys)
    {
        foreach (var key in keys)
            Runtime.Input.SetKey(key, false);
    }

    public void Seconds(float seconds, Action? eachFrame = null)
    {
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Frame);
            eachFrame?.Invoke();
        }
    }

    /// <summary>Runs frames until the condition holds; returns the seconds it took, or null when it never did.</summary>
    public float? Until(Func<bool> condition, float maxSeconds)
    {
        var frames = (int)MathF.Round(maxSeconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            Runtime.Step(Frame);
            if (condition())
                return i * Frame;
        }
        return null;
    }

    public void Dispose() => Runtime.Dispose();
}
