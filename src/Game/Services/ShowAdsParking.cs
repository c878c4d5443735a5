namespace GarageDrive.Game;

/// <summary>
/// The parking level's ads: the top banner while driving, an interstitial, and the "3adsparking" video on
/// the result panels. A video paying 1000 pays it and opens the way on (next level, try again); any other
/// amount counts toward the three-in-a-row bonus.
/// </summary>
public sealed class ShowAdsParking : AdListenerBehaviour
{
    public const string Placement = "3adsparking";
    public const int Reward = 1000;

    public T_Money? T_Money;
    public GameObject? SkipSuccessBtn;
    public GameObject? SkipFailedBtn;
    public GameObject? SuccessNext;
    public GameObject? FailedRetry;

    protected override void Start()
    {
        var ads = Ads;
        if (ads is null)
            return;
        ads.setBannerListener(this);
        ads.show(AdType.BannerTop);
        ads.setInterstitialListener(this);
        ads.setRewardedVideoListener(this);
    }

    public void ShowRewardedVideo() => ShowVideo(Placement);

    public void ShowInterstitialVideo() => ShowInterstitial();

    /// <summary>
    /// Takes the banner down and keeps it down: the scene's banner controller follows "ShowBanner" every frame,
    /// so a bare hide would last one frame. The next start of the level asks for the banner again.
    /// </summary>
    public void HideBanner()
    {
        Runtime.Store.writeInt(StoreKeys.ShowBanner, BannerController.Hidden);
        Ads?.hideBanner();
    }

    public override void onRewardedVideoFinished(double amount, string name)
    {
        LogReward(amount, name);
        // Compared as a number, not cast: an amount past the integer range must not wrap onto 1000.
        if (Math.Truncate(amount) == Reward)
        {
            T_Money?.SetMoney(Reward);
            SkipSuccessBtn?.SetActive(false);
            SkipFailedBtn?.SetActive(false);
            SuccessNext?.SetActive(true);
            FailedRetry?.SetActive(true);
            return;
        }
        var store = Runtime.Store;
        store.writeInt(StoreKeys.CountAdsRow, SaturatingMath.Add(store.readInt(StoreKeys.CountAdsRow), 1));
    }
}
