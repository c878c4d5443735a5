namespace GarageDrive.Game;

/// <summary>
/// Every number the arcade car drives by: speeds, engine and brakes, steering, grip and slides, springs, body
/// motion and the rates that ease the wheels. One row per car stands in <see cref="CarCatalog.Tunings"/>; the
/// defaults here are the handling every car starts from.
/// </summary>
public sealed record VehicleTuning
{
    public float MaxSpeedKmh { get; init; } = 180f;
    public float MaxReverseKmh { get; init; } = 30f;

    /// <summary>Below this forward speed (m/s) the down key reverses instead of braking, and the up key drives instead of braking a reverse.</summary>
    public float ReverseSwitchSpeed { get; init; } = 0.6f;

    /// <summary>m/s² from rest at full throttle; it falls off towards the top speed.</summary>
    public float Acceleration { get; init; } = 6f;
    public float ReverseAcceleration { get; init; } = 4f;
    public float BrakeDeceleration { get; init; } = 10f;
    public float HandbrakeDeceleration { get; init; } = 4f;
    public float RollingResistance { get; init; } = 0.6f;
    public float EngineBraking { get; init; } = 0.8f;

    public float MaxSteerAngle { get; init; } = 35f;
    public float TopSpeedSteerAngle { get; init; } = 8f;

    /// <summary>Sideways acceleration the tyres hold before the yaw is capped, m/s².</summary>
    public float GripLateralAcceleration { get; init; } = 12f;
    public float DriftLateralAcceleration { get; init; } = 22f;

    /// <summary>How much of the bicycle yaw a sliding rear adds.</summary>
    public float DriftYawGain { get; init; } = 1.6f;
    public float HandbrakeYawGain { get; init; } = 1.8f;

    /// <summary>Rates (per second) at which the yaw follows the steering: gripping tyres answer fast, a slide lags.</summary>
    public float GripYawResponse { get; init; } = 14f;
    public float SlideYawResponse { get; init; } = 4f;

    /// <summary>Rate (per second) at which the yaw dies away while all wheels are off the ground.</summary>
    public float AirYawDecay { get; init; } = 0.5f;

    /// <summary>Rates (per second) at which sideways velocity dies: high is grip, low is a slide.</summary>
    public float GripSideDamping { get; init; } = 110f;
    public float DriftSideDamping { get; init; } = 3.5f;
    public float HandbrakeSideDamping { get; init; } = 2.2f;

    /// <summary>Share of the sideways speed lost to grip that tyres turn into the heading instead of scrubbing.</summary>
    public float SlideSpeedKept { get; init; } = 0.6f;

    public float WheelBase { get; init; } = 2.5f;
    public float WheelRadius { get; init; } = 0.32f;
    public float SuspensionTravel { get; init; } = 0.15f;

    /// <summary>Spring and damper per wheel, per kilogram of car (so independent of mass).</summary>
    public float SpringStiffness { get; init; } = 40f;
    public float SpringDamping { get; init; } = 4f;

    /// <summary>The far stiffer stop a spring meets once squeezed past its travel.</summary>
    public float BumpStiffness { get; init; } = 400f;

    /// <summary>The most a spring pushes, in multiples of its wheel's share of the weight.</summary>
    public float MaxSpringForce { get; init; } = 16f;

    /// <summary>Squared radii of gyration for pitch and roll, m² (a box's (a² + b²) / 12).</summary>
    public float PitchInertia { get; init; } = 1.3f;
    public float RollInertia { get; init; } = 0.4f;

    /// <summary>Height of the centre of mass over the ground, for nose dive when braking and squat when pulling away.</summary>
    public float MassHeight { get; init; } = 0.35f;

    /// <summary>In the air: how hard the body is turned back upright, and how much of its pitch and roll that damps.</summary>
    public float AirRighting { get; init; } = 8f;
    public float AirRightingDamping { get; init; } = 3f;

    /// <summary>Rate (per second) at which pitch and roll die away.</summary>
    public float TiltDecay { get; init; } = 1f;

    /// <summary>Rate (per second) at which a wheel in the air runs down.</summary>
    public float AirWheelSpinDecay { get; init; } = 0.8f;

    /// <summary>Rate (per second) at which the drawn wheels follow their springs.</summary>
    public float WheelShowRate { get; init; } = 25f;

    /// <summary>The rest of the handling for a body: its wheel base and wheel size, and a spring that cannot squeeze the wheel past the body's floor.</summary>
    public static VehicleTuning ForBody(CarSpec spec)
    {
        ArgumentNullException.ThrowIfNull(spec);
        return new VehicleTuning
        {
            WheelBase = spec.WheelBase,
            WheelRadius = spec.WheelRadius,
            SuspensionTravel = Math.Clamp(spec.Clearance * 0.75f, 0.08f, 0.2f),
        };
    }
}
