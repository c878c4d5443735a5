using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The store rows of the build's pieces: the nine keys of each piece index, made once and kept for every later
/// save and load (ten thousand pieces would otherwise build ninety thousand key strings each time), and the
/// checked read of every stored piece.
/// </summary>
public sealed class PieceRows
{
    public const int PositionX = 0;
    public const int Type = 6;
    public const int Layer = 7;
    public const int DoorOpen = 8;

    private static readonly string[] Suffixes = ["p x", "p y", "p z", "r x", "r y", "r z", "type", "layer", "door open"];

    private readonly List<string[]> keys = new();

    public static string Key(int index, string suffix) => StoreKeys.Num(index) + suffix;

    /// <summary>The keys of piece <paramref name="index"/>, in the order "p x" … "r z", "type", "layer", "door open".</summary>
    public string[] KeysOf(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (keys.Count <= index)
        {
            var n = StoreKeys.Num(keys.Count);
            var row = new string[Suffixes.Length];
            for (var s = 0; s < row.Length; s++)
                row[s] = n + Suffixes[s];
            keys.Add(row);
        }
        return keys[index];
    }

    /// <summary>
    /// Reads up to <paramref name="count"/> stored pieces into <paramref name="into"/>. A huge count stops at the
    /// first index the store holds nothing for. A type outside the catalogue or a pose that is not a finite float
    /// skips the piece; a layer outside the layers keeps it in no layer. Each fault gives one warning.
    /// </summary>
    public void Read(PreferenceStore store, int count, int catalogue, int layerCount, Log log, List<StoredPiece> into)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        ArgumentNullException.ThrowIfNull(into);
        for (var i = 0; i < count; i++)
        {
            var k = KeysOf(i);
            if (!HasAnyRow(store, k))
                break;
            if (ReadPiece(store, i, k, catalogue, layerCount, log) is { } piece)
                into.Add(piece);
        }
    }

    private static bool HasAnyRow(PreferenceStore store, string[] k)
    {
        foreach (var key in k)
        {
            if (store.TypeOf(key) is not null)
                return true;
        }
        return false;
    }

    private static StoredPiece? ReadPiece(PreferenceStore store, int i, string[] k, int catalogue, int layerCount, Log log)
    {
        if (!store.TryReadInt(k[Type], out var type))
        {
            var stored = store.TypeOf(k[Type]);
            log.Warning(stored is null
                ? $"Build piece {i} has no type; it is skipped."
                : $"Build piece {i} has a type stored as {stored}, not a number; it is skipped.");
            return null;
        }
        if (type < 0 || type >= catalogue)
        {
            log.Warning($"Build piece {i} has type {type}, which is not in the catalogue; it is skipped.");
            return null;
        }
        Span<float> values = stackalloc float[6];
        for (var s = 0; s < 6; s++)
        {
            var present = store.TryReadFloat(k[PositionX + s], out values[s]);
            // A pose row that is missing (a row the store could not read) or not a finite float would put the
            // piece somewhere it never was.
            if (!present || !float.IsFinite(values[s]))
            {
                log.Warning($"Build piece {i} has a bad \"{Suffixes[s]}\"; it is skipped.");
                return null;
            }
        }
        var layer = 0;
        if (store.TryReadInt(k[Layer], out var storedLayer))
        {
            if (storedLayer < 0 || storedLayer > layerCount)
                log.Warning($"Build piece {i} has layer {storedLayer}, which does not exist; it is kept in no layer.");
            else
                layer = storedLayer;
        }
        else if (store.TypeOf(k[Layer]) is { } wrong)
        {
            log.Warning($"Build piece {i} has a layer stored as {wrong}, not a number; it is kept in no layer.");
        }
        return new StoredPiece(i, type, layer, new Vector3(values[0], values[1], values[2]), new Vector3(values[3], values[4], values[5]));
    }
}
