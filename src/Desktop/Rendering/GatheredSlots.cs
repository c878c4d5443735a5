namespace GarageDrive.Desktop;

/// <summary>A frame's slots for one draw order as the list found them, each with its sort key beside it.</summary>
internal sealed class GatheredSlots
{
    private int[] slots = new int[16];
    private float[] keys = new float[16];

    public int Count { get; private set; }

    public ReadOnlySpan<int> Slots => slots.AsSpan(0, Count);

    public ReadOnlySpan<float> Keys => keys.AsSpan(0, Count);

    public int SlotAt(int index) => slots[index];

    public void Clear() => Count = 0;

    /// <summary>Makes room for this many in all, so adding never grows the arrays mid-list.</summary>
    public void Reserve(int capacity)
    {
        if (slots.Length >= capacity)
            return;
        var size = Math.Max(capacity, slots.Length * 2);
        Array.Resize(ref slots, size);
        Array.Resize(ref keys, size);
    }

    public void Add(int slot, float key)
    {
        if (Count == slots.Length)
            Reserve(Count + 1);
        slots[Count] = slot;
        keys[Count] = key;
        Count++;
    }
}
