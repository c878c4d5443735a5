/*
 * Packs layer numbers into an int, one bit each, so a query can test a layer with a single AND.
 */
namespace GarageDrive.Engine;

/// <summary>Bit masks of physics layers (0–31) for queries.</summary>
public static class LayerMask
{
    public const int AllLayers = ~0;

    public const int MinLayer = 0;

    public const int MaxLayer = 31;

    public static int GetMask(params int[] layers)
    {
        var mask = 0;
        foreach (var layer in layers)
            mask |= Bit(layer);
        return mask;
    }

    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    private static int Bit(int layer)
    {
        // C# takes an int's shift count modulo 32, so without this check layer 32 would pass as
        // layer 0.
        if (layer is < MinLayer or > MaxLayer)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is between 0 and 31.");
        return 1 << layer;
    }
}
