using GarageDrive.Engine;
using PadAxis = Raylib_cs.GamepadAxis;
using PadButton = Raylib_cs.GamepadButton;

namespace GarageDrive.Desktop;

/// <summary>
/// Turns the window's first gamepad into the engine's <see cref="GamepadState"/>: a dead zone round the stick's
/// centre and at the triggers' rest, the triggers from raylib's -1..1 to 0..1, the buttons by position.
/// </summary>
public static class GamepadMapping
{
    public const float StickDeadZone = 0.15f;
    public const float TriggerDeadZone = 0.05f;

    private static readonly (PadButton Source, GamepadButton Button)[] Buttons =
    [
        (PadButton.RightFaceDown, GamepadButton.South),
        (PadButton.RightFaceRight, GamepadButton.East),
        (PadButton.RightFaceLeft, GamepadButton.West),
        (PadButton.RightFaceUp, GamepadButton.North),
        (PadButton.MiddleRight, GamepadButton.Start),
        (PadButton.MiddleLeft, GamepadButton.Back),
    ];

    public static GamepadState Read(IWindowInputState window)
    {
        ArgumentNullException.ThrowIfNull(window);
        if (!window.IsGamepadAvailable)
            return GamepadState.None;
        var held = new HashSet<GamepadButton>();
        foreach (var (source, button) in Buttons)
        {
            if (window.IsGamepadButtonDown(source))
                held.Add(button);
        }
        return new GamepadState(true,
            Stick(window.GamepadAxis(PadAxis.LeftX)),
            // Raylib's y grows downwards; the engine's grows upwards.
            -Stick(window.GamepadAxis(PadAxis.LeftY)),
            Trigger(window.GamepadAxis(PadAxis.LeftTrigger)),
            Trigger(window.GamepadAxis(PadAxis.RightTrigger)),
            held);
    }

    /// <summary>Zero inside the dead zone, then rising evenly to 1 at the edge, so small moves still steer gently.</summary>
    public static float Stick(float raw)
    {
        if (!float.IsFinite(raw))
            return 0f;
        var size = MathF.Abs(raw);
        return size <= StickDeadZone ? 0f : MathF.Sign(raw) * MathF.Min(1f, (size - StickDeadZone) / (1f - StickDeadZone));
    }

    /// <summary>Raylib reports a trigger from -1 (released) to 1 (fully pulled).</summary>
    public static float Trigger(float raw)
    {
        if (!float.IsFinite(raw))
            return 0f;
        var pulled = Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
        return pulled <= TriggerDeadZone ? 0f : (pulled - TriggerDeadZone) / (1f - TriggerDeadZone);
    }
}
