using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>The real window's input, read from raylib.</summary>
public sealed class RaylibInputState : IWindowInputState
{
    public bool IsKeyDown(KeyboardKey key) => Raylib.IsKeyDown(key);

    public bool IsKeyPressed(KeyboardKey key) => Raylib.IsKeyPressed(key);

    public bool IsMouseButtonDown(MouseButton button) => Raylib.IsMouseButtonDown(button);

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public Vector2 WindowPoints => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public Vector2 RenderPixels => new(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());

    public float WheelMove => Raylib.GetMouseWheelMove();

    public int NextChar() => Raylib.GetCharPressed();
}
