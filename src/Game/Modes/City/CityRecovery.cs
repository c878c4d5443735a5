namespace GarageDrive.Game;

/// <summary>
/// Puts the player's car back on the nearest lane, stopped and facing along it, when it has left the city's
/// ground: fallen below it, over the wall, or lying on its side or roof for a moment.
/// </summary>
public sealed class CityRecovery : Behaviour
{
    public const float FallHeight = -3f;
    public const float OverturnedSeconds = 2f;

    public CityMap? Map;

    private VehicleController? vehicle;
    private float overturned;

    public int Recoveries { get; private set; }

    protected override void Start() => vehicle = GetComponent<VehicleController>();

    protected override void Update()
    {
        if (Map is null)
            return;
        var p = Transform.Position;
        var outside = MathF.Abs(p.X) > Map.Edge || MathF.Abs(p.Z) > Map.Edge;
        overturned = Transform.Up.Y < 0.35f && vehicle is not { IsGrounded: true } ? overturned + Runtime.Time.DeltaTime : 0f;
        if (p.Y < FallHeight || outside || overturned > OverturnedSeconds || !float.IsFinite(p.X + p.Y + p.Z))
            PutBack();
    }

    public void PutBack()
    {
        if (Map is null)
            return;
        var at = Transform.Position;
        var (lane, yaw) = Map.NearestLane(float.IsFinite(at.X + at.Y + at.Z) ? at : System.Numerics.Vector3.Zero);
        Transform.Position = lane + new System.Numerics.Vector3(0f, 0.3f, 0f);
        Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        vehicle?.Stop();
        overturned = 0f;
        Recoveries++;
        Runtime.Log.Info("Car put back on the road");
    }
}
