/*
 * Rebuilds the scene from the keys save() writes, called from Awake once the manager and layers
 * are held. Layers come before pieces, because the layer count goes to the row reader and each
 * copy joins its layer. Visibility is applied last, when the layers hold their pieces. Stored
 * angles pass through QuarterTurns.Snap, so 180.00002 comes back as 180.
 */
using System.Numerics;

namespace GarageDrive.Game;

public sealed partial class SaveAndLoad
{
    public void load()
    {
        var store = Runtime.Store;
        var manager = managerScript ?? GetComponent<BrixelManager>();
        var shared = BuildShared.Of(Runtime);
        var layers = layersScript ?? GetComponent<Layers>();
        if (store.readInt(BuildModeKey) != 0)
        {
            manager?.buildModeTrue();
            shared.furnitureMode = store.readInt(FurnitureModeKey) != 0;
        }

        // A missing name key gives null, which keeps it distinct from a name stored as empty text.
        layers?.addLayers(store.readInt(Layers.LayerCountKey), p => store.TryReadString(Layers.NameKey(p), out var name) ? name : null);
        var layerCount = layers?.layers.Count ?? 0;

        var stored = new List<StoredPiece>();
        if (manager is not null)
            rows.Read(store, store.readInt(PiecesCountKey), manager.pieces.Count, layerCount, Runtime.Log, stored);
        foreach (var row in stored)
        {
            // Without a manager no rows are read, so the list is empty and manager is not null
            // here.
            var template = manager!.pieces[row.Type].template;
            if (template is null)
                continue;
            var copy = Scene.Instantiate(template, row.Position, Euler.ToQuaternion(QuarterTurns.Snap(row.Angles)));
            copy.SetActive(true);
            var piece = copy.GetComponent<PieceTrigger>()!;
            piece.type = row.Type;
            piece.layer = row.Layer;
            layers?.AddPiece(piece);
            // The door key goes by the row's own stored index, not by its place in this list.
            if (piece.Door is { } door)
                door.open = store.readInt(rows.KeysOf(row.Index)[PieceRows.DoorOpen]) != 0;
            copy.Tag = PieceTrigger.PieceTag;
            manager.Register(piece);
        }

        if (character is not null)
        {
            character.Transform.Position = ReadVector(store, "character p ");
            character.Transform.LocalEulerAngles = QuarterTurns.Snap(ReadVector(store, "character r "));
            // A NaN or infinite coordinate puts the character at the origin; the camera below
            // keeps its present position instead.
            if (!IsFinite(character.Transform.Position))
                character.Transform.Position = Vector3.Zero;
        }

        if (layers is not null)
        {
            // Set without notifying, so showing the state does not run the toggles' listeners.
            for (var p = 0; p < layers.layers.Count; p++)
                layers.layers[p].layerUI?.Find("State")?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(layers.IsShown(p));
        }

        if (shared.buildMode)
        {
            layers?.ApplyVisibility(buildMode: true);
            if (manager?.MainCamera is { } camera)
            {
                // Detached first, so the local angles set below are world angles.
                camera.Transform.SetParent(null, worldPositionStays: true);
                var position = ReadVector(store, "cam p ");
                if (IsFinite(position))
                    camera.Transform.Position = position;
                camera.Transform.LocalEulerAngles = QuarterTurns.Snap(ReadVector(store, "cam r "));
            }
        }
        else
        {
            layers?.ApplyVisibility(buildMode: false);
        }
    }

    private static Vector3 ReadVector(PreferenceStore store, string prefix)
    {
        var x = store.readFloat(prefix + "x");
        var y = store.readFloat(prefix + "y");
        var z = store.readFloat(prefix + "z");
        return new Vector3(x, y, z);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
