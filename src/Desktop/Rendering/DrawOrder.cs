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
    /// <param name="marks">Per slot: <paramref name="mark"/> when the slot is among <paramref name="gathered"/>.</param>
    /// <param name="placed">Per slot scratch, never holding <paramref name="mark"/> before the call.</param>
    public void Sort(List<int> gathered, float[] keys, long[] orders, int[] marks, int[] placed, int mark)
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
            if (s < marks.Length && marks[s] == mark && placed[s] != mark)
            {
                placed[s] = mark;
                current[count++] = s;
            }
        }
        foreach (var s in gathered)
        {
            if (placed[s] != mark)
            {
                placed[s] = mark;
                current[count++] = s;
            }
        }
        if (!InsertionSort(keys, orders))
        {
            comparer.Keys = keys;
            comparer.Orders = orders;
            Array.Sort(current, 0, count, comparer);
        }
    }

    /// <summary>Sorts in place unless that takes far more moves than items; false when it gave up.</summary>
    private bool InsertionSort(float[] keys, long[] orders)
    {
        var budget = count * 8 + 32;
        for (var i = 1; i < count; i++)
        {
            var s = current[i];
            var key = keys[s];
            var order = orders[s];
            var j = i - 1;
            while (j >= 0 && Before(key, order, keys[current[j]], orders[current[j]]))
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
        var c = key.CompareTo(otherKey);
        return c < 0 || (c == 0 && order < otherOrder);
    }

    private sealed class SlotComparer : IComparer<int>
    {
        public float[] Keys { get; set; } = [];

        public long[] Orders { get; set; } = [];

        public int Compare(int a, int b)
        {
            var c = Keys[a].CompareTo(Keys[b]);
            return c != 0 ? c : Orders[a].CompareTo(Orders[b]);
        }
    }
}
