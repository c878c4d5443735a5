namespace GarageDrive.Game;

/// <summary>
/// The advertising service as a simulated network on the player's own machine: ads "load" after a short
/// delay, full-window ads and the banner are drawn by the scene's <see cref="AdDisplay"/>, rewards come from
/// the settings per placement. Events queue up and reach the listener registered when they are delivered,
/// on the main thread at the next frame.
/// </summary>
public sealed partial class AdService
{
    /// <summary>The strip's height in canvas units, reported with every loaded banner.</summary>
    public const int BannerHeight = 50;

    private readonly GameSettings settings;
    private readonly Log log;
    private readonly Time time;
    private readonly List<Action> pending = new();
    private object? display;
    private int lastFrame = -1;
    private float scaleBeforeAd = 1f;

    public AdService(GameSettings settings, Log log, Time time)
    {
        ArgumentNullException.ThrowIfNull(settings);
        this.settings = settings;
        this.log = log;
        this.time = time;
        foreach (var kind in Enum.GetValues<AdKind>())
            slots[kind] = new Slot();
    }

    public bool Initialized { get; private set; }

    public bool HasConsent { get; private set; }

    public int InitializedMask { get; private set; }

    public bool TabletBanners { get; private set; }

    public bool SharedAcrossScreens { get; private set; } = true;

    public InterstitialListener? Interstitials { get; private set; }

    public RewardedVideoListener? RewardedVideos { get; private set; }

    public BannerListener? Banners { get; private set; }

    /// <summary>The full-window ad on screen, or null.</summary>
    public AdShow? Current { get; private set; }

    public bool BannerVisible { get; private set; }

    public AdBannerPosition BannerPosition { get; private set; } = AdBannerPosition.Top;

    /// <summary>Raised when a full-window ad or the banner appears or goes.</summary>
    public event Action? Changed;

    public void allowTabletBanners(bool allow) => TabletBanners = allow;

    public void setSharedInstanceAcrossScreens(bool shared) => SharedAcrossScreens = shared;

    /// <summary>Loads the masked kinds ahead of use from now on; the key only identifies the game and is never printed.</summary>
    public void initialize(string appKey, int types, bool hasConsent)
    {
        ArgumentNullException.ThrowIfNull(appKey);
        Initialized = true;
        HasConsent = hasConsent;
        InitializedMask = types;
        log.Info($"Ads initialised (types {types}, {(hasConsent ? "personalised" : "without consent: non-personalised")})");
        Request(types, precache: true);
    }

    // One listener per kind: a later registration replaces the earlier one.
    public void setInterstitialListener(InterstitialListener? listener) => Interstitials = listener;

    public void setRewardedVideoListener(RewardedVideoListener? listener) => RewardedVideos = listener;

    public void setBannerListener(BannerListener? listener) => Banners = listener;

    /// <summary>The scene's display draws ads; without one nothing can be shown. The last scene to attach wins.</summary>
    public void AttachDisplay(object owner) => display = owner;

    public void DetachDisplay(object owner)
    {
        if (!ReferenceEquals(display, owner))
            return;
        display = null;
        // A scene that goes while an ad is up takes the ad with it: closed early, the clock given back.
        if (Current is not null)
            CloseCurrent();
        if (BannerVisible)
        {
            BannerVisible = false;
            Changed?.Invoke();
        }
    }

    public bool HasDisplay => display is not null;

    /// <summary>
    /// Runs the network for one frame: loads finish, loaded ads age, the shown ad plays, and the queued
    /// events reach their listeners. Called once per frame by the scene's display; a second call is ignored.
    /// </summary>
    public void Advance(int frame, float unscaledSeconds)
    {
        if (frame == lastFrame)
            return;
        lastFrame = frame;
        AdvanceSlots(unscaledSeconds);
        AdvanceShow(unscaledSeconds);
        Deliver();
    }

    private void Deliver()
    {
        // Events raised while delivering (a listener that shows or caches) wait for the next frame.
        var batch = pending.ToArray();
        pending.Clear();
        foreach (var deliver in batch)
            deliver();
    }

    private void Queue(Action deliver) => pending.Add(deliver);

    private static bool Alive(object? listener) => listener is not null && listener is not Component { IsDestroyed: true };

    private void ToInterstitials(Action<InterstitialListener> call) => Queue(() =>
    {
        if (Alive(Interstitials))
            call(Interstitials!);
    });

    private void ToVideos(Action<RewardedVideoListener> call) => Queue(() =>
    {
        if (Alive(RewardedVideos))
            call(RewardedVideos!);
    });

    private void ToBanners(Action<BannerListener> call) => Queue(() =>
    {
        if (Alive(Banners))
            call(Banners!);
    });
}
