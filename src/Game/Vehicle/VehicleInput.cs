namespace GarageDrive.Game;

/// <summary>
/// Turns what the player does into the car's four commands: the keys (Up/W and Down/S, Left/Right or A/D,
/// Space), the on-screen pedals and handbrake button and the steering wheel become throttle, brake, steer and
/// handbrake; a gamepad's left stick steers, its right and left triggers are gas and brake, and its south
/// button (A) is the handbrake. Down brakes while the car rolls forwards and reverses once it has stopped; Up does the same the
/// other way. A pedal that brought the car to a stop holds it there for <see cref="ReverseDelay"/> before it
/// drives the other way, so braking to a stop does not need a release timed to the frame. The keys say nothing
/// while a text field is being edited.
/// </summary>
public sealed class VehicleInput : Behaviour
{
    /// <summary>Seconds a pedal that braked the car to a stop keeps it still before driving the other way.</summary>
    public float ReverseDelay = 0.4f;

    public HoldControl? GasPedal;
    public HoldControl? BrakePedal;
    public HoldControl? HandbrakeButton;
    public SteeringWheelControl? SteeringWheel;

    /// <summary>The sign of the pedal that is braking (1 the gas, -1 the brake pedal), 0 when none is.</summary>
    private int brakingWith;
    private float stoppedFor;

    /// <summary>Sets the car's commands from this frame's input; the car asks at the start of each physics step.</summary>
    public void Apply(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var input = Runtime.Input;
        var keys = !Scene.EventSystem.IsEditingText;
        // The key axis eases in, but letting go lifts the foot at once: a fading reverse would roll a stopped car away.
        var pedal = keys && input.GetAxisRaw(Input.Vertical) != 0f ? input.GetAxis(Input.Vertical) : 0f;
        var pad = input.Gamepad;
        var drive = pedal + Held(GasPedal) - Held(BrakePedal) + pad.RightTrigger - pad.LeftTrigger;
        drive = Math.Clamp(drive, -1f, 1f);
        var steer = (keys ? input.GetAxis(Input.Horizontal) : 0f) + (SteeringWheel?.Value ?? 0f) + pad.LeftStickX;
        vehicle.Steer = Math.Clamp(steer, -1f, 1f);
        vehicle.Handbrake = (keys && input.GetKey(Key.Space)) || HandbrakeButton is { Held: true } || pad.IsDown(GamepadButton.South);

        var forward = vehicle.ForwardSpeed;
        var switchSpeed = vehicle.Tuning.ReverseSwitchSpeed;
        vehicle.Throttle = 0f;
        vehicle.Brake = 0f;
        var sign = MathF.Sign(drive);
        if (sign != brakingWith)
        {
            brakingWith = 0;
            stoppedFor = 0f;
        }
        if (brakingWith != 0 && MathF.Abs(forward) <= switchSpeed)
        {
            // Called once per physics step.
            stoppedFor += Runtime.Time.FixedDeltaTime;
            if (stoppedFor < ReverseDelay)
            {
                vehicle.Brake = MathF.Abs(drive);
                return;
            }
            brakingWith = 0;
        }
        if (drive > 0f)
        {
            if (forward < -switchSpeed)
            {
                vehicle.Brake = drive;
                brakingWith = 1;
            }
            else
                vehicle.Throttle = drive;
        }
        else if (drive < 0f)
        {
            if (forward > switchSpeed)
            {
                vehicle.Brake = -drive;
                brakingWith = -1;
            }
            else
                vehicle.Throttle = drive;
        }
    }

    private static float Held(HoldControl? control) => control is { Held: true } ? 1f : 0f;
}
