/*
 * Checks what the garage sets up when the game starts, namely ads, push messages, analytics and
 * the resolution rule, and what its earn window and settings links do. A new GameHarness has
 * already run the garage's start-up, so several tests simply read the services afterwards. Values
 * that must be in place earlier go in through the prepare callback or the settings. Tests that
 * change the money or the window size load the garage again so that it starts with the new values.
 */
namespace GarageDrive.Game.Tests;

public sealed class StartUpTests
{
    /// <summary>
    /// With no money the next car can't be bought, and the attempt opens the earn window. The
    /// balance is stored before the garage loads.
    /// </summary>
    private static readonly string[] OpenEarnWindow = ["store set TotalMoney int 0", "load Garage", "frames 10", "click NextCar", "click BuyCar", "expect active EarnWindow true"];

    [Fact]
    public void The_garage_starts_ads_with_mask_647_and_consent_push_and_analytics_on_a_fresh_store()
    {
        using var game = new GameHarness();
        var ads = game.Runtime.Services.Get<AdService>();
        Assert.True(ads.Initialized);
        Assert.Equal(647, ads.InitializedMask);
        Assert.True(ads.HasConsent);
        Assert.True(ads.TabletBanners);
        Assert.False(ads.SharedAcrossScreens);
        // The same garage component listens for both kinds of ad until another scene's listener
        // takes over.
        Assert.IsType<MyAppStartBACKUP>(ads.Interstitials);
        Assert.IsType<MyAppStartBACKUP>(ads.RewardedVideos);
        var push = game.Runtime.Services.Get<PushService>();
        Assert.True(push.Initialised);
        // Push still counts as initialised although no sender id is set.
        Assert.Null(push.SenderId);
        Assert.True(push.HasOpenedHandler);
        Assert.Equal(PushDisplay.Notification, push.InFocusDisplaying);
        var analytics = game.Runtime.Services.Get<AnalyticsService>();
        Assert.True(analytics.Started);
        Assert.True(analytics.CrashReporting);
        Assert.Equal(AnalyticsLogLevel.Verbose, analytics.LogLevel);
    }

    [Fact]
    public void A_refused_consent_starts_ads_without_consent_and_everything_else_the_same()
    {
        // A stored 1 is the refusal. With nothing stored, consent counts as given, as the
        // fresh-store test shows.
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.GDPRConsent, 1));
        var ads = game.Runtime.Services.Get<AdService>();
        Assert.True(ads.Initialized);
        Assert.False(ads.HasConsent);
        Assert.Equal(647, ads.InitializedMask);
        Assert.True(game.Runtime.Services.Get<PushService>().Initialised);
    }

    [Fact]
    public void The_earn_windows_video_watched_to_the_end_pays_1000_once_and_hides_the_window()
    {
        using var game = new GameHarness();
        // The log names the placement's 500 coins, yet 1000 is stored, because the garage's
        // listener pays a fixed sum. The money arrives and the window hides before AdClose is
        // clicked. The later frames show that closing the ad doesn't pay again.
        game.Expect([.. OpenEarnWindow, "click ShowRewardedVideo", "expect active AdOverlay true", "seconds 2.5",
            "expect log \"Reward: 500 coins\"", "expect store TotalMoney 1000", "expect active EarnWindow false",
            "click AdClose", "expect active AdOverlay false", "frames 30", "expect store TotalMoney 1000", "expect text totalMoneyText \"1,000 $\""]);
        // Once the ad is closed, game time must run at normal speed.
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void The_earn_windows_video_closed_early_pays_nothing_and_leaves_the_window_up()
    {
        using var game = new GameHarness();
        game.Expect([.. OpenEarnWindow, "click ShowRewardedVideo", "seconds 1", "click AdClose", "seconds 3",
            "expect store TotalMoney 0", "expect active EarnWindow true", "expect log \"Video closed\""]);
        // The unchanged balance is not enough: the reward must not be announced in the log either.
        Assert.DoesNotContain(game.Log.Lines, l => l.Text.StartsWith("Reward:", StringComparison.Ordinal));
    }

    [Fact]
    public void A_video_not_loaded_yet_is_only_requested()
    {
        // Loading takes 30 seconds, far longer than this script runs, so the click finds no video
        // ready.
        using var game = new GameHarness(settings: GameHarness.TestSettings with { Ads = new GameSettingsAds { LoadSeconds = 30f } });
        game.Expect([.. OpenEarnWindow, "click ShowRewardedVideo", "expect active AdOverlay false", "expect active EarnWindow true"]);
    }

    [Theory]
    [InlineData("Policy", "https://garagedrive.example/privacy")]
    [InlineData("Instagram", "https://garagedrive.example/community")]
    [InlineData("RateApp", "market://details?id=com.garagedrive.game")]
    [InlineData("Crosspromo", "market://details?id=com.garagedrive.stunts")]
    public void Each_settings_link_opens_its_exact_address_through_the_opener(string button, string address)
    {
        using var game = new GameHarness();
        // The link buttons sit in the settings panel, so it is opened first. Comparing the whole
        // list also rules out a second opened address.
        game.Expect("click Settings_PanelOpenButton", $"click {button}");
        Assert.Equal([address], game.OpenedLinks);
    }

    [Fact]
    public void RateApp_with_an_empty_store_id_opens_the_bare_store_address()
    {
        using var game = new GameHarness();
        var start = game.Component<MyAppStartBACKUP>();
        // RateApp reads the field when it is called, so it can be changed after the garage has
        // started.
        start.rate = "";
        start.RateApp();
        Assert.Equal(["market://details?id="], game.OpenedLinks);
    }

    [Theory]
    [InlineData(2160, 1080, "Screen Resolution : 1920x1080", 2.0f)]
    [InlineData(1920, 1080, "Screen Resolution : 1920x1080", 1.7777778f)]
    [InlineData(1280, 720, "Screen Resolution : 1280x720", 1.7777778f)]
    [InlineData(800, 480, "Screen Resolution : 800x480", 1.6666666f)]
    public void The_resolution_rule_follows_the_window_height_and_cameras_keep_the_windows_aspect(int width, int height, string line, float aspect)
    {
        using var game = new GameHarness(prepare: null);
        // The harness has already started the garage at its own size, so the scene is loaded again
        // for the rule to see this one.
        game.Runtime.Screen.SetSize(width, height);
        game.Expect("load Garage", "frames 10");
        var rule = game.Component<ScreenSizeStartResolution>();
        Assert.True(game.Log.Contains(line));
        // The aspect comes from the window, not from the logged resolution. A 2160x1080 window
        // logs 1920x1080 but keeps 2160 / 1080 = 2.0.
        Assert.Equal(aspect, rule.CameraAspect, 4);
        Assert.False(game.Runtime.Screen.FullScreen);
    }

    [Fact]
    public void A_window_height_without_a_rule_changes_nothing()
    {
        using var game = new GameHarness();
        game.Runtime.Screen.SetSize(2560, 1440);
        // Marks where the log stands, so that lines from the harness's first garage start are left
        // out of the checks below.
        var before = game.Log.Lines.Count;
        game.Expect("load Garage", "frames 10");
        Assert.Null(game.Component<ScreenSizeStartResolution>().Applied);
        // The unmatched height is logged, while no resolution line may appear.
        Assert.Contains(game.Log.Lines.Skip(before), l => l.Text.Contains("screen height 1440", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Log.Lines.Skip(before), l => l.Text.Contains("Screen Resolution :", StringComparison.Ordinal));
    }
}
