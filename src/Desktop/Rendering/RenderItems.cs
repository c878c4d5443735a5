using System.Collections;

namespace GarageDrive.Desktop;

/// <summary>
/// A frame's items in draw order, read through the list's own per-renderer store rather than copied out: the
/// same items until the next build. <c>foreach</c> over it allocates nothing.
/// </summary>
public sealed class RenderItems : IReadOnlyList<RenderItem>
{
    private RenderItem[] store = [];
    private int[] order = [];

    public int Count { get; private set; }

    public RenderItem this[int index] => (uint)index < (uint)Count ? store[order[index]] : throw new ArgumentOutOfRangeException(nameof(index));

    internal void Set(RenderItem[] items, int[] slots, int count)
    {
        store = items;
        order = slots;
        Count = count;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<RenderItem> IEnumerable<RenderItem>.GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<RenderItem>)this).GetEnumerator();

    public struct Enumerator
    {
        private readonly RenderItems items;
        private int index;

        internal Enumerator(RenderItems items)
        {
            this.items = items;
            index = -1;
        }

        public readonly RenderItem Current => items.store[items.order[index]];

        public bool MoveNext() => ++index < items.Count;
    }
}
