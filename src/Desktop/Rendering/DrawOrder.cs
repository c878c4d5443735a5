using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace GarageDrive.Desktop;

/// <summary>
/// Puts a frame's visible slots in order of a key, ties by creation order, starting from the order the last frame
/// ended with: the view moves a little between frames, so that order is nearly right and an insertion pass
/// finishes it in about one step per item, where a full sort of a few hundred items was a large part of the list.
/// A jump (a cut, a turn on the spot) that leaves too much to move falls back to a full sort; the result is the
/// same either way. Most frames find the very slots of the last one in the very same sequence; then the last
/// order is taken as it stands, by where each slot was found, without looking up a slot's state.
/// </summary>
internal sealed class DrawOrder
{
    private int[] previous = [];
    private int[] current = [];
    private int count;
    // The last frame's slots as found.
    private int[] found = [];
    private int foundCount = -1;
    // Each placed slot as one number: its key's bits made to sort as whole numbers above, where it was found
    // below. One comparison settles a pair, and equal keys, rare, are put in creation order after. Left in the
    // frame's order, so the next frame reads that order from it.
    private ulong[] packed = [];
    // This frame's keys as the upper halves of their packed numbers, by where each was found.
    private uint[] bits = [];

    /// <summary>The slots of this frame in order: the first <see cref="Count"/> of them.</summary>
    public int[] Slots => current;

    public int Count => count;

    /// <summary>Forgets the last order, as when the slots now belong to another scene.</summary>
    public void Reset()
    {
        count = 0;
        foundCount = -1;
    }

    /// <param name="slots">This frame's slots, each once.</param>
    /// <param name="keys">Their keys, side by side.</param>
    /// <param name="states">
    /// Per slot: the creation order; the mark and scratch never hold <paramref name="mark"/> before the call.
    /// </param>
    public void Sort(ReadOnlySpan<int> slots, ReadOnlySpan<float> keys, SlotState[] states, int mark)
    {
        var previousCount = count;
        (previous, current) = (current, previous);
        var n = slots.Length;
        if (current.Length < n)
            current = new int[Math.Max(n, current.Length * 2)];
        if (packed.Length < n)
        {
            var size = Math.Max(n, packed.Length * 2);
            Array.Resize(ref packed, size);
            Array.Resize(ref found, size);
            bits = new uint[size];
        }
        PackKeys(keys, bits);
        var same = n == foundCount && slots.SequenceEqual(found.AsSpan(0, n));
        count = n;
        bool sortedNow;
        // The same slots in last frame's order are last frame's slots in that order, moved as their keys move.
        var placed = false;
        if (same)
        {
            previous.AsSpan(0, n).CopyTo(current);
            sortedNow = placed = InLastOrder(current.AsSpan(0, n));
        }
        else
        {
            count = FromPrevious(slots, states, mark, previousCount);
            sortedNow = InsertionSort();
        }
        if (!sortedNow)
            Array.Sort(packed, 0, count);
        var sorted = packed.AsSpan(0, count);
        var into = current.AsSpan(0, sorted.Length);
        // Equal keys are rare and bunched (a car's parts about one centre), so only the stretch from the first
        // to the last is looked over again.
        var firstTie = -1;
        var lastTie = -1;
        var before = ulong.MaxValue;
        if (placed)
        {
            for (var i = 0; i < sorted.Length; i++)
            {
                var v = sorted[i] >> 32;
                if (v == before)
                {
                    if (firstTie < 0)
                        firstTie = i;
                    lastTie = i;
                }
                before = v;
            }
        }
        else
        {
            for (var i = 0; i < sorted.Length; i++)
            {
                var v = sorted[i];
                into[i] = slots[(int)(uint)v];
                if (v >> 32 == before >> 32)
                {
                    if (firstTie < 0)
                        firstTie = i;
                    lastTie = i;
                }
                before = v;
            }
        }
        for (var i = firstTie; i >= 0 && i <= lastTie; i++)
        {
            if (sorted[i] >> 32 == sorted[i - 1] >> 32)
                i = ByCreation(sorted, i - 1, states);
        }
        if (!same)
            slots.CopyTo(found);
        foundCount = n;
    }

    /// <summary>Last frame's slots that are here again, in last frame's order, then the new ones as found.</summary>
    private int FromPrevious(ReadOnlySpan<int> slots, SlotState[] states, int mark, int previousCount)
    {
        for (var i = 0; i < slots.Length; i++)
        {
            ref var state = ref states[slots[i]];
            state.Mark = mark;
            state.Found = i;
        }
        var placed = 0;
        for (var i = 0; i < previousCount; i++)
        {
            var s = previous[i];
            if (s < states.Length)
            {
                ref var state = ref states[s];
                if (state.Mark == mark && state.Placed != mark)
                {
                    state.Placed = mark;
                    packed[placed++] = Packed(state.Found);
                }
            }
        }
        // Each slot placed so far is a gathered one, placed once: when they are all there, none is left to add.
        if (placed < slots.Length)
        {
            for (var i = 0; i < slots.Length; i++)
            {
                ref var state = ref states[slots[i]];
                if (state.Placed != mark)
                {
                    state.Placed = mark;
                    packed[placed++] = Packed(i);
                }
            }
        }
        return placed;
    }

    /// <summary>
    /// A key's bits as a whole number in the order <see cref="float.CompareTo(float)"/> gives: negatives flipped
    /// below the positives, both zeros as one, and every NaN as one below all.
    /// </summary>
    internal static ulong Pack(float key, int at)
    {
        // Adding zero turns a negative zero into the positive one; a negative's bits are all flipped, a
        // positive's sign bit set.
        var bits = BitConverter.SingleToUInt32Bits(key + 0f);
        bits ^= (uint)((int)bits >> 31) | 0x8000_0000u;
        return (ulong)(float.IsNaN(key) ? 0u : bits) << 32 | (uint)at;
    }

    /// <summary>The packed number of the key found at <paramref name="at"/>, its upper half worked out already.</summary>
    private ulong Packed(int at) => (ulong)bits[at] << 32 | (uint)at;

    /// <summary>
    /// The upper halves of <see cref="Pack"/> for all the keys, eight at a time where the processor can, the
    /// rest one by one: the very same bits either way.
    /// </summary>
    internal static void PackKeys(ReadOnlySpan<float> keys, Span<uint> into)
    {
        var i = 0;
        if (Vector256.IsHardwareAccelerated)
        {
            var sign = Vector256.Create(0x8000_0000u);
            var from = MemoryMarshal.Cast<float, Vector256<float>>(keys);
            var to = MemoryMarshal.Cast<uint, Vector256<uint>>(into);
            for (; i < from.Length; i++)
            {
                var key = from[i];
                var b = (key + Vector256<float>.Zero).AsUInt32();
                b ^= Vector256.ShiftRightArithmetic(b.AsInt32(), 31).AsUInt32() | sign;
                // A NaN is not equal to itself: its lanes come out zero.
                to[i] = b & Vector256.Equals(key, key).AsUInt32();
            }
            i *= Vector256<float>.Count;
        }
        for (; i < keys.Length; i++)
            into[i] = (uint)(Pack(keys[i], 0) >> 32);
    }

    /// <summary>
    /// Packs the same slots as last frame in last frame's order, each put in its place among those before it as it
    /// comes, and moves the slots of <paramref name="order"/> (last frame's order) alike; false when that took far
    /// more moves than items, leaving the rest unsorted.
    /// </summary>
    private bool InLastOrder(Span<int> order)
    {
        var sorted = packed.AsSpan(0, count);
        var budget = count * 8 + 32;
        for (var i = 0; i < sorted.Length; i++)
        {
            // Where the slot now i-th in last frame's order was found, found there again this frame.
            var at = (int)(uint)sorted[i];
            var key = Packed(at);
            var j = i - 1;
            if (j < 0 || sorted[j] <= key || budget < 0)
            {
                sorted[i] = key;
                continue;
            }
            var slot = order[i];
            do
            {
                sorted[j + 1] = sorted[j];
                order[j + 1] = order[j];
                j--;
                budget--;
            }
            while (j >= 0 && sorted[j] > key && budget >= 0);
            sorted[j + 1] = key;
            order[j + 1] = slot;
        }
        return budget >= 0;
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
    private int ByCreation(Span<ulong> sorted, int start, SlotState[] states)
    {
        var key = sorted[start] >> 32;
        var end = start + 1;
        while (end + 1 < sorted.Length && sorted[end + 1] >> 32 == key)
            end++;
        for (var i = start + 1; i <= end; i++)
        {
            var s = current[i];
            var at = sorted[i];
            var creation = states[s].Order;
            var j = i - 1;
            while (j >= start && states[current[j]].Order > creation)
            {
                current[j + 1] = current[j];
                sorted[j + 1] = sorted[j];
                j--;
            }
            current[j + 1] = s;
            sorted[j + 1] = at;
        }
        return end;
    }
}
