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
    private readonly SlotComparer comparer = new();
    private int[] previous = [];
    private int previousCount;
    private int[] current = [];
    private int count;
    // The keys of the slots in current, side by side: the insertion pass reads them in order, not slot by slot.
    private float[] currentKeys = [];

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
        if (currentKeys.Length < current.Length)
            currentKeys = new float[current.Length];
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
                    currentKeys[count] = state.Key;
                    current[count++] = s;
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
                    currentKeys[count] = state.Key;
                    current[count++] = s;
                }
            }
        }
        if (!InsertionSort(states))
        {
            comparer.States = states;
            Array.Sort(current, 0, count, comparer);
        }
    }

    /// <summary>Sorts in place unless that takes far more moves than items; false when it gave up.</summary>
    private bool InsertionSort(SlotState[] states)
    {
        var budget = count * 8 + 32;
        for (var i = 1; i < count; i++)
        {
            var s = current[i];
            var key = currentKeys[i];
            var j = i - 1;
            while (j >= 0 && Before(key, s, currentKeys[j], current[j], states))
            {
                current[j + 1] = current[j];
                currentKeys[j + 1] = currentKeys[j];
                j--;
                if (--budget < 0)
                {
                    current[j + 1] = s;
                    currentKeys[j + 1] = key;
                    return false;
                }
            }
            current[j + 1] = s;
            currentKeys[j + 1] = key;
        }
        return true;
    }

    private static bool Before(float key, int slot, float otherKey, int otherSlot, SlotState[] states)
    {
        // Plain comparisons settle nearly every pair; equal keys (and NaN) go the long way, as the full sort does.
        if (key < otherKey)
            return true;
        if (key > otherKey)
            return false;
        var c = key.CompareTo(otherKey);
        return c < 0 || (c == 0 && states[slot].Order < states[otherSlot].Order);
    }

    private sealed class SlotComparer : IComparer<int>
    {
        public SlotState[] States { get; set; } = [];

        public int Compare(int a, int b)
        {
            var c = States[a].Key.CompareTo(States[b].Key);
            return c != 0 ? c : States[a].Order.CompareTo(States[b].Order);
        }
    }
}
