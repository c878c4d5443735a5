using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The build mode's centre: the piece catalogue and its buttons, the switch between play mode (the camera on
/// the first-person character) and build mode (the free camera), the help line, the door hint, the furniture
/// filter, and every frame's placing, aiming and selection. It keeps the list of placed pieces that the
/// highlight, doors, layers and the save work from.
/// </summary>
public sealed partial class BrixelManager : Behaviour
{
    public const string ObjectName = "BrixelManager";
    public const string NoCharacterWarning = "Please add a character to the BrixelManager script [BrixelManager object -> settings panel]";

    public Color green = new(0.25f, 0.95f, 0.35f, 0.55f);
    public Color red = new(0.95f, 0.2f, 0.2f, 0.55f);
    public Color selected = new(0.3f, 0.65f, 1f, 0.7f);
    public Color buttonHighlight = UITheme.Accent;
    public GameObject? button;
    public GameObject? piecesList;
    public Vector3 fpCamPosition = new(0f, 1.6f, 0f);
    public List<Behaviour> characterScripts = new();
    public GameObject? character;
    public string doorKey = "F";
    public List<piece> pieces = new();
    public string buildModeKey = "B";
    public string placeKey = "E";
    public string switchFurnitureModeKey = "G";
    public string helpTextDefault = "";
    public string helpTextPlacing = "";
    public string helpTextSelected = "";

    public GameObject? currentObject;
    public bool isPlacing;
    public int selectedPiece;
    public GameObject? helpText;
    public face direction;
    public GameObject? doorLabel;
    public GameObject? furnitureLabel;
    public GameObject? resourcesWarningLabel;

    /// <summary>The scene's main camera: free in build mode, on the character in play mode.</summary>
    public Camera? MainCamera;

    /// <summary>Draws the pieces at rest merged by cell and material.</summary>
    public PieceBatches? Batches;

    private readonly List<PieceTrigger> placed = new();
    private readonly List<Door> doors = new();
    private BuildShared? shared;
    private Key buildKey;
    private Key placeKeyCode;
    private Key furnitureKey;
    private Key doorKeyCode;
    private bool keysParsed;
    private int warningsShowing;

    public BuildShared Shared => shared ??= BuildShared.Of(Runtime);

    /// <summary>Every placed piece, shown or hidden, at rest, setting down or being moved; never a new preview.</summary>
    public IReadOnlyList<PieceTrigger> Placed => placed;

    /// <summary>The doors of the placed pieces, for the door hint.</summary>
    public IReadOnlyList<Door> Doors => doors;

    public Layers? LayersComponent => GetComponent<Layers>();

    protected override void Awake()
    {
        // The selection is a scene object: one kept from an earlier visit points at a destroyed piece.
        Shared.pieceSelected = null;
        ParseKeys();
    }

    protected override void Start()
    {
        helpText ??= Scene.Find("help text");
        doorLabel ??= Scene.Find("Door open/close text");
        furnitureLabel ??= Scene.Find("Furniture label");
        resourcesWarningLabel ??= Scene.Find("Resources warning");
        resourcesWarningLabel?.SetActive(false);
        addDefaultButtons();
    }

    protected override void Update()
    {
        if (character is null)
        {
            Runtime.Log.Warning(NoCharacterWarning);
            return;
        }
        if (KeyDown(buildKey) && !PointerOverUI && !WarningShown)
        {
            if (Shared.buildMode)
                buildModeFalse();
            else
                buildModeTrue();
        }
        checkDoorText();
        if (Shared.buildMode)
        {
            updateHelpText();
            changeCamera(false);
            PlacingAimingSelection();
            if (KeyDown(furnitureKey) && !PointerOverUI && !WarningShown)
            {
                Shared.furnitureMode = !Shared.furnitureMode;
                switchFurnitureMode(Shared.furnitureMode);
            }
        }
        else
        {
            changeCamera(true);
        }
        Highlight();
    }

    /// <summary>The door key this frame, as the doors ask for it; no build key acts while a text field has the keyboard.</summary>
    public bool DoorKeyPressed() => KeyDown(doorKeyCode);

    private bool PointerOverUI => Scene.EventSystem.IsPointerOverUI;

    private bool WarningShown => Shared.removeLayerWarning is { ActiveSelf: true };

    private bool KeyDown(Key key) => key != Key.None && Runtime.Input.GetKeyDown(key) && !Scene.EventSystem.IsEditingText;

    private void ParseKeys()
    {
        if (keysParsed)
            return;
        keysParsed = true;
        buildKey = ParseKey(buildModeKey);
        placeKeyCode = ParseKey(placeKey);
        furnitureKey = ParseKey(switchFurnitureModeKey);
        doorKeyCode = ParseKey(doorKey);
    }

    private Key ParseKey(string name)
    {
        if (Enum.TryParse<Key>(name, ignoreCase: true, out var key) && Enum.IsDefined(key))
            return key;
        Runtime.Log.Warning($"The build key name \"{name}\" is not a key; that action is off.");
        return Key.None;
    }
}
