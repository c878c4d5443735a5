using System.Numerics;

namespace GarageDrive.Engine;

// Feeding, by the window or a script, before a frame.
public sealed partial class Input
{
    public void SetKey(Key key, bool down)
    {
        // A press and release between two frames must still be seen as both.
        if (down)
        {
            if (rawKeys.Add(key))
                pressedThisFrameRaw.Add(key);
        }
        else if (rawKeys.Remove(key))
        {
            releasedThisFrameRaw.Add(key);
        }
    }

    /// <summary>Button 0 left, 1 right, 2 middle; others are ignored.</summary>
    public void SetMouseButton(int button, bool down)
    {
        if ((uint)button >= rawButtons.Length || rawButtons[button] == down)
            return;
        rawButtons[button] = down;
        if (down)
            rawButtonsPressed[button] = true;
        else
            rawButtonsReleased[button] = true;
    }

    /// <summary>The first gamepad's state for the next frame; a press and release between two frames is lost, as a pad is read each frame.</summary>
    public void SetGamepad(GamepadState state) => rawGamepad = state;

    public void SetPointer(Vector2 canvasPosition) => rawPointer = canvasPosition;

    public void AddScroll(float notches) => rawScroll += notches;

    public void AddText(string text) => rawText += text;

    public void ReleaseAll()
    {
        foreach (var k in rawKeys.ToArray())
            SetKey(k, false);
        for (var i = 0; i < rawButtons.Length; i++)
            SetMouseButton(i, false);
        rawGamepad = GamepadState.None;
    }
}
