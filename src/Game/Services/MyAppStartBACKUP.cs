namespace GarageDrive.Game;

/// <summary>
/// Starts the outside services when its scene starts (ads by the stored consent, push, analytics), pays
/// the standard rewarded video and opens the policy, social, rating and cross-promotion links.
/// </summary>
public sealed class MyAppStartBACKUP : AdListenerBehaviour
{
    public const string MarketPrefix = LinkAddress.MarketPrefix;
    public const int VideoReward = 1000;

    public string appKey = "";
    public string cross = "";
    public string policy = "";
    public string insta = "";
    public string rate = "";
    public string pushAppKey = "";
    public string analyticsKey = "";
    public T_Money? T_Money;
    public GameObject? EarnWindow;

    protected override void Start()
    {
        var ads = Ads;
        if (ads is not null)
        {
            ads.allowTabletBanners(true);
            // The answer is read here only, so a consent given later in this run counts from the next start.
            var refused = Runtime.Store.readInt(StoreKeys.GDPRConsent) == 1;
            ads.initialize(appKey, AdType.StartMask, !refused);
            ads.setSharedInstanceAcrossScreens(false);
            ads.setInterstitialListener(this);
            ads.setRewardedVideoListener(this);
        }
        if (Runtime.Services.TryGet<PushService>() is { } push)
        {
            push.startInit(pushAppKey, null);
            push.handleNotificationOpened(_ => { });
            push.endInit();
            push.setInFocusDisplaying(PushDisplay.Notification);
        }
        if (Runtime.Services.TryGet<AnalyticsService>() is { } analytics)
        {
            analytics.build(crashReporting: true, AnalyticsLogLevel.Verbose, performanceMetrics: true);
            analytics.start(analyticsKey);
        }
    }

    public void ShowRewardedVideo() => ShowVideo();

    public void ShowInterstitialVideo() => ShowInterstitial();

    public void Policy() => Open(policy);

    public void Instagram() => Open(insta);

    public void RateApp() => Open(MarketPrefix + rate);

    public void Crosspromo() => Open(MarketPrefix + cross);

    /// <summary>The standard reward is 1000 whatever the network reports.</summary>
    public override void onRewardedVideoFinished(double amount, string name)
    {
        LogReward(amount, name);
        T_Money?.SetMoney(VideoReward);
        EarnWindow?.SetActive(false);
    }

    private void Open(string address) => Runtime.Services.TryGet<LinkService>()?.Open(address);
}
