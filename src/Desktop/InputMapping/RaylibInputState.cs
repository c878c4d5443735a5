/*
 * Passes each query straight to raylib and keeps no state, so answers are as fresh as raylib's
 * last event poll and need its window to be open.
 */
using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>The real window's input, read from raylib.</summary>
public sealed class RaylibInputState : IWindowInputState
{
    /// <summary>The game reads the first gamepad only.</summary>
    private const int Pad = 0;

    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    /// <summary>
    /// Differs from RenderPixels on high-density displays; PointerMapping divides one by the other
    /// to scale the pointer.
    /// </summary>
    public Vector2 WindowPoints => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector2 RenderPixels => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsGamepadAvailable => Raylib.IsGamepadAvailable(Pad);

    public float GamepadAxis(GamepadAxis axis) => Raylib.GetGamepadAxisMovement(Pad, axis);

    public bool IsGamepadButtonDown(GamepadButton button) => Raylib.IsGamepadButtonDown(Pad, button);

    /// <summary>
    /// Each call removes a character from raylib's queue, so a second reader in the same frame
    /// would miss those already taken.
    /// </summary>
    public int NextChar() => Raylib.GetCharPressed();
}
