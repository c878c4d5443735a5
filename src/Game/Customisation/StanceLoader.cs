using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// A car's camber and ride height, stored per car ("3Camber" in degrees, "3RideHeight" in centimetres). Camber
/// tilts a node between each wheel mount and its spin, and ride height moves the body against the wheels, so
/// neither is undone by the driving controller, which rewrites the mounts every step and keeps their rest places.
/// </summary>
public sealed class StanceLoader : Behaviour, IStoredLook
{
    public const float MaxCamber = 8f;
    public const float MinRideHeight = -8f;
    public const float MaxRideHeight = 4f;

    public int carID;

    /// <summary>The camber node of each wheel, on the wheel's side of the car.</summary>
    public List<GameObject> Cambers = new();

    /// <summary>Everything that rides on the springs: the body and what is fixed to it, not the wheels or the glow on the road.</summary>
    public List<GameObject> Lifted = new();

    /// <summary>The lift (metres) the lifted parts carry now; copies of a car carry it with their parts.</summary>
    public float appliedLift;

    public float Camber { get; private set; }

    public float RideHeight { get; private set; }

    protected override void Awake() => Restore();

    protected override void Start() => Restore();

    public void Restore()
    {
        var store = Runtime.Store;
        Apply(store.readFloat(TuningKeys.Camber(carID)), store.readFloat(TuningKeys.RideHeight(carID)));
    }

    /// <summary>Shows and stores a camber (degrees, 0 … 8).</summary>
    public void SetCamber(float degrees)
    {
        Apply(degrees, RideHeight);
        Runtime.Store.writeFloat(TuningKeys.Camber(carID), Camber);
    }

    /// <summary>Shows and stores a ride height (centimetres, −8 … +4).</summary>
    public void SetRideHeight(float centimetres)
    {
        Apply(Camber, centimetres);
        Runtime.Store.writeFloat(TuningKeys.RideHeight(carID), RideHeight);
    }

    public static float ClampCamber(float degrees) => float.IsFinite(degrees) ? Math.Clamp(degrees, 0f, MaxCamber) : 0f;

    public static float ClampRideHeight(float centimetres) => float.IsFinite(centimetres) ? Math.Clamp(centimetres, MinRideHeight, MaxRideHeight) : 0f;

    private void Apply(float camber, float rideHeight)
    {
        Camber = ClampCamber(camber);
        RideHeight = ClampRideHeight(rideHeight);
        foreach (var node in Cambers)
        {
            // The tops of the wheels lean in: the left side one way, the right side the other.
            var side = MathF.Sign(node.Transform.Parent?.LocalPosition.X ?? 0f);
            node.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * Camber * MathF.PI / 180f);
        }
        var lift = RideHeight / 100f;
        var delta = new Vector3(0f, lift - appliedLift, 0f);
        // Before the factory has handed over the parts there is nothing to move, and nothing is carried yet.
        if (delta.Y == 0f || Lifted.Count == 0)
            return;
        foreach (var part in Lifted)
            part.Transform.LocalPosition += delta;
        appliedLift = lift;
    }
}
