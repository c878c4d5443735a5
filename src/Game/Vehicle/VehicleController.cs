using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The player's arcade car on the engine's physics. Every physics step it casts one ray down per wheel, lets a
/// spring hold the body at its ride height and tilts it to the wheel contacts, then drives, brakes and steers
/// along the ground with a bicycle model for the yaw. Gravity is applied here rather than by the body
/// (<see cref="Rigidbody.UseGravity"/> is off while it runs), so springs, slopes and flight share one place;
/// the body's box collider only meets the world on hard landings, ramps' edges and walls, where the engine
/// stops it. Level scenes stop the driving with <see cref="InputEnabled"/> (the brakes then hold the car).
/// </summary>
public sealed class VehicleController : Behaviour
{
    public const int GripBehaviour = 0;
    public const int DriftBehaviour = 2;

    private const float KmhPerMs = 3.6f;
    private const float Gravity = 9.81f;

    // Below this forward speed (m/s) the down key reverses instead of braking, and the up key drives instead of braking a reverse.
    private const float ReverseSwitchSpeed = 0.6f;

    public float MaxSpeedKmh = 180f;
    public float MaxReverseKmh = 30f;

    /// <summary>m/s² from rest at full throttle; it falls off towards the top speed.</summary>
    public float Acceleration = 6f;
    public float ReverseAcceleration = 4f;
    public float BrakeDeceleration = 10f;
    public float HandbrakeDeceleration = 4f;
    public float RollingResistance = 0.6f;
    public float EngineBraking = 0.8f;

    public float MaxSteerAngle = 35f;
    public float TopSpeedSteerAngle = 8f;

    /// <summary>Sideways acceleration the tyres hold before the yaw is capped, m/s².</summary>
    public float GripLateralAcceleration = 12f;
    public float DriftLateralAcceleration = 22f;

    /// <summary>How much of the bicycle yaw a sliding rear adds.</summary>
    public float DriftYawGain = 1.6f;
    public float HandbrakeYawGain = 1.8f;

    /// <summary>Rates (per second) at which sideways velocity dies: high is grip, low is a slide.</summary>
    public float GripSideDamping = 110f;
    public float DriftSideDamping = 3.5f;
    public float HandbrakeSideDamping = 2.2f;

    public float WheelBase = 2.5f;
    public float WheelRadius = 0.32f;
    public float SuspensionTravel = 0.15f;

    /// <summary>Spring and damper per wheel, per kilogram of car (so independent of mass).</summary>
    public float SpringStiffness = 40f;
    public float SpringDamping = 4f;

    /// <summary>The far stiffer stop a spring meets once squeezed past its travel.</summary>
    public float BumpStiffness = 400f;

    /// <summary>Squared radii of gyration for pitch and roll, m² (a box's (a² + b²) / 12).</summary>
    public float PitchInertia = 1.3f;
    public float RollInertia = 0.4f;

    /// <summary>Height of the centre of mass over the ground, for nose dive when braking and squat when pulling away.</summary>
    public float MassHeight = 0.35f;

    /// <summary>Layers the wheels and the body stand on; the car's own layer is left out.</summary>
    public int GroundMask = ~(1 << PlayerCar.Layer);

    public HoldControl? GasPedal;
    public HoldControl? BrakePedal;
    public HoldControl? HandbrakeButton;
    public SteeringWheelControl? SteeringWheel;

    public float Throttle;
    public float Brake;
    public float Steer;
    public bool Handbrake;

    private readonly List<VehicleWheel> wheels = new();
    private Rigidbody? body;
    private float yawRate;
    private Vector3 tilt;
    private Vector3 torque;
    private float longitudinal;

    public bool InputEnabled { get; set; } = true;

    /// <summary>0 = grip (default), 2 = drift; other values drive as grip.</summary>
    public int HandlingBehaviour { get; set; }

    /// <summary>Forward speed in km/h, negative in reverse; the car's own logic needs the sign.</summary>
    public float SpeedKmh => body is null ? 0f : Vector3.Dot(body.Velocity, Transform.Forward) * KmhPerMs;

    /// <summary>The speed a player reads, km/h: how fast the car moves whichever way, sliding and falling included.</summary>
    public float SpeedometerKmh => body is null ? 0f : body.Velocity.Length() * KmhPerMs;

    /// <summary>How many wheels touched the ground in the last step.</summary>
    public int GroundedWheels { get; private set; }

    public bool IsGrounded => GroundedWheels > 0;

    /// <summary>The front wheels' angle in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    private bool Drifting => HandlingBehaviour == DriftBehaviour;

    public void Stop()
    {
        if (body is not null)
            body.Velocity = Vector3.Zero;
        yawRate = 0f;
        tilt = Vector3.Zero;
        Throttle = 0f;
        Brake = 0f;
        Steer = 0f;
        Handbrake = false;
        foreach (var wheel in wheels)
            wheel.SpinRate = 0f;
    }

    protected override void OnEnable()
    {
        body ??= GetComponent<Rigidbody>();
        if (body is not null)
            body.UseGravity = false;
    }

    // Switched off, the controller leaves a plain body that the engine lets fall, rather than one hanging in the air.
    protected override void OnDisable()
    {
        if (body is not null)
            body.UseGravity = true;
    }

    protected override void Start()
    {
        body = GetComponent<Rigidbody>();
        wheels.Clear();
        foreach (var name in CarModelFactory.WheelNames)
        {
            var mount = Transform.Find(name);
            if (mount is null)
                continue;
            wheels.Add(new VehicleWheel(mount, mount.Find("Spin"), steers: name.StartsWith("WheelF", StringComparison.Ordinal)));
        }
    }

    protected override void OnPhysicsStep()
    {
        if (body is null)
            return;
        var dt = Runtime.Time.FixedDeltaTime;
        ReadInput();
        var v = body.Velocity;
        var up = Transform.Up;

        var lift = Suspension(up, v, dt);
        v += new Vector3(0f, -Gravity, 0f) * dt;
        var traction = GroundedWheels / (float)Math.Max(1, wheels.Count);
        var before = v;
        if (GroundedWheels > 0)
        {
            v += up * (lift * dt);
            v = Drive(v, GroundNormal(up), traction, dt);
        }
        else
        {
            yawRate *= MathF.Exp(-0.5f * dt);
        }
        longitudinal = Vector3.Dot(v - before, Transform.Forward) / dt;
        foreach (var wheel in wheels)
        {
            // A wheel in the air keeps turning and slowly runs down.
            if (!wheel.Grounded)
                wheel.SpinRate *= MathF.Exp(-0.8f * dt);
            wheel.SpinAngle = (wheel.SpinAngle + wheel.SpinRate * dt) % (MathF.PI * 2f);
        }
        body.Velocity = v;
        Tilt(up, dt);
    }

    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        var ease = 1f - MathF.Exp(-25f * dt);
        foreach (var wheel in wheels)
        {
            var target = wheel.Grounded ? Math.Clamp(wheel.Compression, -SuspensionTravel, SuspensionTravel) : -SuspensionTravel;
            wheel.ShownOffset += (target - wheel.ShownOffset) * ease;
            wheel.Mount.LocalPosition = wheel.RestPosition + new Vector3(0f, wheel.ShownOffset, 0f);
            wheel.Mount.LocalRotation = wheel.Steers ? Euler.ToQuaternion(0f, SteerAngle, 0f) : Quaternion.Identity;
            if (wheel.Spin is not null)
                wheel.Spin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle);
        }
    }

    private void ReadInput()
    {
        if (!InputEnabled)
        {
            Throttle = 0f;
            Brake = 1f;
            Steer = 0f;
            Handbrake = false;
            return;
        }
        var input = Runtime.Input;
        var keys = !Scene.EventSystem.IsEditingText;
        // The key axis eases in, but letting go lifts the foot at once: a fading reverse would roll a stopped car away.
        var pedal = keys && input.GetAxisRaw(Input.Vertical) != 0f ? input.GetAxis(Input.Vertical) : 0f;
        var drive = pedal + Held(GasPedal) - Held(BrakePedal);
        drive = Math.Clamp(drive, -1f, 1f);
        Steer = Math.Clamp((keys ? input.GetAxis(Input.Horizontal) : 0f) + (SteeringWheel?.Value ?? 0f), -1f, 1f);
        Handbrake = (keys && input.GetKey(Key.Space)) || HandbrakeButton is { Held: true };

        var forward = SpeedKmh / KmhPerMs;
        Throttle = 0f;
        Brake = 0f;
        if (drive > 0f)
        {
            if (forward < -ReverseSwitchSpeed)
                Brake = drive;
            else
                Throttle = drive;
        }
        else if (drive < 0f)
        {
            if (forward > ReverseSwitchSpeed)
                Brake = -drive;
            else
                Throttle = drive;
        }
    }

    private static float Held(HoldControl? control) => control is { Held: true } ? 1f : 0f;

    /// <summary>Casts the wheel rays; returns the springs' upward acceleration and gathers their pitch and roll torque.</summary>
    private float Suspension(Vector3 up, Vector3 velocity, float dt)
    {
        var physics = Scene.Physics;
        var restLength = SuspensionTravel + WheelRadius;
        var maxLength = restLength + SuspensionTravel;
        var perWheelWeight = Gravity / Math.Max(1, wheels.Count);
        var lift = 0f;
        torque = Vector3.Zero;
        GroundedWheels = 0;
        foreach (var wheel in wheels)
        {
            var origin = Transform.TransformPoint(wheel.RestPosition + new Vector3(0f, SuspensionTravel, 0f));
            var wasGrounded = wheel.Grounded;
            var previous = wheel.Compression;
            if (physics.Raycast(new Ray(origin, -up), maxLength, out var hit, GroundMask))
            {
                var compression = restLength - hit.Distance;
                // A wheel that just touched down closes at the body's own speed, not at the jump of its reading.
                var rate = wasGrounded ? (compression - previous) / dt : -Vector3.Dot(velocity, up);
                var force = perWheelWeight + SpringStiffness * compression + SpringDamping * rate;
                if (compression > SuspensionTravel)
                    force += BumpStiffness * (compression - SuspensionTravel);
                force = Math.Clamp(force, 0f, perWheelWeight * 16f);
                lift += force;
                // An upward push at (x, z) of the car: r × F in the car's own axes.
                torque += new Vector3(-wheel.RestPosition.Z * force, 0f, wheel.RestPosition.X * force);
                wheel.Grounded = true;
                wheel.Compression = compression;
                wheel.ContactPoint = hit.Point;
                wheel.ContactNormal = hit.Normal;
                GroundedWheels++;
            }
            else
            {
                wheel.Grounded = false;
                wheel.Compression = -SuspensionTravel;
                wheel.ContactPoint = origin - up * maxLength;
            }
        }
        return lift;
    }

    private Vector3 GroundNormal(Vector3 fallback)
    {
        var sum = Vector3.Zero;
        foreach (var wheel in wheels)
        {
            if (wheel.Grounded)
                sum += wheel.ContactNormal;
        }
        return sum.LengthSquared() > 1e-6f ? Vector3.Normalize(sum) : fallback;
    }

    /// <summary>Engine, brakes, grip and yaw in the ground's plane; the velocity along the normal is left to the springs.</summary>
    private Vector3 Drive(Vector3 v, Vector3 normal, float traction, float dt)
    {
        var forward = Flatten(Transform.Forward, normal);
        var right = Vector3.Cross(normal, forward);
        var vf = Vector3.Dot(v, forward);
        var vs = Vector3.Dot(v, right);
        var vn = Vector3.Dot(v, normal);
        var top = MaxSpeedKmh / KmhPerMs;
        var topReverse = MaxReverseKmh / KmhPerMs;

        var accel = 0f;
        if (Throttle > 0f && vf >= -ReverseSwitchSpeed)
        {
            var share = Math.Clamp(vf / top, 0f, 1f);
            // The rolling loss is made up by the engine, so full throttle does reach the top speed.
            accel = Throttle * (Acceleration * (1f - share * share) + RollingResistance);
        }
        else if (Throttle < 0f && vf <= ReverseSwitchSpeed)
        {
            var share = Math.Clamp(-vf / topReverse, 0f, 1f);
            accel = Throttle * (ReverseAcceleration * (1f - share * share) + RollingResistance);
        }
        var decel = RollingResistance + Brake * BrakeDeceleration + (Handbrake ? HandbrakeDeceleration : 0f);
        if (Throttle == 0f)
            decel += EngineBraking;
        if (Throttle == 0f && MathF.Abs(vf) < ReverseSwitchSpeed)
            decel += BrakeDeceleration; // a car left alone stays put, on slopes too
        vf += accel * traction * dt;
        var loss = decel * traction * dt;
        vf = MathF.Abs(vf) <= loss ? 0f : vf - MathF.Sign(vf) * loss;
        vf = Math.Clamp(vf, -topReverse * 1.05f, top);

        var sliding = Drifting || Handbrake;
        var steer = Steer * SteerLimit(MathF.Abs(vf) / top);
        SteerAngle = steer;
        var targetYaw = vf * MathF.Tan(steer * MathF.PI / 180f) / MathF.Max(0.5f, WheelBase);
        if (sliding)
            targetYaw *= Handbrake ? HandbrakeYawGain : DriftYawGain;
        var cap = (sliding ? DriftLateralAcceleration : GripLateralAcceleration) / MathF.Max(1f, MathF.Abs(vf));
        targetYaw = Math.Clamp(targetYaw, -cap, cap);
        var response = sliding ? 4f : 14f;
        yawRate += (targetYaw - yawRate) * (1f - MathF.Exp(-response * traction * dt));

        var speed = MathF.Sqrt(vf * vf + vs * vs);
        var damping = Handbrake ? HandbrakeSideDamping : Drifting ? DriftSideDamping : GripSideDamping;
        vs *= MathF.Exp(-damping * traction * dt);
        if (MathF.Abs(vf) > ReverseSwitchSpeed)
        {
            // Tyres turn part of the lost sideways speed into the heading instead of scrubbing it all.
            var kept = MathF.Sqrt(MathF.Max(0f, speed * speed - vs * vs));
            vf = MathF.Sign(vf) * (MathF.Abs(vf) + (kept - MathF.Abs(vf)) * 0.6f);
        }

        foreach (var wheel in wheels)
        {
            if (wheel.Grounded)
                wheel.SpinRate = Handbrake && !wheel.Steers ? 0f : vf / MathF.Max(0.05f, WheelRadius);
        }
        return forward * vf + right * vs + normal * vn;
    }

    /// <summary>The steering lock at a share of the top speed: wide when parking, narrow on the straight.</summary>
    private float SteerLimit(float speedShare) =>
        MaxSteerAngle + (TopSpeedSteerAngle - MaxSteerAngle) * MathF.Sqrt(Math.Clamp(speedShare, 0f, 1f));

    /// <summary>
    /// Pitches and rolls the car by the springs' torque (and the weight shift of braking or pulling away),
    /// yaws it by the steering, and in the air slowly rights it so it lands on its wheels.
    /// </summary>
    private void Tilt(Vector3 up, float dt)
    {
        var angular = new Vector3(torque.X / PitchInertia, 0f, torque.Z / RollInertia);
        if (GroundedWheels > 0)
        {
            // Weight shifts: the nose dives under braking, the body leans out of a turn.
            angular.X -= longitudinal * MassHeight / PitchInertia;
            angular.Z += SpeedKmh / KmhPerMs * yawRate * MassHeight / RollInertia;
        }
        else
        {
            var level = Transform.InverseTransformDirection(Vector3.Cross(up, Vector3.UnitY));
            angular += new Vector3(level.X, 0f, level.Z) * 8f - tilt * 3f;
        }
        tilt += angular * dt;
        tilt = new Vector3(tilt.X, 0f, tilt.Z) * MathF.Exp(-1f * dt);
        var spin = new Vector3(tilt.X, yawRate, tilt.Z);
        var angle = spin.Length() * dt;
        if (angle > 1e-7f)
            Transform.Rotation = Transform.Rotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle);
    }

    private static Vector3 Flatten(Vector3 direction, Vector3 normal)
    {
        var d = direction - normal * Vector3.Dot(direction, normal);
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.Normalize(Vector3.Cross(Vector3.UnitX, normal));
    }
}
