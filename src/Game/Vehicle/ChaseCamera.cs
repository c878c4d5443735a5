using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Follows the player's car from behind and above. The heading, height and look point are eased relative to
/// the car (more tightly at speed), so the view swings smoothly through turns and jumps without falling back
/// on the straight; the field of view widens a little with speed. A ray from the car's look point to the
/// camera pulls the camera in front of any wall or roof between them.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    public VehicleController? Target;
    public Camera? View;

    public float Distance = 6.6f;
    public float Height = 2.7f;
    public float LookHeight = 1f;
    public float LookAhead = 3f;

    /// <summary>Easing rates per second at rest; <see cref="SpeedTightening"/> is added at top speed.</summary>
    public float HeadingDamping = 4f;
    public float VerticalDamping = 5f;
    public float LookDamping = 8f;
    public float SpeedTightening = 6f;

    public float FieldOfView = 60f;
    public float SpeedFieldOfView = 12f;

    /// <summary>How far the camera keeps in front of a wall it is pulled in by.</summary>
    public float WallMargin = 0.35f;

    public int ObstacleMask = ~(1 << PlayerCar.Layer);

    private Vector3 heading = Vector3.UnitZ;
    private Vector3 lookOffset;
    private float followY;

    /// <summary>Where the camera would stand without walls, after easing.</summary>
    public Vector3 DesiredPosition { get; private set; }

    protected override void Start() => Snap();

    /// <summary>Puts the camera straight behind the car with no easing, as after a restart.</summary>
    public void Snap()
    {
        if (Target is null)
            return;
        var car = Target.Transform;
        heading = FlatForward(car, Vector3.UnitZ);
        followY = car.Position.Y;
        lookOffset = LookOffset();
        Place();
    }

    protected override void LateUpdate()
    {
        if (Target is null)
            return;
        var dt = Runtime.Time.DeltaTime;
        if (dt <= 0f)
            return;
        var car = Target.Transform;
        var share = SpeedShare();
        var tighten = SpeedTightening * share;
        var towards = FlatForward(car, heading);
        var eased = Vector3.Lerp(heading, towards, Ease(HeadingDamping + tighten, dt));
        heading = eased.LengthSquared() > 1e-4f ? Vector3.Normalize(eased) : towards;
        followY += (car.Position.Y - followY) * Ease(VerticalDamping + tighten, dt);
        lookOffset = Vector3.Lerp(lookOffset, LookOffset(), Ease(LookDamping + tighten, dt));
        Place();
    }

    private void Place()
    {
        var car = Target!.Transform;
        var anchor = new Vector3(car.Position.X, followY, car.Position.Z);
        var desired = anchor + new Vector3(0f, Height, 0f) - heading * Distance;
        DesiredPosition = desired;
        Transform.Position = Unblocked(car.Position + new Vector3(0f, LookHeight, 0f), desired);
        Transform.LookAt(anchor + lookOffset);
        if (View is not null)
            View.FieldOfView = FieldOfView + SpeedFieldOfView * SpeedShare();
    }

    private Vector3 Unblocked(Vector3 from, Vector3 to)
    {
        var line = to - from;
        var length = line.Length();
        if (length < 1e-4f)
            return to;
        var direction = line / length;
        if (!Scene.Physics.Raycast(new Ray(from, direction), length + WallMargin, out var hit, ObstacleMask))
            return to;
        return from + direction * MathF.Max(0f, hit.Distance - WallMargin);
    }

    private Vector3 LookOffset() => new Vector3(0f, LookHeight, 0f) + heading * LookAhead;

    private float SpeedShare() =>
        Target is { MaxSpeedKmh: > 0f } t ? Math.Clamp(MathF.Abs(t.SpeedKmh) / t.MaxSpeedKmh, 0f, 1f) : 0f;

    private static float Ease(float rate, float dt) => 1f - MathF.Exp(-rate * dt);

    private static Vector3 FlatForward(Transform car, Vector3 fallback)
    {
        var f = car.Forward;
        f.Y = 0f;
        return f.LengthSquared() > 1e-6f ? Vector3.Normalize(f) : fallback;
    }
}
