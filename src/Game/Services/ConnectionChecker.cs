namespace GarageDrive.Game;

/// <summary>Listens to every connectivity check while its scene is up and shows its own window when there is no connection.</summary>
public sealed class ConnectionChecker : Behaviour
{
    public GameObject? NoConnectionWindow;
    private bool started;

    protected override void Start()
    {
        started = true;
        Runtime.Services.TryGet<InternetListeners>()?.Subscribe(MyListener);
        Runtime.Services.TryGet<InternetListeners>()?.ICInstance?.StartInternetCheck();
    }

    protected override void OnEnable()
    {
        if (started)
            Runtime.Services.TryGet<InternetListeners>()?.Subscribe(MyListener);
    }

    protected override void OnDisable() => Runtime.Services.TryGet<InternetListeners>()?.Unsubscribe(MyListener);

    public void MyListener(bool isInternetAvailable)
    {
        if (isInternetAvailable)
        {
            Runtime.Log.Info("Internet is Available");
            return;
        }
        NoConnectionWindow?.SetActive(true);
        Runtime.Log.Info("Internet is not Available");
    }
}
