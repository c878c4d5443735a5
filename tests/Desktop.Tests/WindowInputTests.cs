/*
 * Drives WindowInput with a fake window and checks what the engine's input reports for keys,
 * mouse, text, pointer and gamepad. A test sets fields on the fake, calls Frame to poll it and
 * step the runtime once, then reads runtime.Input. xUnit makes a new instance for each case, so
 * held keys and pad state do not leak from one case to the next.
 */
using System.Numerics;
using GarageDrive.Engine;
using Raylib_cs;

namespace GarageDrive.Desktop.Tests;

public sealed class WindowInputTests : IDisposable
{
    private readonly GameRuntime runtime = new(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };

    public void Dispose() => runtime.Dispose();
    private readonly FakeWindowInput window = new();
    private readonly WindowInput input = new();

    public WindowInputTests()
    {
        // An empty scene is enough: the steps need something loaded, but the tests look only at
        // input.
        runtime.Scenes.Register("S", 0, _ => { });
        runtime.Scenes.LoadInitial("S");
    }

    /// <summary>
    /// The order matters. The screen size comes first because Poll receives the screen and the
    /// pointer is converted with it; Poll comes before Step so the frame sees the new input;
    /// EndFrame comes last, and tests that call Frame again expect taps and wheel movement to be
    /// gone.
    /// </summary>
    private void Frame()
    {
        runtime.Screen.SetSize((int)window.RenderPixels.X, (int)window.RenderPixels.Y);
        input.Poll(window, runtime.Input, runtime.Screen);
        runtime.Step(1f / 60f);
        window.EndFrame();
    }

    [Fact]
    public void Every_engine_key_has_a_window_key_and_no_window_key_presses_two()
    {
        // HashSet.Add returns false for a key already present, which catches a window key listed
        // under two engine keys. Several window keys may still feed one engine key.
        var seen = new HashSet<KeyboardKey>();
        foreach (var key in Enum.GetValues<Key>().Where(k => k != Key.None))
        {
            var sources = KeyMap.SourcesOf(key);
            Assert.True(sources.Count > 0, $"{key} has no window key");
            foreach (var s in sources)
                Assert.True(seen.Add(s), $"{s} presses more than one engine key");
        }
    }

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Alpha0)]
    [InlineData(KeyboardKey.Nine, Key.Alpha9)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.Left, Key.LeftArrow)]
    [InlineData(KeyboardKey.Down, Key.DownArrow)]
    [InlineData(KeyboardKey.RightControl, Key.RightControl)]
    [InlineData(KeyboardKey.LeftAlt, Key.LeftAlt)]
    [InlineData(KeyboardKey.F1, Key.F1)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.PageDown, Key.PageDown)]
    [InlineData(KeyboardKey.Home, Key.Home)]
    [InlineData(KeyboardKey.Kp5, Key.None)]
    public void A_held_window_key_holds_its_engine_key(KeyboardKey source, Key expected)
    {
        Assert.Equal(expected, KeyMap.ToEngine(source));
        // A window key without an engine key has nothing to hold, so the mapping check above is
        // the whole case.
        if (expected == Key.None)
            return;
        // Down is the held state and Pressed the moment of going down; a real key press sets both.
        // The three frames that follow should read as pressed, held and released.
        window.Down.Add(source);
        window.Pressed.Add(source);
        Frame();
        Assert.True(runtime.Input.GetKeyDown(expected));
        Frame();
        Assert.True(runtime.Input.GetKey(expected));
        Assert.False(runtime.Input.GetKeyDown(expected));
        window.Down.Remove(source);
        Frame();
        Assert.True(runtime.Input.GetKeyUp(expected));
        Assert.False(runtime.Input.GetKey(expected));
    }

    [Fact]
    public void A_tap_between_two_frames_is_still_a_press()
    {
        // Pressed without Down stands for a key that went down and up again between two polls.
        // Reading the held state alone would miss it.
        window.Pressed.Add(KeyboardKey.Space);
        Frame();
        Assert.True(runtime.Input.GetKeyDown(Key.Space));
        Frame();
        Assert.False(runtime.Input.GetKey(Key.Space));
    }

    [Fact]
    public void Mouse_buttons_wheel_and_typed_text_reach_the_engine()
    {
        window.Buttons.Add(MouseButton.Left);
        window.Buttons.Add(MouseButton.Middle);
        window.WheelMove = -2f;
        // Sent as whole code points, as the emoji is one code point but two UTF-16 chars, and it
        // must come back intact in TypedText.
        foreach (var rune in "hé 😀".EnumerateRunes())
            window.Chars.Enqueue(rune.Value);
        window.Chars.Enqueue(8); // a control character must not become text
        Frame();
        Assert.True(runtime.Input.GetMouseButtonDown(0));
        Assert.False(runtime.Input.GetMouseButton(1));
        Assert.True(runtime.Input.GetMouseButton(2));
        Assert.Equal(-2f, runtime.Input.ScrollDelta);
        Assert.Equal("hé 😀", runtime.Input.TypedText);
        Frame();
        Assert.Equal(0f, runtime.Input.ScrollDelta);
        Assert.Equal("", runtime.Input.TypedText);
    }

    /// <summary>
    /// The expected points fit a canvas scale of the smaller of width / 1280 and height / 720, in
    /// pixels. In the third row, 320 points become 640 pixels, and a scale of 2 brings them back to
    /// 320. In the last row the scale is 640 / 1280 = 0.5, so 320 becomes 640.
    /// </summary>
    [Theory]
    // window points, framebuffer pixels, pointer in points, expected canvas point
    [InlineData(1280, 720, 1280, 720, 640, 360, 640, 360)]
    [InlineData(2560, 1440, 2560, 1440, 2560, 1440, 1280, 720)]
    [InlineData(1280, 720, 2560, 1440, 320, 180, 320, 180)]
    [InlineData(1920, 720, 1920, 720, 1900, 10, 1900, 10)]
    [InlineData(640, 720, 640, 720, 320, 360, 640, 720)]
    public void The_pointer_is_reported_in_canvas_units(int pw, int ph, int rw, int rh, float x, float y, float cx, float cy)
    {
        window.WindowPoints = new Vector2(pw, ph);
        window.RenderPixels = new Vector2(rw, rh);
        window.MousePosition = new Vector2(x, y);
        Frame();
        var p = runtime.Input.PointerPosition;
        Assert.Equal(cx, p.X, 3);
        Assert.Equal(cy, p.Y, 3);
    }

    [Fact]
    public void TheFirstGamepadReachesTheEngineWithDeadZonesAndTriggersFromZero()
    {
        Frame();
        Assert.False(runtime.Input.Gamepad.Connected);

        window.IsGamepadAvailable = true;
        // 0.1 falls in the dead zone and reads 0 even with the other axis at full tilt, so each
        // axis is judged alone. The vertical axis changes sign: -1 from the window is 1 in the
        // engine.
        window.Axes[GamepadAxis.LeftX] = 0.1f;
        window.Axes[GamepadAxis.LeftY] = -1f;
        Frame();
        var pad = runtime.Input.Gamepad;
        Assert.True(pad.Connected);
        Assert.Equal((0f, 1f, 0f, 0f), (pad.LeftStickX, pad.LeftStickY, pad.LeftTrigger, pad.RightTrigger));

        // The rest of the range is stretched to start at the dead zone's edge: with a dead zone of
        // 0.15, (0.575 - 0.15) / 0.85 = 0.5.
        window.Axes[GamepadAxis.LeftX] = -0.575f;
        window.Axes[GamepadAxis.RightTrigger] = 1f;
        // The middle of a trigger's -1 to 1 range, so it must read as about half pulled; the range
        // checked below leaves room for a small dead zone.
        window.Axes[GamepadAxis.LeftTrigger] = 0f;
        window.PadButtons.Add(Raylib_cs.GamepadButton.RightFaceDown);
        window.PadButtons.Add(Raylib_cs.GamepadButton.MiddleRight);
        Frame();
        pad = runtime.Input.Gamepad;
        Assert.Equal(-0.5f, pad.LeftStickX, 3);
        Assert.Equal(1f, pad.RightTrigger, 3);
        Assert.InRange(pad.LeftTrigger, 0.45f, 0.5f);
        Assert.True(pad.IsDown(Engine.GamepadButton.South));
        Assert.True(runtime.Input.GetGamepadButtonDown(Engine.GamepadButton.Start));
        Frame();
        Assert.True(runtime.Input.GetGamepadButton(Engine.GamepadButton.Start));
        Assert.False(runtime.Input.GetGamepadButtonDown(Engine.GamepadButton.Start));

        // The fake's axes and buttons are still set here, so this shows that losing the pad clears
        // its whole state and leaves no button stuck.
        window.IsGamepadAvailable = false;
        Frame();
        Assert.Equal(GamepadState.None, runtime.Input.Gamepad);
    }
}
