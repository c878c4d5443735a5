/*
 * Gives ad components a shared way to ask for ads and a default handler for each event that comes
 * back. The Show methods look up the ad service, then either show an ad that is ready or request a
 * load. The handlers here only log, so an ad that finishes loading later is not shown by them.
 * Nothing here registers the component: a subclass hands itself to the service, as
 * BannerController does in Start.
 */
using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// The base of the game's ad listeners: every event a component does not act on writes its fixed debug
/// line, so the log tells what the network did. Components override the events they act on.
/// </summary>
public abstract class AdListenerBehaviour : Behaviour, InterstitialListener, RewardedVideoListener, BannerListener
{
    /// <summary>
    /// Looked up again on each read, so the Show methods copy it to a local and test and use one
    /// instance. When it is null they return without a log line.
    /// </summary>
    protected AdService? Ads => Runtime.Services.TryGet<AdService>();

    protected void Debug(string line) => Runtime.Log.Info(line);

    /// <summary>The line every rewarded finish writes first.</summary>
    protected void LogReward(double amount, string name) =>
        Debug("Reward: " + amount.ToString(CultureInfo.InvariantCulture) + " " + name);

    /// <summary>Rewarded video, default placement: show when ready, else ask for one.</summary>
    protected void ShowVideo()
    {
        var ads = Ads;
        if (ads is null)
            return;
        if (ads.isLoaded(AdType.RewardedVideo))
            ads.show(AdType.RewardedVideo);
        else
            ads.cache(AdType.RewardedVideo);
    }

    /// <summary>Rewarded video for a placement.</summary>
    protected void ShowVideo(string placement)
    {
        var ads = Ads;
        if (ads is null)
            return;
        // Any no from canShow leads to a load request, and that request does not carry the
        // placement.
        if (ads.canShow(AdType.RewardedVideo, placement))
            ads.show(AdType.RewardedVideo, placement);
        else
            ads.cache(AdType.RewardedVideo);
    }

    /// <summary>
    /// Returns nothing, so a caller cannot tell an ad shown from one only requested.
    /// </summary>
    protected void ShowInterstitial()
    {
        var ads = Ads;
        if (ads is null)
            return;
        if (ads.isLoaded(AdType.Interstitial))
            ads.show(AdType.Interstitial);
        else
            ads.cache(AdType.Interstitial);
    }

    public virtual void onRewardedVideoLoaded(bool precache) => Debug("Video loaded");

    public virtual void onRewardedVideoFailedToLoad() => Debug("Video failed");

    public virtual void onRewardedVideoShowFailed() => Debug("Video show failed");

    public virtual void onRewardedVideoShown() => Debug("Video shown");

    /// <summary>
    /// An amount of 2.5 and the name "coins" give "Reward: 2.5 coins" in any system culture. An
    /// override loses this line unless it calls LogReward or the base.
    /// </summary>
    public virtual void onRewardedVideoFinished(double amount, string name) => LogReward(amount, name);

    /// <summary>
    /// The line is the same for a video watched or cut short; an override must read finished to
    /// tell them apart.
    /// </summary>
    public virtual void onRewardedVideoClosed(bool finished) => Debug("Video closed");

    public virtual void onRewardedVideoExpired() => Debug("Video expired");

    public virtual void onRewardedVideoClicked() => Debug("Video clicked");

    public virtual void onInterstitialLoaded(bool isPrecache) => Debug("Interstitial loaded");

    public virtual void onInterstitialFailedToLoad() => Debug("Interstitial failed");

    public virtual void onInterstitialShowFailed() => Debug("Interstitial show failed");

    public virtual void onInterstitialShown() => Debug("Interstitial opened");

    public virtual void onInterstitialClosed() => Debug("Interstitial closed");

    public virtual void onInterstitialClicked() => Debug("Interstitial clicked");

    public virtual void onInterstitialExpired() => Debug("Interstitial expired");

    public virtual void onBannerLoaded(int height, bool isPrecache) => Debug("banner loaded");

    public virtual void onBannerFailedToLoad() => Debug("banner failed");

    public virtual void onBannerShown() => Debug("banner opened");

    public virtual void onBannerClicked() => Debug("banner clicked");

    public virtual void onBannerExpired() => Debug("banner expired");
}
