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

    public bool IsKeyDown(KeyboardKey key) => Down.Contains(key);

    public bool IsKeyPressed(KeyboardKey key) => Pressed.Contains(key);

    public bool IsMouseButtonDown(MouseButton button) => Buttons.Contains(button);

    public int NextChar() => Chars.Count > 0 ? Chars.Dequeue() : 0;

    /// <summary>What raylib forgets once a frame has polled it.</summary>
    public void EndFrame()
    {
        Pressed.Clear();
        Chars.Clear();
        WheelMove = 0f;
    }
}
