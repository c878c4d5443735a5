/*
 * Keeps callbacks in the order added and hands each the invoked value.
 */
namespace GarageDrive.Engine;

/// <summary>A list of callbacks with one argument, e.g. a slider's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action<T> listener) => listeners.Add(listener);

    /// <summary>
    /// Drops only the first match, so a listener added twice still runs once.
    /// </summary>
    public void RemoveListener(Action<T> listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    public void Invoke(T value)
    {
        // Iterating a snapshot lets a listener change the list mid-call; changes count from the
        // next Invoke.
        foreach (var listener in listeners.ToArray())
            listener(value);
    }

    internal UIEvent<T> Copy()
    {
        var copy = new UIEvent<T>();
        // The lists are separate afterwards, but the delegates keep their original targets.
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
