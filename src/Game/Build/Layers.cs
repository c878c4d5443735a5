using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// Numbered layers of placed pieces: a row per layer in the scroll list, a default layer new pieces join,
/// visibility in build mode, and removal with a choice of what becomes of the layer's pieces. Layer number n
/// is the layer at position n − 1; number 0 is no layer.
/// </summary>
public sealed partial class Layers : Behaviour
{
    public const string DefaultLayerKey = "defaultLayer";
    public const string LayerCountKey = "layerCount";

    public List<Layer> layers = new();
    public GameObject? layerUI;
    public float defaultLayerResetWarningDuration = 2f;
    public GameObject? layerCountText;
    public GameObject? defaultLayerText;
    public GameObject? defaultLayerResetText;
    public GameObject? removeLayerWarning;
    public int layerToRemove;

    /// <summary>"Scroll panel": the parent of the rows.</summary>
    public GameObject? ScrollPanel;

    private BrixelManager? manager;
    private bool warningGrowing;

    private BrixelManager? Manager => manager ??= GetComponent<BrixelManager>();

    private BuildShared Shared => BuildShared.Of(Runtime);

    public static string VisibilityKey(int position) => "layer" + StoreKeys.Num(position);

    public static string NameKey(int position) => "L" + StoreKeys.Num(position) + "N";

    /// <summary>The default layer as stored, kept between 0 and the layer count.</summary>
    public int DefaultLayer => Math.Clamp(Runtime.Store.readInt(DefaultLayerKey), 0, layers.Count);

    public bool WarningShown => removeLayerWarning is { ActiveSelf: true };

    protected override void Awake()
    {
        removeLayerWarning ??= Scene.Find("Remove layer warning");
        Shared.removeLayerWarning = removeLayerWarning;
    }

    protected override void Start()
    {
        defaultLayerResetText ??= Scene.Find("default layer resetted warning");
        defaultLayerResetText?.SetActive(false);
        layerCountText ??= Scene.Find("layer count");
        removeLayerWarning?.SetActive(false);
        defaultLayerText ??= Scene.Find("default layer");
        ClampDefaultLayer();
        ShowDefaultLayer();
    }

    protected override void Update()
    {
        updateLayerUI();
        SetText(layerCountText, "+ Layer (" + StoreKeys.Num(layers.Count) + ")");
        if (defaultLayerResetText is { } warning)
        {
            var s = warning.Transform.LocalScale;
            if (warning.ActiveSelf)
            {
                var grow = 0.1f * Runtime.Time.DeltaTime;
                warning.Transform.LocalScale = new System.Numerics.Vector3(s.X + grow, s.Y + grow, 0f);
                warningGrowing = true;
            }
            else if (warningGrowing || s.Z != 0f)
            {
                warning.Transform.LocalScale = new System.Numerics.Vector3(1f, 1f, 0f);
                warningGrowing = false;
            }
        }
    }

    protected override void OnDestroy()
    {
        // Leaving while the warning pauses the game would carry time scale 0 into the next scene.
        Runtime.Time.TimeScale = 1f;
    }

    /// <summary>
    /// "defaultLayer" is written at once but "layerCount" only by a save, so after a crash between the two the
    /// default can name a layer that is not there: it is clamped at start and written back.
    /// </summary>
    private void ClampDefaultLayer()
    {
        var stored = Runtime.Store.readInt(DefaultLayerKey);
        var clamped = Math.Clamp(stored, 0, layers.Count);
        if (clamped != stored)
            Runtime.Store.writeInt(DefaultLayerKey, clamped);
    }

    public void updateLayerUI()
    {
        var selectedObject = Shared.pieceSelected;
        var selectedPiece = selectedObject is { IsDestroyed: false } ? selectedObject.GetComponent<PieceTrigger>() : null;
        for (var p = 0; p < layers.Count; p++)
        {
            var row = layers[p].layerUI;
            if (row is null || row.IsDestroyed)
                continue;
            var position = StoreKeys.Num(p);
            if (row.Name != position)
                row.Name = position;
            if (row.GetComponentInChildren<TextField>(includeInactive: true) is { } field)
                layers[p].name = field.Text;
            SetText(row.Find("Index"), StoreKeys.Num(p + 1));
            row.Find("Add to layer button")?.SetActive(selectedPiece is { layer: 0 });
            row.Find("Remove from layer button")?.SetActive(selectedPiece is not null && selectedPiece.layer == p + 1);
        }
    }

    /// <summary>Rebuilds the rows and layers from the save's count and names.</summary>
    public void addLayers(int layerCount, Func<int, string?> nameAt)
    {
        ArgumentNullException.ThrowIfNull(nameAt);
        for (var p = 0; p < layerCount; p++)
        {
            var name = nameAt(p);
            // A huge count stops at the first layer the save has no name row for.
            if (name is null)
                break;
            var row = AddRow();
            if (row.GetComponentInChildren<TextField>(includeInactive: true) is { } field)
                field.SetTextWithoutNotify(name);
            layers[^1].name = name;
        }
        ClampDefaultLayer();
        ShowDefaultLayer();
    }

    public void addLayer()
    {
        var row = AddRow();
        if (row.GetComponentInChildren<TextField>(includeInactive: true) is { } field)
            layers[^1].name = field.Text;
        Runtime.Store.writeInt(VisibilityKey(layers.Count - 1), 0);
        row.Find("State")?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(true);
    }

    private GameObject AddRow()
    {
        var row = layerUI is not null && ScrollPanel is not null
            ? Scene.Instantiate(layerUI, ScrollPanel.Transform)
            : Scene.CreateObject("Layer row");
        row.SetActive(true);
        var layer = new Layer { layerUI = row };
        layers.Add(layer);
        row.Name = StoreKeys.Num(layers.Count - 1);
        Bind(row, "Remove button", () => removeLayer(layer));
        Bind(row, "Add to layer button", () => addToLayer(layer));
        Bind(row, "Remove from layer button", () => removeFromLayer(layer));
        if (row.Find("State")?.GetComponent<Toggle>() is { } toggle)
        {
            toggle.OnValueChanged.RemoveAllListeners();
            toggle.OnValueChanged.AddListener(on => toggleLayer(layer, on));
        }
        return row;
    }

    private static void Bind(GameObject row, string name, Action action)
    {
        if (row.Find(name)?.GetComponent<Button>() is not { } button)
            return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public void addToLayer(Layer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (Shared.pieceSelected?.GetComponent<PieceTrigger>() is not { } piece || layers.IndexOf(layer) is var p && p < 0)
            return;
        RemovePiece(piece);
        piece.layer = p + 1;
        layer.layerPieces.Add(piece);
    }

    /// <summary>Takes the selected piece out of its layer; it is shown, as a piece in no layer always is.</summary>
    public void removeFromLayer(Layer layer)
    {
        ArgumentNullException.ThrowIfNull(layer);
        if (Shared.pieceSelected?.GetComponent<PieceTrigger>() is not { } piece || !layer.layerPieces.Contains(piece))
            return;
        layer.layerPieces.Remove(piece);
        piece.layer = 0;
        piece.GameObject.SetActive(true);
    }

    public void toggleLayer(Layer layer, bool on)
    {
        ArgumentNullException.ThrowIfNull(layer);
        var p = layers.IndexOf(layer);
        if (p < 0)
            return;
        Runtime.Store.writeInt(VisibilityKey(p), on ? 0 : 1);
        foreach (var piece in layer.layerPieces)
            piece.GameObject.SetActive(on);
    }

    public void defaultLayerUp()
    {
        var d = Runtime.Store.readInt(DefaultLayerKey);
        if (d < layers.Count)
            SetDefaultLayer(d + 1);
    }

    public void defaultLayerDown()
    {
        var d = Runtime.Store.readInt(DefaultLayerKey);
        if (d > 0)
            SetDefaultLayer(d - 1);
    }

    private void SetDefaultLayer(int value)
    {
        Runtime.Store.writeInt(DefaultLayerKey, value);
        ShowDefaultLayer();
    }

    private void ShowDefaultLayer() => SetText(defaultLayerText, StoreKeys.Num(Runtime.Store.readInt(DefaultLayerKey)));

    /// <summary>Whether layer position p is shown in build mode (flag 0 or absent).</summary>
    public bool IsShown(int position) => Runtime.Store.readInt(VisibilityKey(position)) == 0;

    /// <summary>Build mode hides the layers flagged hidden; play mode shows every piece.</summary>
    public void ApplyVisibility(bool buildMode)
    {
        for (var p = 0; p < layers.Count; p++)
        {
            var show = !buildMode || IsShown(p);
            foreach (var piece in layers[p].layerPieces)
                piece.GameObject.SetActive(show);
        }
    }

    /// <summary>Puts a piece in the list its layer number names, if any.</summary>
    public void AddPiece(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.layer >= 1 && piece.layer <= layers.Count && !layers[piece.layer - 1].layerPieces.Contains(piece))
            layers[piece.layer - 1].layerPieces.Add(piece);
    }

    /// <summary>Takes a piece out of whatever layer list holds it.</summary>
    public void RemovePiece(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (piece.layer >= 1 && piece.layer <= layers.Count)
            layers[piece.layer - 1].layerPieces.Remove(piece);
    }

    private static void SetText(GameObject? obj, string text)
    {
        if (obj?.GetComponentInChildren<Label>(includeInactive: true) is { } label && label.Text != text)
            label.Text = text;
    }
}
