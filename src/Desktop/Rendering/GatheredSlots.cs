using System.Runtime.CompilerServices;

namespace GarageDrive.Desktop;

/// <summary>A frame's slots for one draw order as the list found them, each with its sort key beside it.</summary>
internal sealed class GatheredSlots
{
    private int[] slots = new int[16];
    private float[] keys = new float[16];

    private int count;

    public int Count => count;

    public ReadOnlySpan<int> Slots => slots.AsSpan(0, count);

    public ReadOnlySpan<float> Keys => keys.AsSpan(0, count);

    /// <summary>The room past the last one added, to be written in place and then counted in with <see cref="Added"/>.</summary>
    public Span<int> FreeSlots => slots.AsSpan(count);

    /// <summary>The keys' room beside <see cref="FreeSlots"/>.</summary>
    public Span<float> FreeKeys => keys.AsSpan(count);

    public void Added(int written) => count += written;

    public void Clear() => count = 0;

    /// <summary>Makes room for this many in all, so adding never grows the arrays mid-list.</summary>
    public void Reserve(int capacity)
    {
        if (slots.Length >= capacity)
            return;
        var size = Math.Max(capacity, slots.Length * 2);
        Array.Resize(ref slots, size);
        Array.Resize(ref keys, size);
    }

    // Called for every shown mesh: inlined, with the room made before the list.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Add(int slot, float key)
    {
        var at = count;
        if ((uint)at >= (uint)slots.Length || (uint)at >= (uint)keys.Length)
            Reserve(at + 1);
        slots[at] = slot;
        keys[at] = key;
        count = at + 1;
    }
}
