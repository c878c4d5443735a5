namespace GarageDrive.Engine;

/// <summary>
/// The components of one kind (subclasses and interfaces included) that run now: enabled, on an active object,
/// in creation order. A component joins when it is enabled and leaves when it is disabled or destroyed, so a
/// frame pays only for what is active, never for a walk over the whole scene. Get it from
/// <see cref="Scene.Enabled{T}"/>, which brings it up to date; members that stopped running since are dropped
/// at that call, so a loop that runs other code should still check <see cref="Component.IsActiveAndEnabled"/>.
/// </summary>
public sealed class ComponentRegistry<T> : IComponentRegistry where T : class
{
    private readonly List<T> items = new();
    private long lastSequence = -1;
    private bool stale;
    private bool unordered;

    internal ComponentRegistry(IEnumerable<Component> running)
    {
        foreach (var c in running)
            Join(c);
    }

    public int Count => items.Count;

    public T this[int index] => items[index];

    /// <summary>Counts enumerating by index, so members added while a loop runs are seen and nothing throws.</summary>
    public Enumerator GetEnumerator() => new(items);

    /// <summary>Copies the members into a caller's buffer, for loops that may enable or disable components.</summary>
    public void CopyTo(List<T> into)
    {
        into.Clear();
        into.AddRange(items);
    }

    bool IComponentRegistry.Accepts(Component c) => c is T;

    void IComponentRegistry.Join(Component c) => Join(c);

    void IComponentRegistry.Leave(Component c) => stale = true;

    void IComponentRegistry.Refresh()
    {
        if (stale)
        {
            items.RemoveAll(static t => t is Component { EnabledCalled: false } or Component { Destroyed: true });
            stale = false;
        }
        if (!unordered)
            return;
        items.Sort(static (a, b) => Sequence(a).CompareTo(Sequence(b)));
        // A component disabled and enabled again between two refreshes was added twice; the copies are adjacent now.
        var write = 0;
        for (var read = 0; read < items.Count; read++)
        {
            if (write > 0 && ReferenceEquals(items[write - 1], items[read]))
                continue;
            items[write++] = items[read];
        }
        items.RemoveRange(write, items.Count - write);
        lastSequence = items.Count > 0 ? Sequence(items[^1]) : -1;
        unordered = false;
    }

    private void Join(Component c)
    {
        if (c is not T t)
            return;
        if (c.Sequence <= lastSequence)
            unordered = true;
        else
            lastSequence = c.Sequence;
        items.Add(t);
    }

    private static long Sequence(T item) => ((Component)(object)item).Sequence;

    public struct Enumerator
    {
        private readonly List<T> items;
        private int index;

        internal Enumerator(List<T> items)
        {
            this.items = items;
            index = -1;
        }

        public readonly T Current => items[index];

        public bool MoveNext() => ++index < items.Count;
    }
}
