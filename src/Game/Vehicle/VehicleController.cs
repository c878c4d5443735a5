using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The player's arcade car on the engine's physics. Every physics step it casts one ray down per wheel, lets a
/// spring hold the body at its ride height and tilts it to the wheel contacts, then drives, brakes and steers
/// along the ground with a bicycle model for the yaw. Gravity is applied here rather than by the body
/// (<see cref="Rigidbody.UseGravity"/> is off while it runs), so springs, slopes and flight share one place;
/// the body's box collider only meets the world on hard landings, ramps' edges and walls, where the engine
/// stops it. It drives by four commands (<see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steer"/>,
/// <see cref="Handbrake"/>) that its <see cref="Controls"/> set from the player's input, and by the numbers of
/// its <see cref="Tuning"/> row. Level scenes stop the driving with <see cref="InputEnabled"/> (the brakes then
/// hold the car).
/// </summary>
public sealed class VehicleController : Behaviour
{
    public const int GripBehaviour = 0;
    public const int DriftBehaviour = 2;

    private const float KmhPerMs = 3.6f;
    private const float Gravity = 9.81f;

    /// <summary>The numbers the car drives by; the spawn sets the car's row from <see cref="CarCatalog.Tunings"/>.</summary>
    public VehicleTuning Tuning = new();

    /// <summary>Layers the wheels and the body stand on; the car's own layer is left out.</summary>
    public int GroundMask = ~(1 << PlayerCar.Layer);

    /// <summary>The player's keys and on-screen controls; without them the commands are whoever sets them.</summary>
    public VehicleInput? Controls;

    /// <summary>The wheels as the car's model builder made them, handed over before the car starts.</summary>
    public List<WheelMount> WheelMounts = new();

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

    /// <summary>Forward speed in m/s, negative in reverse.</summary>
    public float ForwardSpeed => SpeedKmh / KmhPerMs;

    public float MaxSpeedKmh => Tuning.MaxSpeedKmh;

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
        foreach (var mount in WheelMounts)
            wheels.Add(new VehicleWheel(mount.Mount, mount.Spin, mount.Steers));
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
            yawRate *= MathF.Exp(-Tuning.AirYawDecay * dt);
        }
        longitudinal = Vector3.Dot(v - before, Transform.Forward) / dt;
        foreach (var wheel in wheels)
        {
            // A wheel in the air keeps turning and slowly runs down.
            if (!wheel.Grounded)
                wheel.SpinRate *= MathF.Exp(-Tuning.AirWheelSpinDecay * dt);
            wheel.SpinAngle = (wheel.SpinAngle + wheel.SpinRate * dt) % (MathF.PI * 2f);
        }
        body.Velocity = v;
        Tilt(up, dt);
    }

    protected override void LateUpdate()
    {
        var dt = Runtime.Time.DeltaTime;
        var ease = 1f - MathF.Exp(-Tuning.WheelShowRate * dt);
        foreach (var wheel in wheels)
        {
            var travel = Tuning.SuspensionTravel;
            var target = wheel.Grounded ? Math.Clamp(wheel.Compression, -travel, travel) : -travel;
            wheel.ShownOffset += (target - wheel.ShownOffset) * ease;
            wheel.Mount.LocalPosition = wheel.RestPosition + new Vector3(0f, wheel.ShownOffset, 0f);
            wheel.Mount.LocalRotation = wheel.Steers ? Euler.ToQuaternion(0f, SteerAngle, 0f) : Quaternion.Identity;
            if (wheel.Spin is not null)
                wheel.Spin.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle);
        }
    }

    private void ReadInput()
    {
        if (InputEnabled)
        {
            Controls?.Apply(this);
            return;
        }
        Throttle = 0f;
        Brake = 1f;
        Steer = 0f;
        Handbrake = false;
    }

    /// <summary>Casts the wheel rays; returns the springs' upward acceleration and gathers their pitch and roll torque.</summary>
    private float Suspension(Vector3 up, Vector3 velocity, float dt)
    {
        var physics = Scene.Physics;
        var t = Tuning;
        var travel = t.SuspensionTravel;
        var restLength = travel + t.WheelRadius;
        var maxLength = restLength + travel;
        var perWheelWeight = Gravity / Math.Max(1, wheels.Count);
        var lift = 0f;
        torque = Vector3.Zero;
        GroundedWheels = 0;
        foreach (var wheel in wheels)
        {
            var origin = Transform.TransformPoint(wheel.RestPosition + new Vector3(0f, travel, 0f));
            var wasGrounded = wheel.Grounded;
            var previous = wheel.Compression;
            if (physics.Raycast(new Ray(origin, -up), maxLength, out var hit, GroundMask))
            {
                var compression = restLength - hit.Distance;
                // A wheel that just touched down closes at the body's own speed, not at the jump of its reading.
                var rate = wasGrounded ? (compression - previous) / dt : -Vector3.Dot(velocity, up);
                var force = perWheelWeight + t.SpringStiffness * compression + t.SpringDamping * rate;
                if (compression > travel)
                    force += t.BumpStiffness * (compression - travel);
                force = Math.Clamp(force, 0f, perWheelWeight * t.MaxSpringForce);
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
                wheel.Compression = -travel;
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
        var t = Tuning;
        var forward = Flatten(Transform.Forward, normal);
        var right = Vector3.Cross(normal, forward);
        var vf = Vector3.Dot(v, forward);
        var vs = Vector3.Dot(v, right);
        var vn = Vector3.Dot(v, normal);
        var top = t.MaxSpeedKmh / KmhPerMs;
        var topReverse = t.MaxReverseKmh / KmhPerMs;

        var accel = 0f;
        if (Throttle > 0f && vf >= -t.ReverseSwitchSpeed)
        {
            var share = Math.Clamp(vf / top, 0f, 1f);
            // The rolling loss is made up by the engine, so full throttle does reach the top speed.
            accel = Throttle * (t.Acceleration * (1f - share * share) + t.RollingResistance);
        }
        else if (Throttle < 0f && vf <= t.ReverseSwitchSpeed)
        {
            var share = Math.Clamp(-vf / topReverse, 0f, 1f);
            accel = Throttle * (t.ReverseAcceleration * (1f - share * share) + t.RollingResistance);
        }
        var decel = t.RollingResistance + Brake * t.BrakeDeceleration + (Handbrake ? t.HandbrakeDeceleration : 0f);
        if (Throttle == 0f)
            decel += t.EngineBraking;
        if (Throttle == 0f && MathF.Abs(vf) < t.ReverseSwitchSpeed)
            decel += t.BrakeDeceleration; // a car left alone stays put, on slopes too
        vf += accel * traction * dt;
        var loss = decel * traction * dt;
        vf = MathF.Abs(vf) <= loss ? 0f : vf - MathF.Sign(vf) * loss;
        vf = Math.Clamp(vf, -topReverse * 1.05f, top);

        var sliding = Drifting || Handbrake;
        var steer = Steer * SteerLimit(MathF.Abs(vf) / top);
        SteerAngle = steer;
        var targetYaw = vf * MathF.Tan(steer * MathF.PI / 180f) / MathF.Max(0.5f, t.WheelBase);
        if (sliding)
            targetYaw *= Handbrake ? t.HandbrakeYawGain : t.DriftYawGain;
        var cap = (sliding ? t.DriftLateralAcceleration : t.GripLateralAcceleration) / MathF.Max(1f, MathF.Abs(vf));
        targetYaw = Math.Clamp(targetYaw, -cap, cap);
        var response = sliding ? t.SlideYawResponse : t.GripYawResponse;
        yawRate += (targetYaw - yawRate) * (1f - MathF.Exp(-response * traction * dt));

        var speed = MathF.Sqrt(vf * vf + vs * vs);
        var damping = Handbrake ? t.HandbrakeSideDamping : Drifting ? t.DriftSideDamping : t.GripSideDamping;
        vs *= MathF.Exp(-damping * traction * dt);
        if (MathF.Abs(vf) > t.ReverseSwitchSpeed)
        {
            // Tyres turn part of the lost sideways speed into the heading instead of scrubbing it all.
            var kept = MathF.Sqrt(MathF.Max(0f, speed * speed - vs * vs));
            vf = MathF.Sign(vf) * (MathF.Abs(vf) + (kept - MathF.Abs(vf)) * t.SlideSpeedKept);
        }

        foreach (var wheel in wheels)
        {
            if (wheel.Grounded)
                wheel.SpinRate = Handbrake && !wheel.Steers ? 0f : vf / MathF.Max(0.05f, t.WheelRadius);
        }
        return forward * vf + right * vs + normal * vn;
    }

    /// <summary>The steering lock at a share of the top speed: wide when parking, narrow on the straight.</summary>
    private float SteerLimit(float speedShare) =>
        Tuning.MaxSteerAngle + (Tuning.TopSpeedSteerAngle - Tuning.MaxSteerAngle) * MathF.Sqrt(Math.Clamp(speedShare, 0f, 1f));

    /// <summary>
    /// Pitches and rolls the car by the springs' torque (and the weight shift of braking or pulling away),
    /// yaws it by the steering, and in the air slowly rights it so it lands on its wheels.
    /// </summary>
    private void Tilt(Vector3 up, float dt)
    {
        var t = Tuning;
        var angular = new Vector3(torque.X / t.PitchInertia, 0f, torque.Z / t.RollInertia);
        if (GroundedWheels > 0)
        {
            // Weight shifts: the nose dives under braking, the body leans out of a turn.
            angular.X -= longitudinal * t.MassHeight / t.PitchInertia;
            angular.Z += ForwardSpeed * yawRate * t.MassHeight / t.RollInertia;
        }
        else
        {
            var level = Transform.InverseTransformDirection(Vector3.Cross(up, Vector3.UnitY));
            angular += new Vector3(level.X, 0f, level.Z) * t.AirRighting - tilt * t.AirRightingDamping;
        }
        tilt += angular * dt;
        tilt = new Vector3(tilt.X, 0f, tilt.Z) * MathF.Exp(-t.TiltDecay * dt);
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
