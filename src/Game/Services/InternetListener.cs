namespace GarageDrive.Game;

/// <summary>
/// A component that hears every connectivity check while it is enabled: it joins the game's listener list at its
/// first frame (and asks for a check then), leaves it when disabled and joins again when enabled.
/// </summary>
public abstract class InternetListener : Behaviour
{
    private bool started;

    protected override void Start()
    {
        started = true;
        Listeners?.Subscribe(MyListener);
        Listeners?.ICInstance?.StartInternetCheck();
    }

    protected override void OnEnable()
    {
        if (started)
            Listeners?.Subscribe(MyListener);
    }

    protected override void OnDisable() => Listeners?.Unsubscribe(MyListener);

    public abstract void MyListener(bool isInternetAvailable);

    private InternetListeners? Listeners => Runtime.Services.TryGet<InternetListeners>();
}
