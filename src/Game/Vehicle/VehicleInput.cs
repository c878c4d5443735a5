namespace GarageDrive.Game;

/// <summary>
/// Turns what the player does into the car's four commands: the keys (Up/W and Down/S, Left/Right or A/D,
/// Space), the on-screen pedals and handbrake button and the steering wheel become throttle, brake, steer and
/// handbrake. Down brakes while the car rolls forwards and reverses once it has stopped; Up does the same the
/// other way. The keys say nothing while a text field is being edited.
/// </summary>
public sealed class VehicleInput : Behaviour
{
    public HoldControl? GasPedal;
    public HoldControl? BrakePedal;
    public HoldControl? HandbrakeButton;
    public SteeringWheelControl? SteeringWheel;

    /// <summary>Sets the car's commands from this frame's input; the car asks at the start of each physics step.</summary>
    public void Apply(VehicleController vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var input = Runtime.Input;
        var keys = !Scene.EventSystem.IsEditingText;
        // The key axis eases in, but letting go lifts the foot at once: a fading reverse would roll a stopped car away.
        var pedal = keys && input.GetAxisRaw(Input.Vertical) != 0f ? input.GetAxis(Input.Vertical) : 0f;
        var drive = pedal + Held(GasPedal) - Held(BrakePedal);
        drive = Math.Clamp(drive, -1f, 1f);
        vehicle.Steer = Math.Clamp((keys ? input.GetAxis(Input.Horizontal) : 0f) + (SteeringWheel?.Value ?? 0f), -1f, 1f);
        vehicle.Handbrake = (keys && input.GetKey(Key.Space)) || HandbrakeButton is { Held: true };

        var forward = vehicle.ForwardSpeed;
        var switchSpeed = vehicle.Tuning.ReverseSwitchSpeed;
        vehicle.Throttle = 0f;
        vehicle.Brake = 0f;
        if (drive > 0f)
        {
            if (forward < -switchSpeed)
                vehicle.Brake = drive;
            else
                vehicle.Throttle = drive;
        }
        else if (drive < 0f)
        {
            if (forward > switchSpeed)
                vehicle.Brake = -drive;
            else
                vehicle.Throttle = drive;
        }
    }

    private static float Held(HoldControl? control) => control is { Held: true } ? 1f : 0f;
}
