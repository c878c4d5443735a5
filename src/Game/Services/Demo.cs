namespace GarageDrive.Game;

/// <summary>A connectivity listener that only writes each result to the log.</summary>
public sealed class Demo : Behaviour
{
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

    public void MyListener(bool isInternetAvailable) =>
        Runtime.Log.Info(isInternetAvailable ? "Internet is Available" : "Internet is not Available");
}
