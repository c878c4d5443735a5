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
                    current[count++] = s;
                }
            }
        }
        foreach (var s in gathered)
        {
            ref var state = ref states[s];
            if (state.Placed != mark)
            {
                state.Placed = mark;
                current[count++] = s;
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
            var key = states[s].Key;
            var order = states[s].Order;
            var j = i - 1;
            while (j >= 0 && Before(key, order, states[current[j]].Key, states[current[j]].Order))
            {
                current[j + 1] = current[j];
                j--;
                if (--budget < 0)
                {
                    current[j + 1] = s;
                    return false;
                }
            }
            current[j + 1] = s;
        }
        return true;
    }

    private static bool Before(float key, long order, float otherKey, long otherOrder)
    {
        // Plain comparisons settle nearly every pair; equal keys (and NaN) go the long way, as the full sort does.
        if (key < otherKey)
            return true;
        if (key > otherKey)
            return false;
        var c = key.CompareTo(otherKey);
        return c < 0 || (c == 0 && order < otherOrder);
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
