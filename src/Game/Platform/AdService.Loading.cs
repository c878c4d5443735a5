/*
 * Keeps one slot per ad kind and moves it from empty through loading to loaded, and back to empty
 * when the ad is shown, destroyed or expires. A request only starts a countdown; AdvanceSlots, run
 * by Advance once per frame, finishes it and ages loaded ads. Outcomes are queued for the
 * listeners rather than called directly, and Advance delivers them after the slots have moved.
 */
namespace GarageDrive.Game;

public sealed partial class AdService
{
    /// <summary>
    /// The constructor adds a slot for every AdKind, so lookups by kind need no missing-key check.
    /// </summary>
    private readonly Dictionary<AdKind, Slot> slots = new();

    /// <summary>Tests set this to see how the game takes a network that delivers nothing.</summary>
    public bool FailLoads { get; set; }

    /// <summary>
    /// One ready kind in the mask is enough; a mask with no known bits gives false.
    /// </summary>
    public bool isLoaded(int types) => KindsOf(types).Any(k => slots[k].Loaded);

    /// <summary>A ready ad that may be shown now: something to draw it on and no other full-window ad up.</summary>
    public bool canShow(int types, string placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        return isLoaded(types) && HasDisplay && Current is null;
    }

    public void cache(int types) => Request(types, precache: false);

    /// <summary>Releases the loaded ads of the kinds; a released banner leaves the window.</summary>
    public void destroy(int types)
    {
        foreach (var kind in KindsOf(types))
        {
            var slot = slots[kind];
            slot.Loaded = false;
            // Dropping a load under way raises no event, because AdvanceSlots no longer sees the
            // slot as loading.
            slot.Loading = false;
            if (kind == AdKind.Banner && BannerVisible)
            {
                BannerVisible = false;
                Changed?.Invoke();
            }
        }
    }

    private void Request(int types, bool precache)
    {
        foreach (var kind in KindsOf(types))
        {
            var slot = slots[kind];
            // A running countdown or a ready ad is left as it is, so asking again cannot delay a
            // load.
            if (slot.Loaded || slot.Loading)
                continue;
            if (!Initialized || FailLoads)
            {
                Failed(kind);
                continue;
            }
            slot.Loading = true;
            slot.Precache = precache;
            slot.LoadLeft = settings.Ads.LoadSeconds;
        }
    }

    private void AdvanceSlots(float seconds)
    {
        foreach (var (kind, slot) in slots)
        {
            if (slot.Loading)
            {
                slot.LoadLeft -= seconds;
                // With LoadSeconds 2 and frames of 0.5 s the load finishes on the fourth frame. A
                // LoadSeconds of zero or less finishes it on the next pass, whatever LoadLeft
                // holds.
                if (slot.LoadLeft > 0f && settings.Ads.LoadSeconds > 0f)
                    continue;
                slot.Loading = false;
                slot.Loaded = true;
                slot.Age = 0f;
                Loaded(kind, slot.Precache);
            }
            else if (slot.Loaded && settings.Ads.ExpirySeconds > 0f)
            {
                slot.Age += seconds;
                if (slot.Age < settings.Ads.ExpirySeconds)
                    continue;
                slot.Loaded = false;
                Expired(kind);
                // This changes the slot object and not the dictionary, so requesting inside the
                // loop keeps the enumeration valid.
                if ((InitializedMask & MaskOf(kind)) != 0)
                    Request(MaskOf(kind), precache: false);
            }
        }
    }

    private void Loaded(AdKind kind, bool precache)
    {
        // A medium rectangle matches no case: its slot fills, but no listener is told.
        switch (kind)
        {
            case AdKind.Interstitial: ToInterstitials(l => l.onInterstitialLoaded(precache)); break;
            case AdKind.RewardedVideo: ToVideos(l => l.onRewardedVideoLoaded(precache)); break;
            case AdKind.Banner: ToBanners(l => l.onBannerLoaded(BannerHeight, precache)); break;
        }
    }

    private void Failed(AdKind kind)
    {
        switch (kind)
        {
            case AdKind.Interstitial: ToInterstitials(l => l.onInterstitialFailedToLoad()); break;
            case AdKind.RewardedVideo: ToVideos(l => l.onRewardedVideoFailedToLoad()); break;
            case AdKind.Banner: ToBanners(l => l.onBannerFailedToLoad()); break;
        }
    }

    private void Expired(AdKind kind)
    {
        switch (kind)
        {
            case AdKind.Interstitial: ToInterstitials(l => l.onInterstitialExpired()); break;
            case AdKind.RewardedVideo: ToVideos(l => l.onRewardedVideoExpired()); break;
            case AdKind.Banner: ToBanners(l => l.onBannerExpired()); break;
        }
    }

    /// <summary>
    /// Interstitial covers two bits (3), so either one selects it, and both banner bits lead to the
    /// one Banner slot: a mask of 4 | 16 yields Banner once.
    /// </summary>
    private static IEnumerable<AdKind> KindsOf(int types)
    {
        if ((types & AdType.Interstitial) != 0)
            yield return AdKind.Interstitial;
        if ((types & (AdType.Banner | AdType.BannerTop)) != 0)
            yield return AdKind.Banner;
        if ((types & AdType.RewardedVideo) != 0)
            yield return AdKind.RewardedVideo;
        if ((types & AdType.MediumRectangle) != 0)
            yield return AdKind.MediumRectangle;
    }

    private static int MaskOf(AdKind kind) => kind switch
    {
        AdKind.Interstitial => AdType.Interstitial,
        AdKind.Banner => AdType.Banner,
        AdKind.RewardedVideo => AdType.RewardedVideo,
        _ => AdType.MediumRectangle,
    };

    private sealed class Slot
    {
        public bool Loading;
        public bool Loaded;
        public bool Precache;
        public float LoadLeft;
        public float Age;
    }
}
