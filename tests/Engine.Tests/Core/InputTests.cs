/*
 * Checks how raw input becomes per-frame state. The Set and Add calls made between frames are
 * collected, the next Step turns them into what the getters report, and a further Step clears the
 * one-frame values. A test therefore has to step before it reads. The scene is empty, since no
 * object is needed for input to advance.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

public class InputTests
{
    private static GameRuntime Empty() => Rig.Run(_ => { });

    /// <summary>
    /// Gathers the three key queries in the order held, pressed, released, so one assertion covers
    /// a whole frame. Because this method is called Key, the tests have to write Engine.Key to
    /// reach the enum.
    /// </summary>
    private static (bool Held, bool Down, bool Up) Key(Input input, Key k) => (input.GetKey(k), input.GetKeyDown(k), input.GetKeyUp(k));

    private static (bool Held, bool Down, bool Up) Button(Input input, int b) =>
        (input.GetMouseButton(b), input.GetMouseButtonDown(b), input.GetMouseButtonUp(b));

    [Fact]
    public void KeyIsPressedAndReleasedForOneFrameEach()
    {
        using var rt = Empty();
        var input = rt.Input;

        input.SetKey(Engine.Key.W, true);
        rt.Step(Rig.Frame);
        Assert.Equal((true, true, false), Key(input, Engine.Key.W));
        Assert.True(input.AnyKeyDown);
        rt.Step(Rig.Frame);
        Assert.Equal((true, false, false), Key(input, Engine.Key.W));
        Assert.False(input.AnyKeyDown);

        input.SetKey(Engine.Key.W, false);
        rt.Step(Rig.Frame);
        Assert.Equal((false, false, true), Key(input, Engine.Key.W));
        rt.Step(Rig.Frame);
        Assert.Equal((false, false, false), Key(input, Engine.Key.W));
    }

    [Fact]
    public void TapBetweenTwoFramesStillCountsAsPressAndRelease()
    {
        using var rt = Empty();
        var input = rt.Input;

        input.SetKey(Engine.Key.Space, true);
        input.SetKey(Engine.Key.Space, false);
        input.SetMouseButton(0, true);
        input.SetMouseButton(0, false);
        rt.Step(Rig.Frame);

        // The key is up again when the frame begins, so held is false, yet both edges are
        // reported. Comparing just the state at each frame would lose the tap.
        Assert.Equal((false, true, true), Key(input, Engine.Key.Space));
        Assert.Equal((false, true, true), Button(input, 0));
        rt.Step(Rig.Frame);
        Assert.Equal((false, false, false), Key(input, Engine.Key.Space));
        Assert.Equal((false, false, false), Button(input, 0));
    }

    [Fact]
    public void MouseButtonIsPressedHeldAndReleased()
    {
        using var rt = Empty();
        var input = rt.Input;

        input.SetMouseButton(1, true);
        rt.Step(Rig.Frame);
        Assert.Equal((true, true, false), Button(input, 1));
        rt.Step(Rig.Frame);
        Assert.Equal((true, false, false), Button(input, 1));
        input.SetMouseButton(1, false);
        rt.Step(Rig.Frame);
        Assert.Equal((false, false, true), Button(input, 1));
        // Button 0 was not touched, so activity on button 1 must not show up there.
        Assert.Equal((false, false, false), Button(input, 0));
    }

    [Fact]
    public void SmoothedAxisRisesOverFramesAndSnapsThroughZeroOnReversal()
    {
        using var rt = Empty();
        var input = rt.Input;
        // The most a smoothed axis may move in one frame.
        var perFrame = Input.AxisSensitivity * Rig.Frame;

        input.SetKey(Engine.Key.D, true);
        var values = new List<float>();
        for (var i = 0; i < 25; i++)
        {
            rt.Step(Rig.Frame);
            values.Add(input.GetAxis(Input.Horizontal));
            // The raw axis jumps to its full value in the first frame, without smoothing.
            Assert.Equal(1f, input.GetAxisRaw(Input.Horizontal));
        }
        Assert.Equal(perFrame, values[0], 1e-5f);
        // Equal to its own sorted copy means that the value never falls on the way up. It must
        // then stop at exactly 1.
        Assert.Equal(values.Order(), values);
        Assert.Equal(1f, values[^1]);

        input.SetKey(Engine.Key.D, false);
        input.SetKey(Engine.Key.LeftArrow, true);
        rt.Step(Rig.Frame);
        // The axis stood at 1, so easing back would give 1 - perFrame. Pressing the opposite
        // direction starts again from zero instead, which gives -perFrame after one frame.
        Assert.Equal(-perFrame, input.GetAxis(Input.Horizontal), 1e-5f);
        Assert.Equal(-1f, input.GetAxisRaw(Input.Horizontal));

        input.SetKey(Engine.Key.LeftArrow, false);
        // With no key down the value returns from -perFrame and must settle on exactly 0, without
        // overshooting.
        rt.Frames(3);
        Assert.Equal(0f, input.GetAxis(Input.Horizontal));
        Assert.Equal(0f, input.GetAxis(Input.Vertical));
    }

    [Fact]
    public void MouseAxesComeFromPointerAndWheel()
    {
        using var rt = Empty();
        var input = rt.Input;

        input.SetPointer(new Vector2(100, 100));
        rt.Step(Rig.Frame);
        // The first pointer position has nothing before it to compare with, so it must not count
        // as a jump of (100, 100).
        Assert.Equal(Vector2.Zero, input.PointerDelta);

        input.SetPointer(new Vector2(130, 90));
        // Several scroll and text events before one Step add up: 1 + 1 gives 2, and "ab" and "c"
        // give "abc".
        input.AddScroll(1);
        input.AddScroll(1);
        input.AddText("ab");
        input.AddText("c");
        rt.Step(Rig.Frame);
        Assert.Equal(new Vector2(130, 90), input.PointerPosition);
        Assert.Equal(new Vector2(30, -10), input.PointerDelta);
        Assert.True(input.GetAxis(Input.MouseX) > 0f);
        // The pointer moved up the screen, so the axis is positive.
        Assert.True(input.GetAxis(Input.MouseY) > 0f);
        // The pointer moved 30 across and 10 up, so at equal sensitivity the axes stand 3 to 1.
        Assert.Equal(3f * MathF.Abs(input.GetAxis(Input.MouseY)), input.GetAxis(Input.MouseX), 1e-5f);
        Assert.Equal(2f, input.ScrollDelta);
        Assert.True(input.GetAxis(Input.MouseScrollWheel) > 0f);
        Assert.Equal("abc", input.TypedText);

        rt.Step(Rig.Frame);
        // Nothing arrived since the last Step, so deltas, scroll and text are back to empty.
        Assert.Equal((Vector2.Zero, 0f, 0f, ""), (input.PointerDelta, input.GetAxis(Input.MouseX), input.ScrollDelta, input.TypedText));
    }

    [Fact]
    public void ReleaseAllLetsGoOfEverythingNextFrame()
    {
        using var rt = Empty();
        var input = rt.Input;
        input.SetKey(Engine.Key.A, true);
        input.SetMouseButton(0, true);
        rt.Step(Rig.Frame);

        // Works like releasing each key and button by hand: the next frame still reports the
        // release, so code waiting for it is not left hanging.
        input.ReleaseAll();
        rt.Step(Rig.Frame);

        Assert.Equal((false, false, true), Key(input, Engine.Key.A));
        Assert.Equal((false, false, true), Button(input, 0));
    }
}
