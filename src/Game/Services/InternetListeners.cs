namespace GarageDrive.Game;

/// <summary>
/// The game's one connectivity list and the checker listeners ask for a check. It lives with the runtime,
/// not in a scene, so a listener in any scene hears every checker.
/// </summary>
public sealed class InternetListeners
{
    private readonly List<InternetCheckerD> MyInternet = [];

    /// <summary>The checker that runs checks for listeners; the newest checker sets itself here.</summary>
    public InternetChecker? ICInstance { get; set; }

    public int Count => MyInternet.Count;

    public void Subscribe(InternetCheckerD listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        MyInternet.Add(listener);
    }

    public void Unsubscribe(InternetCheckerD listener) => MyInternet.Remove(listener);

    /// <summary>Tells every listener, in the order they subscribed.</summary>
    public void Report(bool available)
    {
        // A listener may leave while it is told; the copy keeps the walk whole.
        foreach (var listener in MyInternet.ToArray())
            listener(available);
    }
}
