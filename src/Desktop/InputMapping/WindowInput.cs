using System.Text;
using GarageDrive.Engine;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>Copies what the player did to the window since the last frame into the engine's input.</summary>
public sealed class WindowInput
{
    private readonly StringBuilder typed = new();

    public void Poll(IWindowInputState window, Input input, Screen screen)
    {
        // Indexed: the tables are read through interfaces, whose enumerators would be new objects every frame.
        var entries = KeyMap.Entries;
        for (var e = 0; e < entries.Count; e++)
        {
            var (key, sources) = entries[e];
            var down = false;
            var pressed = false;
            for (var i = 0; i < sources.Count; i++)
            {
                down |= window.IsKeyDown(sources[i]);
                pressed |= window.IsKeyPressed(sources[i]);
            }
            // A tap shorter than a frame is already up again; report the press first so it is not lost.
            if (pressed)
                input.SetKey(key, true);
            input.SetKey(key, down);
        }

        input.SetGamepad(GamepadMapping.Read(window));

        input.SetMouseButton(0, window.IsMouseButtonDown(MouseButton.Left));
        input.SetMouseButton(1, window.IsMouseButtonDown(MouseButton.Right));
        input.SetMouseButton(2, window.IsMouseButtonDown(MouseButton.Middle));
        input.SetPointer(PointerMapping.ToCanvas(window.MousePosition, window.WindowPoints, window.RenderPixels, screen));

        var wheel = window.WheelMove;
        if (wheel != 0f)
            input.AddScroll(wheel);

        typed.Clear();
        for (var c = window.NextChar(); c > 0; c = window.NextChar())
        {
            // Control characters arrive as keys (Backspace, Enter); surrogate halves are not characters.
            if (c is >= 32 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 127)
                typed.Append(char.ConvertFromUtf32(c));
        }
        if (typed.Length > 0)
            input.AddText(typed.ToString());
    }
}
