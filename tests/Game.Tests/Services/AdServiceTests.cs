/*
 * Steps AdService by hand and checks the events its listeners hear, the ad on show and the game's
 * time scale. Every test gets a fresh service with a display attached, calls that service
 * directly, then uses Frames to let time pass, because listener events are delivered as the
 * service advances. VideoRecorder and BannerRecorder turn callbacks into short strings, so one
 * comparison covers both order and content. The shared Time object shows the game held still
 * during a full-screen ad and set going again after it.
 */
namespace GarageDrive.Game.Tests;

public sealed class AdServiceTests : IDisposable
{
    private readonly Time time = new();
    private readonly Log log = new(null, writeToConsole: false);
    private readonly AdService ads;
    private readonly object display = new();
    /// <summary>
    /// Carries on from one Frames call to the next, so the service sees frame numbers that only
    /// rise within a test.
    /// </summary>
    private int frame;

    public AdServiceTests()
    {
        ads = new AdService(GameHarness.TestSettings, log, time);
        // Without a display the service refuses to show anything, so it is attached for all tests;
        // the same object is kept for detaching later.
        ads.AttachDisplay(display);
    }

    public void Dispose() => log.Dispose();

    /// <summary>
    /// Advances the service n times by the same step. Frames(3, 1f) passes three seconds in three
    /// steps, Frames(1, 3f) passes them in a single one.
    /// </summary>
    private void Frames(int n, float seconds = 1f / 60f)
    {
        for (var i = 0; i < n; i++)
            ads.Advance(frame++, seconds);
    }

    [Fact]
    public void The_start_mask_loads_interstitial_banner_video_and_rectangle_but_not_the_top_banner_bit()
    {
        // Pins the combined mask as a plain number (512 + 128 + 4 + 2 + 1), so a changed flag
        // constant fails here even if the loads below still succeed.
        Assert.Equal(647, AdType.StartMask);
        ads.initialize("", AdType.StartMask, hasConsent: true);
        Frames(1);
        Assert.True(ads.isLoaded(AdType.Interstitial));
        Assert.True(ads.isLoaded(AdType.RewardedVideo));
        Assert.True(ads.isLoaded(AdType.Banner));
        Assert.True(ads.isLoaded(AdType.MediumRectangle));
    }

    [Fact]
    public void Nothing_loads_before_initialize_and_the_listener_hears_the_failure()
    {
        var listener = new VideoRecorder("only");
        ads.setRewardedVideoListener(listener);
        // Asked for before initialize, the video ends as a single failed event within two frames.
        ads.cache(AdType.RewardedVideo);
        Frames(2);
        Assert.False(ads.isLoaded(AdType.RewardedVideo));
        Assert.Equal(["only:failed"], listener.Events);
    }

    [Fact]
    public void A_later_listener_replaces_the_earlier_one_for_its_kind_only()
    {
        var first = new VideoRecorder("first");
        var second = new VideoRecorder("second");
        ads.setRewardedVideoListener(first);
        ads.setRewardedVideoListener(second);
        ads.initialize("", AdType.RewardedVideo, true);
        Frames(1);
        Assert.Empty(first.Events);
        Assert.Equal(["second:loaded"], second.Events);
    }

    [Fact]
    public void Events_reach_the_listener_registered_when_they_are_delivered_not_when_they_happened()
    {
        var first = new VideoRecorder("first");
        var second = new VideoRecorder("second");
        ads.setRewardedVideoListener(first);
        ads.initialize("", AdType.RewardedVideo, true);
        // The swap falls between initialize and the first frame. Delivery looks up whoever is
        // registered at that moment, so second hears the load and first hears nothing.
        ads.setRewardedVideoListener(second);
        Frames(1);
        Assert.Empty(first.Events);
        Assert.Equal(["second:loaded"], second.Events);
    }

    [Fact]
    public void A_video_watched_to_the_end_finishes_once_with_the_placement_reward_then_closes_finished()
    {
        var listener = new VideoRecorder("v");
        ads.setRewardedVideoListener(listener);
        ads.initialize("", AdType.StartMask, true);
        Frames(1);
        // A known running scale, so that both the drop to 0 in show and the return to 1 after
        // Close can be seen.
        time.TimeScale = 1f;

        Assert.True(ads.canShow(AdType.RewardedVideo, "2000coins"));
        Assert.True(ads.show(AdType.RewardedVideo, "2000coins"));
        Assert.Equal(0f, time.TimeScale);
        Frames(1);
        // Three one-second steps carry the video to its end, so the Close that follows counts as
        // finished.
        Frames(3, 1f);
        ads.Close();
        // Close only queues its event; one more frame is needed before the listener hears it.
        Frames(1);

        // The second load comes between shown and finished: the next video is made ready while the
        // current one is still on show. The reward goes with the placement name given to show.
        Assert.Equal(["v:loaded", "v:shown", "v:loaded", "v:finished 2000 coins", "v:closed True"], listener.Events);
        Assert.Equal(1f, time.TimeScale);
        Assert.Null(ads.Current);
    }

    [Fact]
    public void Closing_early_brings_no_finished_event_and_a_late_one_reaches_nobody()
    {
        var listener = new VideoRecorder("v");
        ads.initialize("", AdType.RewardedVideo, true);
        Frames(1);
        // Registered after the load was delivered, so the recorder starts with the show itself.
        ads.setRewardedVideoListener(listener);
        ads.show(AdType.RewardedVideo);
        // Close clears Current, so the show is kept here for the late finish to refer to.
        var show = ads.Current!;
        // Half a second is short of the video's end, which makes the Close below an early one.
        Frames(1, 0.5f);
        ads.Close();
        ads.QueueFinished(show);
        Frames(5, 1f);
        Assert.Contains("v:closed False", listener.Events);
        Assert.DoesNotContain(listener.Events, e => e.StartsWith("v:finished", StringComparison.Ordinal));
    }

    [Fact]
    public void A_finished_event_repeated_for_one_show_is_delivered_once()
    {
        var listener = new VideoRecorder("v");
        ads.initialize("", AdType.RewardedVideo, true);
        ads.setRewardedVideoListener(listener);
        Frames(1);
        ads.show(AdType.RewardedVideo);
        var show = ads.Current!;
        Frames(1, 3f);
        // On top of the three seconds of play, two finishes are queued by hand for the same show;
        // together they may give the listener one event.
        ads.QueueFinished(show);
        ads.QueueFinished(show);
        Frames(2);
        Assert.Single(listener.Events, e => e.StartsWith("v:finished", StringComparison.Ordinal));
    }

    [Fact]
    public void An_interstitial_closes_only_after_its_countdown_and_keeps_the_game_still_until_then()
    {
        ads.initialize("", AdType.Interstitial, true);
        Frames(1);
        // A scale other than 1 proves that closing puts back the value found at show time and not
        // a fixed 1.
        time.TimeScale = 0.5f;
        Assert.True(ads.show(AdType.Interstitial));
        // No time has passed since show, so this Close is ignored and the ad stays. The same call
        // after 1.1 seconds is past the countdown and works.
        ads.Close();
        Assert.NotNull(ads.Current);
        Frames(1, 1.1f);
        ads.Close();
        Assert.Null(ads.Current);
        Assert.Equal(0.5f, time.TimeScale);
    }

    [Fact]
    public void Without_a_display_nothing_shows_and_the_listener_hears_show_failed()
    {
        var listener = new VideoRecorder("v");
        ads.setRewardedVideoListener(listener);
        ads.initialize("", AdType.RewardedVideo, true);
        Frames(1);
        // The video is already loaded, so the missing display is the only reason left for a
        // refusal.
        ads.DetachDisplay(display);
        Assert.False(ads.canShow(AdType.RewardedVideo, "default"));
        Assert.False(ads.show(AdType.RewardedVideo));
        // show returns false at once, but the listener hears of it only when a frame delivers the
        // event.
        Frames(1);
        Assert.Equal("v:showfailed", listener.Events[^1]);
    }

    [Fact]
    public void Repeated_banner_requests_for_the_state_it_is_in_cost_nothing()
    {
        var changes = 0;
        var banners = new BannerRecorder();
        ads.setBannerListener(banners);
        ads.initialize("", AdType.StartMask, true);
        Frames(1);
        // Subscribed after the first load, so the count holds only changes made by showing and
        // hiding.
        ads.Changed += () => changes++;
        for (var i = 0; i < 5; i++)
        {
            ads.show(AdType.BannerTop);
            Frames(1);
        }
        Assert.True(ads.BannerVisible);
        // Five requests change the state once, and five hides below change it once more, which
        // gives 2.
        Assert.Equal(1, changes);
        for (var i = 0; i < 5; i++)
            ads.hideBanner();
        Assert.Equal(2, changes);
        Assert.Equal(["loaded 50", "shown"], banners.Events);
    }

    [Fact]
    public void Destroying_banners_takes_the_strip_down_and_a_later_request_loads_a_new_one()
    {
        ads.initialize("", AdType.StartMask, true);
        Frames(1);
        ads.show(AdType.BannerTop);
        // Destroyed as Banner but shown as BannerTop: both flags act on the same strip.
        ads.destroy(AdType.Banner);
        Assert.False(ads.BannerVisible);
        Assert.False(ads.isLoaded(AdType.Banner));
        // Nothing is loaded after the destroy, so this request has to bring a new load; a frame
        // passes before the strip is asked for again.
        ads.show(AdType.BannerTop);
        Frames(1);
        ads.show(AdType.BannerTop);
        Assert.True(ads.BannerVisible);
    }

    /// <summary>
    /// Prefixes each callback with its own name so that two recorders in one test can be told
    /// apart. The finish keeps amount and currency and the close keeps its flag, as in "v:closed
    /// True"; the precache flag is dropped.
    /// </summary>
    private sealed class VideoRecorder(string name) : RewardedVideoListener
    {
        public List<string> Events { get; } = new();

        public void onRewardedVideoLoaded(bool precache) => Events.Add(name + ":loaded");

        public void onRewardedVideoFailedToLoad() => Events.Add(name + ":failed");

        public void onRewardedVideoShowFailed() => Events.Add(name + ":showfailed");

        public void onRewardedVideoShown() => Events.Add(name + ":shown");

        public void onRewardedVideoFinished(double amount, string currency) => Events.Add($"{name}:finished {amount} {currency}");

        public void onRewardedVideoClosed(bool finished) => Events.Add($"{name}:closed {finished}");

        public void onRewardedVideoExpired() => Events.Add(name + ":expired");

        public void onRewardedVideoClicked() => Events.Add(name + ":clicked");
    }

    /// <summary>
    /// Keeps the banner height in the load event, as in "loaded 50", and drops the precache flag.
    /// </summary>
    private sealed class BannerRecorder : BannerListener
    {
        public List<string> Events { get; } = new();

        public void onBannerLoaded(int height, bool isPrecache) => Events.Add("loaded " + height);

        public void onBannerFailedToLoad() => Events.Add("failed");

        public void onBannerShown() => Events.Add("shown");

        public void onBannerClicked() => Events.Add("clicked");

        public void onBannerExpired() => Events.Add("expired");
    }
}
