using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// What the player does this frame: keys, mouse buttons, the pointer in canvas units (1280×720 reference,
/// origin top left), the wheel, typed characters and named axes. A source (the window or a script) sets the
/// raw state before each frame; the game only reads it.
/// </summary>
public sealed partial class Input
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
    private GamepadState rawGamepad;
    private GamepadState previousGamepad;
    private Vector2 rawPointer;
    private Vector2 lastPointer;
    private float rawScroll;
    private string rawText = "";
    private bool firstFrame = true;
}
