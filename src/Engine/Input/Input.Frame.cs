/*
 * Turns the raw input gathered since the last frame into the snapshot the game reads in this one.
 * BeginFrame compares raw state with the previous frame's to find presses and releases, adds those
 * noted in between, then empties the per-frame accumulators. Smooth runs last because its target
 * comes from the held keys just updated.
 */
using System.Numerics;

namespace GarageDrive.Engine;

// Frame boundaries, by the runtime.
public sealed partial class Input
{
    internal void BeginFrame(float unscaledDelta)
    {
        pressed.Clear();
        released.Clear();
        foreach (var k in held)
        {
            if (!rawKeys.Contains(k))
                released.Add(k);
        }
        foreach (var k in pressedThisFrameRaw)
            pressed.Add(k);
        foreach (var k in releasedThisFrameRaw)
            released.Add(k);
        foreach (var k in rawKeys)
        {
            if (!held.Contains(k))
                pressed.Add(k);
        }
        // Only now may held change, since the loops above compare against last frame's keys.
        held.Clear();
        // Key by key: UnionWith takes an IEnumerable and would box the set's enumerator every frame.
        foreach (var k in rawKeys)
            held.Add(k);
        pressedThisFrameRaw.Clear();
        releasedThisFrameRaw.Clear();

        for (var i = 0; i < buttons.Length; i++)
        {
            // A click that began and ended between frames sets both down and up here, though
            // buttons[i] stays false.
            buttonsDown[i] = (rawButtons[i] && !buttons[i]) || rawButtonsPressed[i];
            buttonsUp[i] = (!rawButtons[i] && buttons[i]) || rawButtonsReleased[i];
            buttons[i] = rawButtons[i];
            rawButtonsPressed[i] = false;
            rawButtonsReleased[i] = false;
        }

        previousGamepad = Gamepad;
        Gamepad = rawGamepad;

        // Without a previous position, the first delta would be a jump from the origin.
        PointerDelta = firstFrame ? Vector2.Zero : rawPointer - lastPointer;
        firstFrame = false;
        lastPointer = rawPointer;
        PointerPosition = rawPointer;
        ScrollDelta = rawScroll;
        rawScroll = 0f;
        TypedText = rawText;
        rawText = "";

        Smooth(Horizontal, unscaledDelta);
        Smooth(Vertical, unscaledDelta);
    }

    private void Smooth(string axis, float dt)
    {
        var target = GetAxisRaw(axis);
        var current = smoothAxes.GetValueOrDefault(axis);
        // Reversing snaps through zero, as players expect from a key axis.
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current) && current != 0f)
            current = 0f;
        var step = AxisSensitivity * dt;
        // Min and Max stop at the target: at 1/60 s a step is 0.05, so 0 to 1 takes about 20
        // frames.
        current = current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
        smoothAxes[axis] = current;
    }
}
