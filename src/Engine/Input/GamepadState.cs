namespace GarageDrive.Engine;

/// <summary>
/// One gamepad's state as the window reads it, dead zones already applied: the left stick (-1 to 1, x to the
/// right, y up), the two triggers (0 released to 1 fully pulled) and the buttons held.
/// </summary>
public readonly record struct GamepadState(bool Connected, float LeftStickX, float LeftStickY, float LeftTrigger, float RightTrigger,
    IReadOnlySet<GamepadButton>? Buttons = null)
{
    public static GamepadState None => default;

    public bool IsDown(GamepadButton button) => Buttons?.Contains(button) ?? false;
}
