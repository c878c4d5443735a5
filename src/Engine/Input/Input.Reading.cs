using System.Numerics;

namespace GarageDrive.Engine;

// Reading, by the game.
public sealed partial class Input
{
    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => pressed.Contains(key);

    public bool GetKeyUp(Key key) => released.Contains(key);

    /// <summary>The first gamepad this frame; <see cref="GamepadState.Connected"/> is false without one.</summary>
    public GamepadState Gamepad { get; private set; }

    public bool GetGamepadButton(GamepadButton button) => Gamepad.IsDown(button);

    public bool GetGamepadButtonDown(GamepadButton button) => Gamepad.IsDown(button) && !previousGamepad.IsDown(button);

    public bool AnyKeyDown => pressed.Count > 0 || Array.IndexOf(buttonsDown, true) >= 0;

    public bool GetMouseButton(int button) => (uint)button < buttons.Length && buttons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < buttons.Length && buttonsDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < buttons.Length && buttonsUp[button];

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>A smoothed axis between -1 and 1 (keys) or a per-frame mouse amount.</summary>
    public float GetAxis(string name) => name switch
    {
        Horizontal or Vertical => smoothAxes.GetValueOrDefault(name),
        _ => GetAxisRaw(name),
    };

    public float GetAxisRaw(string name) => name switch
    {
        Horizontal => KeyAxis(Key.RightArrow, Key.D) - KeyAxis(Key.LeftArrow, Key.A),
        Vertical => KeyAxis(Key.UpArrow, Key.W) - KeyAxis(Key.DownArrow, Key.S),
        MouseX => PointerDelta.X * MouseAxisPerUnit,
        // The pointer's y grows downwards; the axis grows upwards.
        MouseY => -PointerDelta.Y * MouseAxisPerUnit,
        MouseScrollWheel => ScrollDelta * MouseAxisPerUnit,
        _ => 0f,
    };

    private float KeyAxis(Key a, Key b) => held.Contains(a) || held.Contains(b) ? 1f : 0f;
}
