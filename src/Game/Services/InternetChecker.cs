namespace GarageDrive.Game;

/// <summary>
/// Probes the network when its scene starts and on its button: no network at all reports at once, else a
/// ping to the configured address has five seconds to answer. The ping runs in the background and is only
/// looked at once a frame. It also hides the consent window once that has been answered.
/// </summary>
public sealed class InternetChecker : Behaviour
{
    public const float waitingTime = 5f;

    public string pingAddress = GameSettings.DefaultPingAddress;
    public GameObject? NoConnectionWindow;
    public GameObject? GDPRWindow;
    public bool internetConnectBool;
    public IPingProbe? ping;
    public float pingStartTime;

    private InternetListeners? Listeners => Runtime.Services.TryGet<InternetListeners>();

    private INetworkProbe Network => Runtime.Services.TryGet<GamePlatform>()?.Network ?? fallback;

    private readonly LocalNetworkProbe fallback = new();

    protected override void Awake()
    {
        pingAddress = Runtime.Services.TryGet<GameSettings>()?.PingAddress ?? GameSettings.DefaultPingAddress;
        Listeners?.ICInstance = this;
    }

    protected override void Start()
    {
        StartInternetCheck();
        if (Runtime.Store.readInt(StoreKeys.ConsentWindow) == 1)
            GDPRWindow?.SetActive(false);
    }

    /// <summary>The button's check.</summary>
    public void InternetCheck() => StartInternetCheck();

    /// <summary>Runs a new check; one still in flight is dropped.</summary>
    public void StartInternetCheck()
    {
        DropPing();
        if (!Network.HasNetworkFor(pingAddress))
        {
            InternetIsNotAvailable();
            return;
        }
        ping = Network.StartPing(pingAddress, TimeSpan.FromSeconds(waitingTime));
        pingStartTime = Runtime.Time.UnscaledTime;
    }

    protected override void Update()
    {
        if (ping is null)
            return;
        // Unscaled: a full-window ad stops game time, and the limit must still run out.
        if (ping.Completed)
            InternetAvailable();
        else if (Runtime.Time.UnscaledTime - pingStartTime >= waitingTime)
            InternetIsNotAvailable();
    }

    public void InternetAvailable()
    {
        DropPing();
        internetConnectBool = true;
        Runtime.Log.Info("Internet check: available");
        Listeners?.Report(true);
    }

    public void InternetIsNotAvailable()
    {
        DropPing();
        internetConnectBool = false;
        Runtime.Log.Info("Internet check: not available");
        Listeners?.Report(false);
        NoConnectionWindow?.SetActive(true);
    }

    protected override void OnDestroy()
    {
        DropPing();
        // A checker whose scene is gone cannot run checks for anyone.
        if (Listeners is { } listeners && listeners.ICInstance == this)
            listeners.ICInstance = null;
    }

    private void DropPing()
    {
        ping?.Dispose();
        ping = null;
    }
}
