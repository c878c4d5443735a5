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

        layers?.addLayers(store.readInt(Layers.LayerCountKey), p => store.TryReadString(Layers.NameKey(p), out var name) ? name : null);
        var layerCount = layers?.layers.Count ?? 0;

        var count = store.readInt(PiecesCountKey);
        for (var i = 0; i < count; i++)
        {
            // A huge count stops at the first piece the store holds nothing for.
            if (!HasAnyRow(store, i))
                break;
            if (ReadPiece(store, i, layerCount) is not { } row || manager is null)
                continue;
            var template = manager.pieces[row.Type].template;
            if (template is null)
                continue;
            var copy = Scene.Instantiate(template, row.Position, Euler.ToQuaternion(QuarterTurns.Snap(row.Angles)));
            copy.SetActive(true);
            var piece = copy.GetComponent<PieceTrigger>()!;
            piece.type = row.Type;
            piece.layer = row.Layer;
            layers?.AddPiece(piece);
            if (piece.Door is { } door)
                door.open = store.readInt(PieceKey(i, "door open")) != 0;
            copy.Tag = PieceTrigger.PieceTag;
            manager.Register(piece);
        }

        if (character is not null)
        {
            character.Transform.Position = ReadVector(store, "character p ");
            character.Transform.LocalEulerAngles = QuarterTurns.Snap(ReadVector(store, "character r "));
            if (!IsFinite(character.Transform.Position))
                character.Transform.Position = Vector3.Zero;
        }

        if (layers is not null)
        {
            for (var p = 0; p < layers.layers.Count; p++)
                layers.layers[p].layerUI?.Find("State")?.GetComponent<Toggle>()?.SetIsOnWithoutNotify(layers.IsShown(p));
        }

        if (shared.buildMode)
        {
            layers?.ApplyVisibility(buildMode: true);
            if (manager?.MainCamera is { } camera)
            {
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

    private static bool HasAnyRow(PreferenceStore store, int index)
    {
        foreach (var suffix in PieceSuffixes)
        {
            if (store.TypeOf(PieceKey(index, suffix)) is not null)
                return true;
        }
        return false;
    }

    /// <summary>
    /// One stored piece, checked: a type outside the catalogue or a pose that is not a finite float skips the
    /// piece; a layer outside the layers keeps it in no layer. Each fault gives one warning.
    /// </summary>
    private PieceRow? ReadPiece(PreferenceStore store, int i, int layerCount)
    {
        var catalogue = (managerScript ?? GetComponent<BrixelManager>())?.pieces.Count ?? 0;
        var typeKey = PieceKey(i, "type");
        if (!store.TryReadInt(typeKey, out var type))
        {
            var stored = store.TypeOf(typeKey);
            Runtime.Log.Warning(stored is null
                ? $"Build piece {i} has no type; it is skipped."
                : $"Build piece {i} has a type stored as {stored}, not a number; it is skipped.");
            return null;
        }
        if (type < 0 || type >= catalogue)
        {
            Runtime.Log.Warning($"Build piece {i} has type {type}, which is not in the catalogue; it is skipped.");
            return null;
        }
        var values = new float[6];
        for (var k = 0; k < 6; k++)
        {
            var key = PieceKey(i, PieceSuffixes[k]);
            var present = store.TryReadFloat(key, out values[k]);
            // A pose row that is missing (a row the store could not read) or not a finite float would put the
            // piece somewhere it never was.
            if (!present || !float.IsFinite(values[k]))
            {
                Runtime.Log.Warning($"Build piece {i} has a bad \"{PieceSuffixes[k]}\"; it is skipped.");
                return null;
            }
        }
        var layerKey = PieceKey(i, "layer");
        var layer = 0;
        if (store.TryReadInt(layerKey, out var storedLayer))
        {
            if (storedLayer < 0 || storedLayer > layerCount)
                Runtime.Log.Warning($"Build piece {i} has layer {storedLayer}, which does not exist; it is kept in no layer.");
            else
                layer = storedLayer;
        }
        else if (store.TypeOf(layerKey) is { } wrong)
        {
            Runtime.Log.Warning($"Build piece {i} has a layer stored as {wrong}, not a number; it is kept in no layer.");
        }
        return new PieceRow(type, layer, new Vector3(values[0], values[1], values[2]), new Vector3(values[3], values[4], values[5]));
    }

    private static Vector3 ReadVector(PreferenceStore store, string prefix)
    {
        var x = store.readFloat(prefix + "x");
        var y = store.readFloat(prefix + "y");
        var z = store.readFloat(prefix + "z");
        return new Vector3(x, y, z);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private readonly record struct PieceRow(int Type, int Layer, Vector3 Position, Vector3 Angles);
}
