/*
 * Stands in for the raylib window behind IWindowInputState: a test fills the sets, queue and
 * properties, and the code under test reads them through the interface. Nothing advances by
 * itself, so a test that plays several frames calls EndFrame between them.
 */
using System.Numerics;
using GarageDrive.Desktop;
using Raylib_cs;

namespace GarageDrive.Desktop.Tests;

/// <summary>A window whose input the test sets by hand.</summary>
public sealed class FakeWindowInput : IWindowInputState
{
    public HashSet<KeyboardKey> Down { get; } = new();

    public HashSet<KeyboardKey> Pressed { get; } = new();

    public HashSet<MouseButton> Buttons { get; } = new();

    public Queue<int> Chars { get; } = new();

    public Vector2 MousePosition { get; set; }

    public Vector2 WindowPoints { get; set; } = new(1280, 720);

    public Vector2 RenderPixels { get; set; } = new(1280, 720);

    public float WheelMove { get; set; }

    public bool IsGamepadAvailable { get; set; }

    /// <summary>Raw axes as raylib reports them; a trigger at rest reads -1.</summary>
    public Dictionary<GamepadAxis, float> Axes { get; } = new() { [Raylib_cs.GamepadAxis.LeftTrigger] = -1f, [Raylib_cs.GamepadAxis.RightTrigger] = -1f };

    public HashSet<GamepadButton> PadButtons { get; } = new();

    /// <summary>
    /// An axis missing from the dictionary reads 0, which for a trigger would mean half pressed;
    /// hence the -1 entries it starts with.
    /// </summary>
    public float GamepadAxis(GamepadAxis axis) => Axes.GetValueOrDefault(axis);

    public bool IsGamepadButtonDown(GamepadButton button) => PadButtons.Contains(button);

    public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => Buttons.Contains(button);

    /// <summary>
    /// Each call consumes one character, and 0 means none are left, so callers can read until 0.
    /// </summary>
    public int NextChar() => Chars.Count > 0 ? Chars.Dequeue() : 0;

    /// <summary>What raylib forgets once a frame has polled it.</summary>
    public void EndFrame()
    {
        // Held keys, mouse and pad buttons stay down until the test removes them.
        Pressed.Clear();
        Chars.Clear();
        WheelMove = 0f;
    }
}
