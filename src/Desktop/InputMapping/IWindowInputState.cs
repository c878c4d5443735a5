using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>What the window knows about the player's input since the last frame; faked in tests.</summary>
public interface IWindowInputState
{
    bool IsKeyDown(KeyboardKey key);

    /// <summary>True when the key went down since the last frame, even if it is already up again.</summary>
    bool IsKeyPressed(KeyboardKey key);

    bool IsMouseButtonDown(MouseButton button);

    /// <summary>The pointer in window points.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The window's size in points.</summary>
    Vector2 WindowPoints { get; }

    /// <summary>The framebuffer's size in pixels.</summary>
    Vector2 RenderPixels { get; }

    float WheelMove { get; }

    /// <summary>True while the first gamepad is plugged in.</summary>
    bool IsGamepadAvailable { get; }

    /// <summary>An axis of the first gamepad as raylib reports it: sticks -1..1, triggers -1 (released) to 1.</summary>
    float GamepadAxis(GamepadAxis axis);

    bool IsGamepadButtonDown(GamepadButton button);

    /// <summary>The next typed character as a code point, 0 when there are no more.</summary>
    int NextChar();
}
