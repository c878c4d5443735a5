namespace GarageDrive.Game;

/// <summary>
/// The overlay that covers its scene for the first seconds, counting scene starts in the store; every few
/// starts it opens the 2000-money offer. A banner shown while it listens is removed at once.
/// </summary>
public sealed class LoadingGame : AdListenerBehaviour
{
    public const int OfferAt = 3;

    public float timeRemaining = 5f;
    public bool timerIsRunning;
    public int LoadingCounter;
    public GameObject? LoadingScreen;
    public GameObject? Offer2000;

    protected override void Awake()
    {
        var scene = Runtime.ActiveScene?.Name ?? Scene.Name;
        Debug(scene);
        if (scene == GarageScene.Name)
        {
            Ads?.destroy(AdType.Banner);
            Debug("BannerDestroyed");
        }
    }

    protected override void Start()
    {
        Ads?.setBannerListener(this);
        timerIsRunning = true;
        LoadingCounter = SaturatingMath.Add(Runtime.Store.readInt(StoreKeys.LoadingGame), 1);
        Runtime.Store.writeInt(StoreKeys.LoadingGame, LoadingCounter);
    }

    protected override void Update()
    {
        if (!timerIsRunning)
            return;
        if (timeRemaining > 0f)
        {
            timeRemaining -= Runtime.Time.DeltaTime;
            return;
        }
        Debug("Time has run out!");
        timerIsRunning = false;
        timeRemaining = 0f;
        LoadingScreen?.SetActive(false);
        // At three or more, not only at exactly three: a count that once went past three would otherwise
        // only grow and the offer would never open again.
        if (Runtime.Store.readInt(StoreKeys.LoadingGame) >= OfferAt)
        {
            Offer2000?.SetActive(true);
            Runtime.Store.writeInt(StoreKeys.LoadingGame, 1);
        }
    }

    public override void onBannerShown()
    {
        Debug("banner opened");
        Ads?.destroy(AdType.Banner);
        Debug("BannerDestroyed");
    }
}
