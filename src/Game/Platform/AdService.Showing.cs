namespace GarageDrive.Game;

public sealed partial class AdService
{
    public bool show(int types) => show(types, GameSettings.DefaultPlacement);

    public bool show(int types, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if ((types & AdType.RewardedVideo) != 0)
            return ShowFullWindow(AdKind.RewardedVideo, placement);
        if ((types & AdType.Interstitial) != 0)
            return ShowFullWindow(AdKind.Interstitial, placement);
        if ((types & (AdType.BannerTop | AdType.Banner)) != 0)
            return ShowBanner((types & AdType.BannerTop) != 0 ? AdBannerPosition.Top : AdBannerPosition.Bottom);
        // The medium rectangle is loaded but has no place on screen.
        return false;
    }

    /// <summary>Takes the banner down; a banner already hidden costs nothing.</summary>
    public void hideBanner()
    {
        if (!BannerVisible)
            return;
        BannerVisible = false;
        Changed?.Invoke();
    }

    /// <summary>The display's close button.</summary>
    public void Close()
    {
        if (Current is { CanClose: true })
            CloseCurrent();
    }

    /// <summary>The player clicked the ad on screen (or the banner).</summary>
    public void Click(bool banner)
    {
        if (banner)
        {
            if (BannerVisible)
                ToBanners(l => l.onBannerClicked());
            return;
        }
        switch (Current?.Kind)
        {
            case AdKind.Interstitial: ToInterstitials(l => l.onInterstitialClicked()); break;
            case AdKind.RewardedVideo: ToVideos(l => l.onRewardedVideoClicked()); break;
        }
    }

    private bool ShowFullWindow(AdKind kind, string placement)
    {
        var slot = slots[kind];
        if (!slot.Loaded || !HasDisplay || Current is not null)
        {
            if (kind == AdKind.Interstitial)
                ToInterstitials(l => l.onInterstitialShowFailed());
            else
                ToVideos(l => l.onRewardedVideoShowFailed());
            return false;
        }
        slot.Loaded = false;
        var duration = kind == AdKind.Interstitial ? settings.Ads.InterstitialSeconds : settings.Ads.VideoSeconds;
        var amount = kind == AdKind.RewardedVideo ? settings.RewardFor(placement) : 0;
        Current = new AdShow(kind, placement, duration, amount, GameSettings.RewardCurrency);
        // The game stands still behind a full-window ad.
        scaleBeforeAd = time.TimeScale;
        time.TimeScale = 0f;
        if (kind == AdKind.Interstitial)
            ToInterstitials(l => l.onInterstitialShown());
        else
            ToVideos(l => l.onRewardedVideoShown());
        if ((InitializedMask & MaskOf(kind)) != 0)
            Request(MaskOf(kind), precache: false);
        Changed?.Invoke();
        return true;
    }

    private bool ShowBanner(AdBannerPosition position)
    {
        if (BannerVisible && BannerPosition == position)
            return true;
        if (!slots[AdKind.Banner].Loaded)
        {
            // A controller asks every frame: one quiet request, and the banner comes up once it has loaded.
            if (!slots[AdKind.Banner].Loading && Initialized && !FailLoads)
                Request(AdType.Banner, precache: false);
            return false;
        }
        var wasVisible = BannerVisible;
        BannerVisible = true;
        BannerPosition = position;
        if (!wasVisible)
            ToBanners(l => l.onBannerShown());
        Changed?.Invoke();
        return true;
    }

    private void AdvanceShow(float seconds)
    {
        var current = Current;
        if (current is null || current.Completed)
            return;
        current.Elapsed += seconds;
        if (current.Elapsed < current.Duration)
            return;
        current.Completed = true;
        if (current.Kind == AdKind.RewardedVideo)
            QueueFinished(current);
    }

    /// <summary>
    /// The finished event, guarded so one show pays at most once: a repeat for the same show, or one that
    /// arrives after the video was closed early, reaches nobody.
    /// </summary>
    internal void QueueFinished(AdShow show) => Queue(() =>
    {
        if (show.FinishDelivered || !show.Completed)
            return;
        show.FinishDelivered = true;
        if (Alive(RewardedVideos))
            RewardedVideos!.onRewardedVideoFinished(show.Amount, show.Currency);
    });

    private void CloseCurrent()
    {
        var current = Current!;
        current.Closed = true;
        Current = null;
        time.TimeScale = scaleBeforeAd;
        if (current.Kind == AdKind.Interstitial)
            ToInterstitials(l => l.onInterstitialClosed());
        else
            ToVideos(l => l.onRewardedVideoClosed(current.Completed));
        Changed?.Invoke();
    }
}
