namespace GarageDrive.Desktop;

/// <summary>
/// Puts a frame's visible slots in order of a key, ties by creation order, starting from the order the last frame
/// ended with: the view moves a little between frames, so that order is nearly right and an insertion pass
/// finishes it in about one step per item, where a full sort of a few hundred items was a large part of the list.
/// A jump (a cut, a turn on the spot) that leaves too much to move falls back to a full sort; the result is the
/// same either way.
/// </summary>
internal sealed class DrawOrder
{
    private int[] previous = [];
    private int previousCount;
    private int[] current = [];
    private int count;
    // Each placed slot as one number: its key's bits made to sort as whole numbers above, the slot below. One
    // comparison settles a pair, and equal keys, rare, are put in creation order after.
    private ulong[] packed = [];

    /// <summary>The slots of this frame in order: the first <see cref="Count"/> of them.</summary>
    public int[] Slots => current;

    public int Count => count;

    /// <summary>Forgets the last order, as when the slots now belong to another scene.</summary>
    public void Reset() => count = 0;

    /// <param name="gathered">This frame's slots, each once.</param>
    /// <param name="states">
    /// Per slot: the key and creation order; its mark is <paramref name="mark"/> when the slot is among
    /// <paramref name="gathered"/>, and its placed scratch never holds <paramref name="mark"/> before the call.
    /// </param>
    public void Sort(List<int> gathered, SlotState[] states, int mark)
    {
        (previous, current) = (current, previous);
        (previousCount, count) = (count, previousCount);
        var n = gathered.Count;
        if (current.Length < n)
            current = new int[Math.Max(n, current.Length * 2)];
        if (packed.Length < current.Length)
            packed = new ulong[current.Length];
        count = 0;
        for (var i = 0; i < previousCount; i++)
        {
            var s = previous[i];
            if (s < states.Length)
            {
                ref var state = ref states[s];
                if (state.Mark == mark && state.Placed != mark)
                {
                    state.Placed = mark;
                    packed[count++] = Pack(state.Key, s);
                }
            }
        }
        // Each slot placed so far is a gathered one, placed once: when they are all there, none is left to add.
        if (count < n)
        {
            foreach (var s in gathered)
            {
                ref var state = ref states[s];
                if (state.Placed != mark)
                {
                    state.Placed = mark;
                    packed[count++] = Pack(state.Key, s);
                }
            }
        }
        if (!InsertionSort())
            Array.Sort(packed, 0, count);
        var keys = packed.AsSpan(0, count);
        var slots = current.AsSpan(0, count);
        for (var i = 0; i < keys.Length; i++)
            slots[i] = (int)(uint)keys[i];
        for (var i = 1; i < keys.Length; i++)
        {
            if (keys[i] >> 32 == keys[i - 1] >> 32)
                i = ByCreation(keys, slots, i - 1, states);
        }
    }

    /// <summary>
    /// A key's bits as a whole number in the order <see cref="float.CompareTo(float)"/> gives: negatives flipped
    /// below the positives, both zeros as one, and every NaN as one below all.
    /// </summary>
    internal static ulong Pack(float key, int slot)
    {
        uint bits;
        if (float.IsNaN(key))
            bits = 0;
        else
        {
            // Adding zero turns a negative zero into the positive one.
            bits = BitConverter.SingleToUInt32Bits(key + 0f);
            bits = (bits & 0x8000_0000u) != 0 ? ~bits : bits | 0x8000_0000u;
        }
        return (ulong)bits << 32 | (uint)slot;
    }

    /// <summary>Sorts in place unless that takes far more moves than items; false when it gave up.</summary>
    private bool InsertionSort()
    {
        var keys = packed.AsSpan(0, count);
        var budget = count * 8 + 32;
        for (var i = 1; i < keys.Length; i++)
        {
            var key = keys[i];
            var j = i - 1;
            if (keys[j] <= key)
                continue;
            do
            {
                keys[j + 1] = keys[j];
                j--;
                if (--budget < 0)
                {
                    keys[j + 1] = key;
                    return false;
                }
            }
            while (j >= 0 && keys[j] > key);
            keys[j + 1] = key;
        }
        return true;
    }

    /// <summary>Puts the run of equal keys starting at <paramref name="start"/> in creation order; returns its last index.</summary>
    private static int ByCreation(Span<ulong> keys, Span<int> slots, int start, SlotState[] states)
    {
        var key = keys[start] >> 32;
        var end = start + 1;
        while (end + 1 < keys.Length && keys[end + 1] >> 32 == key)
            end++;
        for (var i = start + 1; i <= end; i++)
        {
            var s = slots[i];
            var order = states[s].Order;
            var j = i - 1;
            while (j >= start && states[slots[j]].Order > order)
            {
                slots[j + 1] = slots[j];
                j--;
            }
            slots[j + 1] = s;
        }
        return end;
    }
}
