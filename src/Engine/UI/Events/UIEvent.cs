namespace GarageDrive.Engine;

/// <summary>A list of callbacks a widget calls, e.g. a button's click.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = new();

    public int ListenerCount => listeners.Count;

    public void AddListener(Action listener) => listeners.Add(listener);

    public void RemoveListener(Action listener) => listeners.Remove(listener);

    public void RemoveAllListeners() => listeners.Clear();

    /// <summary>Calls every listener; one may add or remove listeners without disturbing this call.</summary>
    public void Invoke()
    {
        foreach (var listener in listeners.ToArray())
            listener();
    }

    internal UIEvent Copy()
    {
        var copy = new UIEvent();
        copy.listeners.AddRange(listeners);
        return copy;
    }
}
