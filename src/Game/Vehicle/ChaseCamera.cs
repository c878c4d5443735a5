using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Follows the player's car from behind and above. The heading, height and look point are eased relative to
/// the car (more tightly at speed), so the view swings smoothly through turns and jumps without falling back
/// on the straight; the field of view widens a little with speed. A ray from the car's look point to the
/// camera pulls the camera in front of any wall or roof between them. C, a gamepad's north button (Y) or
/// <see cref="Cycle"/> switches to a high overhead view and a bumper view and back.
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

    /// <summary>Height of the overhead view above the car; with the resting field of view it shows about 20 m of ground.</summary>
    public float OverheadHeight = 19f;

    /// <summary>How far the overhead view stands behind the car, so the car's forward points up the screen.</summary>
    public float OverheadBack = 1.5f;

    public float BumperHeight = 0.9f;

    private Vector3 heading = Vector3.UnitZ;
    private Vector3 lookOffset;
    private float followY;

    /// <summary>Where the camera would stand without walls, after easing.</summary>
    public Vector3 DesiredPosition { get; private set; }

    public CameraView Mode { get; private set; } = CameraView.Chase;

    /// <summary>Raised after the view changes, with the new view.</summary>
    public event Action<CameraView>? ModeChanged;

    protected override void Start() => Snap();

    /// <summary>Chase, overhead, bumper, and round again.</summary>
    public void Cycle() => SetMode(Mode switch
    {
        CameraView.Chase => CameraView.Overhead,
        CameraView.Overhead => CameraView.Bumper,
        _ => CameraView.Chase,
    });

    public void SetMode(CameraView mode)
    {
        if (mode == Mode)
            return;
        Mode = mode;
        Snap();
        ModeChanged?.Invoke(mode);
    }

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
        var input = Runtime.Input;
        if ((input.GetKeyDown(Key.C) && !Scene.EventSystem.IsEditingText) || input.GetGamepadButtonDown(GamepadButton.North))
            Cycle();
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
        if (Mode != CameraView.Chase)
        {
            PlaceFixed(car);
            return;
        }
        var anchor = new Vector3(car.Position.X, followY, car.Position.Z);
        var desired = anchor + new Vector3(0f, Height, 0f) - heading * Distance;
        DesiredPosition = desired;
        Transform.Position = Unblocked(car.Position + new Vector3(0f, LookHeight, 0f), desired);
        Transform.LookAt(anchor + lookOffset);
        if (View is not null)
            View.FieldOfView = FieldOfView + SpeedFieldOfView * SpeedShare();
    }

    /// <summary>The overhead and bumper views ride with the car without easing: they are for judging where it stands.</summary>
    private void PlaceFixed(Transform car)
    {
        var forward = FlatForward(car, heading);
        heading = forward;
        if (View is not null)
            View.FieldOfView = FieldOfView;
        if (Mode == CameraView.Overhead)
        {
            DesiredPosition = car.Position + new Vector3(0f, OverheadHeight, 0f) - forward * OverheadBack;
            Transform.Position = DesiredPosition;
            Transform.LookAt(car.Position, forward);
            return;
        }
        var nose = car.Position + forward * (HalfLength(car) + 0.05f) + new Vector3(0f, BumperHeight, 0f);
        DesiredPosition = nose;
        Transform.Position = nose;
        Transform.LookAt(nose + forward * 20f - new Vector3(0f, 0.6f, 0f));
    }

    private static float HalfLength(Transform car) =>
        car.GameObject.GetComponent<BoxCollider>() is { } box ? box.Center.Z + box.Size.Z * 0.5f : 2.2f;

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
