using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// What the player does this frame: keys, mouse buttons, the pointer in canvas units (1280×720 reference,
/// origin top left), the wheel, typed characters and named axes. A source (the window or a script) sets the
/// raw state before each frame; the game only reads it.
/// </summary>
public sealed class Input
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";
    public const string MouseScrollWheel = "Mouse ScrollWheel";

    /// <summary>How fast the smoothed key axes move towards their target, in units per second.</summary>
    public const float AxisSensitivity = 3f;

    private const float MouseAxisPerUnit = 0.1f;

    private readonly HashSet<Key> rawKeys = new();
    private readonly HashSet<Key> held = new();
    private readonly HashSet<Key> pressed = new();
    private readonly HashSet<Key> released = new();
    private readonly bool[] rawButtons = new bool[3];
    private readonly bool[] rawButtonsPressed = new bool[3];
    private readonly bool[] rawButtonsReleased = new bool[3];
    private readonly bool[] buttons = new bool[3];
    private readonly bool[] buttonsDown = new bool[3];
    private readonly bool[] buttonsUp = new bool[3];
    private readonly Dictionary<string, float> smoothAxes = new();
    private readonly List<Key> pressedThisFrameRaw = new();
    private readonly List<Key> releasedThisFrameRaw = new();
    private Vector2 rawPointer;
    private Vector2 lastPointer;
    private float rawScroll;
    private string rawText = "";
    private bool firstFrame = true;

    // ---- feeding, by the window or a script, before a frame ----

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

    public void SetPointer(Vector2 canvasPosition) => rawPointer = canvasPosition;

    public void AddScroll(float notches) => rawScroll += notches;

    public void AddText(string text) => rawText += text;

    public void ReleaseAll()
    {
        foreach (var k in rawKeys.ToArray())
            SetKey(k, false);
        for (var i = 0; i < rawButtons.Length; i++)
            SetMouseButton(i, false);
    }

    // ---- reading, by the game ----

    public bool GetKey(Key key) => held.Contains(key);

    public bool GetKeyDown(Key key) => pressed.Contains(key);

    public bool GetKeyUp(Key key) => released.Contains(key);

    public bool AnyKeyDown => pressed.Count > 0 || buttonsDown.Any(b => b);

    public bool GetMouseButton(int button) => (uint)button < buttons.Length && buttons[button];

    public bool GetMouseButtonDown(int button) => (uint)button < buttons.Length && buttonsDown[button];

    public bool GetMouseButtonUp(int button) => (uint)button < buttons.Length && buttonsUp[button];

    public Vector2 PointerPosition { get; private set; }

    public Vector2 PointerDelta { get; private set; }

    /// <summary>Wheel notches this frame, positive away from the player.</summary>
    public float ScrollDelta { get; private set; }

    public string TypedText { get; private set; } = "";

    /// <summary>A smoothed axis between -1 and 1 (keys) or a per-frame mouse amount.</summary>
    public float GetAxis(string name) => name switch
    {
        Horizontal or Vertical => smoothAxes.GetValueOrDefault(name),
        _ => GetAxisRaw(name),
    };

    public float GetAxisRaw(string name) => name switch
    {
        Horizontal => KeyAxis(Key.RightArrow, Key.D) - KeyAxis(Key.LeftArrow, Key.A),
        Vertical => KeyAxis(Key.UpArrow, Key.W) - KeyAxis(Key.DownArrow, Key.S),
        MouseX => PointerDelta.X * MouseAxisPerUnit,
        // The pointer's y grows downwards; the axis grows upwards.
        MouseY => -PointerDelta.Y * MouseAxisPerUnit,
        MouseScrollWheel => ScrollDelta * MouseAxisPerUnit,
        _ => 0f,
    };

    private float KeyAxis(Key a, Key b) => held.Contains(a) || held.Contains(b) ? 1f : 0f;

    // ---- frame boundaries, by the runtime ----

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
        held.Clear();
        held.UnionWith(rawKeys);
        pressedThisFrameRaw.Clear();
        releasedThisFrameRaw.Clear();

        for (var i = 0; i < buttons.Length; i++)
        {
            buttonsDown[i] = (rawButtons[i] && !buttons[i]) || rawButtonsPressed[i];
            buttonsUp[i] = (!rawButtons[i] && buttons[i]) || rawButtonsReleased[i];
            buttons[i] = rawButtons[i];
            rawButtonsPressed[i] = false;
            rawButtonsReleased[i] = false;
        }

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
        current = current < target ? MathF.Min(current + step, target) : MathF.Max(current - step, target);
        smoothAxes[axis] = current;
    }
}
