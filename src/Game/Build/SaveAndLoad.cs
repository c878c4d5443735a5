using System.Collections;
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Keeps the build in the store: loaded when the scene is created, saved every <see cref="saveAfterSeconds"/>
/// of game time, on quitting and on leaving the scene. Every placed piece is saved from the manager's own list,
/// shown or hidden, a carried piece at its pose before the move. A save writes all its keys in one frame and
/// flushes them in one transaction.
/// </summary>
public sealed partial class SaveAndLoad : Behaviour
{
    public const string NoCharacterWarning = "Please add a character to the SaveAndLoad script [BrixelManager object]";

    public const string BuildModeKey = "build mode";
    public const string FurnitureModeKey = "furniture mode";
    public const string PiecesCountKey = "piecesCount";

    public GameObject? character;
    public int saveAfterSeconds = 10;
    public bool saveOnQuit = true;
    public BrixelManager? managerScript;

    private bool saved;
    private Layers? layersScript;

    public static string PieceKey(int index, string suffix) => PieceRows.Key(index, suffix);

    // Shared by the load and every save, so each piece's keys are built once in the scene's life.
    private readonly PieceRows rows = new();

    protected override void Awake()
    {
        // Held from the start: while the scene goes, the save on leaving runs when a lookup may no longer find them.
        managerScript = GetComponent<BrixelManager>();
        layersScript = GetComponent<Layers>();
        if (character is null)
        {
            Runtime.Log.Warning(NoCharacterWarning);
            return;
        }
        load();
    }

    protected override void Start()
    {
        if (saveAfterSeconds > 0)
            StartRoutine(SaveEvery());
    }

    private IEnumerator SaveEvery()
    {
        while (true)
        {
            yield return new WaitSeconds(saveAfterSeconds);
            save();
        }
    }

    protected override void OnApplicationQuit()
    {
        if (saveOnQuit)
            SaveBeforeGoing();
    }

    /// <summary>Leaving the scene saves as quitting does, so the work since the last automatic save stays.</summary>
    protected override void OnDestroy()
    {
        if (!Runtime.HasQuit)
            SaveBeforeGoing();
    }

    /// <summary>A preview is given up first, so its stock comes back and a carried piece is back in place.</summary>
    public void SaveBeforeGoing()
    {
        (managerScript ?? GetComponent<BrixelManager>())?.AbandonPreview();
        save();
    }

    public void save()
    {
        var store = Runtime.Store;
        var manager = managerScript ?? GetComponent<BrixelManager>();
        var shared = BuildShared.Of(Runtime);
        store.writeInt(BuildModeKey, shared.buildMode ? 1 : 0);
        if (shared.buildMode && manager?.MainCamera is { } camera)
            WritePose(store, "cam ", camera.Transform.Position, camera.Transform.LocalRotation);
        store.writeInt(FurnitureModeKey, shared.furnitureMode ? 1 : 0);

        var pieces = manager?.Placed ?? [];
        store.writeInt(PiecesCountKey, pieces.Count);
        var carried = manager?.MoveOrigin;
        for (var j = 0; j < pieces.Count; j++)
        {
            var piece = pieces[j];
            var carriedNow = carried is not null && manager!.currentObject == piece.GameObject;
            var position = carriedNow ? carried!.Value.Position : piece.Transform.Position;
            var rotation = carriedNow ? carried!.Value.Rotation : piece.Transform.Rotation;
            var angles = QuarterTurns.Angles(rotation);
            var k = rows.KeysOf(j);
            store.writeFloat(k[0], position.X);
            store.writeFloat(k[1], position.Y);
            store.writeFloat(k[2], position.Z);
            store.writeFloat(k[3], angles.X);
            store.writeFloat(k[4], angles.Y);
            store.writeFloat(k[5], angles.Z);
            store.writeInt(k[6], piece.type);
            store.writeInt(k[7], piece.layer);
            if (piece.Door is { } door)
                store.writeInt(k[8], door.open ? 1 : 0);
        }

        if (character is not null)
            WritePose(store, "character ", character.Transform.Position, character.Transform.LocalRotation);

        if ((layersScript ?? GetComponent<Layers>()) is { } layers)
        {
            store.writeInt(Layers.LayerCountKey, layers.layers.Count);
            for (var p = 0; p < layers.layers.Count; p++)
            {
                store.writeString(Layers.NameKey(p), layers.layers[p].name ?? "");
                store.writeInt(Layers.VisibilityKey(p), layers.IsShown(p) ? 0 : 1);
            }
        }
        else
        {
            store.writeInt(Layers.LayerCountKey, 0);
        }
        Flush(store);
        saved = true;
    }

    /// <summary>True once a save has run in this scene.</summary>
    public bool HasSaved => saved;

    private void Flush(PreferenceStore store)
    {
        try
        {
            store.flushStore();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // The keys stay pending and the frame's commit tries them again, as one set.
            Runtime.Log.Warning($"The build could not be saved ({ex.Message}); it is tried again.");
        }
    }

    private static void WritePose(PreferenceStore store, string prefix, Vector3 position, Quaternion localRotation)
    {
        var angles = QuarterTurns.Angles(localRotation);
        store.writeFloat(prefix + "p x", position.X);
        store.writeFloat(prefix + "p y", position.Y);
        store.writeFloat(prefix + "p z", position.Z);
        store.writeFloat(prefix + "r x", angles.X);
        store.writeFloat(prefix + "r y", angles.Y);
        store.writeFloat(prefix + "r z", angles.Z);
    }
}
