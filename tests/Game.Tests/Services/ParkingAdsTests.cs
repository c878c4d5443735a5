/*
 * Plays scripted levels and checks what ads do to money, the video counter, the panel buttons and
 * the banner. InScene builds a fresh game for each test, and Expect then runs its commands in
 * order, mixing input, waiting and checks. Most tests click through the ad overlay as a player
 * would. The reward amounts are instead fed straight to a listener's callback, while the last test
 * shows a video through AdService to see which listener receives the reward.
 */
using GarageDrive.Game.Tests.Levels;

namespace GarageDrive.Game.Tests;

public sealed class ParkingAdsTests
{
    private const string Scene = ParkingScene.Name;
    private const string Success = "SuccessPanel/Card/";
    private const string Fail = "FailPanel/Card/";

    // The ad network starts with the garage, as in every run of the game.
    private static GameHarness InScene(string scene, GameSettings? settings = null)
    {
        // The harness comes up in the garage, so the requested scene replaces a running one. Two
        // frames pass before the caller looks up components or clicks. The caller owns the
        // returned game and must dispose it.
        var game = new GameHarness(settings: settings);
        game.Expect($"load {scene}", "frames 2");
        return game;
    }

    /// <summary>
    /// Returned as commands, not run here, so that a test can spread them into a longer script. The
    /// check at the end stops the script if parking in the bay did not win the level.
    /// </summary>
    private static string[] Won(GameHarness game) => [LevelScript.IntoBay(game), "frames 45", "expect active SuccessPanel true"];

    [Fact]
    public void Skip_on_the_success_panel_gives_way_to_next_level()
    {
        // The two buttons trade places: Continue is hidden until SkipSuccessBtn is clicked.
        // Skipping pays nothing, so the money stays at 0.
        using var game = InScene(Scene);
        game.Expect([.. Won(game), $"expect active {Success}Continue false", $"expect active {Success}SkipSuccessBtn true",
            $"click {Success}SkipSuccessBtn", $"expect active {Success}SkipSuccessBtn false", $"expect active {Success}Continue true",
            "expect store TotalMoney int 0"]);
    }

    [Fact]
    public void The_video_on_the_success_panel_pays_1000_and_gives_way_to_next_level_on_both_panels()
    {
        using var game = InScene(Scene);
        // After 2.5 seconds the reward is already logged, before AdClose is clicked. A payout of
        // 1000 must not touch the counter, so CountAdsRow is expected to be absent, not merely 0.
        game.Expect([.. Won(game), $"click {Success}ShowRewardedVideo", "expect active AdOverlay true", "seconds 2.5",
            "expect log \"Reward: 1000 coins\"", "click AdClose", "expect active AdOverlay false",
            "expect store TotalMoney 1000", $"expect active {Success}Continue true", $"expect active {Success}SkipSuccessBtn false",
            "expect store CountAdsRow \"(absent)\""]);
        // The fail panel is closed, but its buttons were switched too.
        var controller = game.Component<ParkingController>();
        // ActiveSelf is the button's own flag, so it can be read although the panel around it is
        // closed.
        Assert.True(controller.FailedRetry!.ActiveSelf);
        Assert.False(controller.SkipFailedBtn!.ActiveSelf);
        game.Expect($"click {Success}Continue", "frames 10", "expect store LevelID 1");
    }

    [Fact]
    public void A_video_closed_early_pays_nothing_and_keeps_the_skip_button()
    {
        using var game = InScene(Scene);
        // Closing after 1 second comes before the reward. The 2 seconds that follow give a late
        // payout time to show up.
        game.Expect([.. Won(game), $"click {Success}ShowRewardedVideo", "seconds 1", "click AdClose", "seconds 2",
            "expect store TotalMoney int 0", $"expect active {Success}SkipSuccessBtn true", $"expect active {Success}Continue false"]);
    }

    [Fact]
    public void Skip_on_the_fail_panel_gives_way_to_try_again()
    {
        using var game = InScene(Scene);
        // Placing the car at this position fails the level within three frames, so no driving is
        // needed.
        game.Expect("move #Player -4.6 0.2 -21", "frames 3", "expect active FailPanel true", $"expect active {Fail}Retry false",
            $"click {Fail}SkipFailedBtn", $"expect active {Fail}Retry true", $"expect active {Fail}SkipFailedBtn false");
    }

    public static TheoryData<string, string, string, string> Panels => new()
    {
        // how the level ends, the panel's path, its skip button, the button that goes on
        { "win", Success, "SkipSuccessBtn", "Continue" },
        { "fail", Fail, "SkipFailedBtn", "Retry" },
    };

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_result_panel_takes_the_banner_down_and_skip_shows_an_interstitial_before_going_on(string end, string panel, string skip, string onward)
    {
        using var game = InScene(Scene);
        // In the store, ShowBanner 2 goes with a visible banner and 1 with a hidden one. The
        // onward button must already be active while the interstitial is still open. The script
        // waits 1.2 seconds before AdClose because an interstitial ignores the click until its
        // countdown has run.
        game.Expect("frames 3", "expect active TopBanner true");
        game.Expect(end == "win" ? Won(game) : ["move #Player -4.6 0.2 -21", "frames 3", "expect active FailPanel true"]);
        // Still down some frames later: the scene's banner controller follows the stored state.
        game.Expect("frames 10", "expect active TopBanner false", "expect store ShowBanner 1", $"click {panel}{skip}", "frames 2", "expect active AdOverlay true",
            "expect log \"Interstitial opened\"", $"expect active {panel}{onward} true", "seconds 1.2", "click AdClose", "frames 2",
            "expect active AdOverlay false", "expect store TotalMoney int 0", $"click {panel}{onward}", "frames 10",
            "expect scene Day_Car_Parking", "frames 3", "expect store ShowBanner 2", "expect active TopBanner true");
        // No ad may be left open once the level has been loaded again.
        Assert.Null(game.Runtime.Services.Get<AdService>().Current);
    }

    [Theory]
    [InlineData("win", Success, "Continue")]
    [InlineData("fail", Fail, "Retry")]
    public void The_road_layouts_result_panels_offer_a_sponsor_interstitial(string end, string panel, string onward)
    {
        // The road scene has its own interstitial listener, checked first because the sponsor
        // button's ad reports to it.
        using var game = InScene(CityScene.Name);
        Assert.IsType<InterDayCarController>(game.Runtime.Services.Get<AdService>().Interstitials);
        game.Expect(end == "win" ? [LevelScript.OntoFinish(game), "frames 2", "expect active SuccessPanel true"] : ["frames 2"]);
        // The failure is triggered directly on ParkingKit. The win, in contrast, is played by
        // moving the car onto the finish.
        if (end == "fail")
            game.Component<ParkingKit>().Fail(FailHints.Barrier);
        game.Expect("frames 2", $"click {panel}ShowInterstitialVideo", "frames 2", "expect active AdOverlay true", "expect log \"Interstitial opened\"",
            "seconds 1.2", "click AdClose", "frames 2", "expect active AdOverlay false", "expect store TotalMoney int 0",
            $"click {panel}{onward}", "frames 10", "expect scene Day_Car");
    }

    [Fact]
    public void The_top_banner_shows_while_driving_above_the_hud_and_the_garage_takes_it_down()
    {
        using var game = InScene(Scene);
        // The garage is loaded from an open pause menu. Stored state, overlay object and AdService
        // must all agree that the banner is down.
        game.Expect("frames 3", "expect active TopBanner true", "expect store ShowBanner 2", "click OpenPauseMenu", "frames 2",
            "load Garage", "frames 3", "expect store ShowBanner 1", "expect active TopBanner false");
        Assert.False(game.Runtime.Services.Get<AdService>().BannerVisible);
    }

    [Fact]
    public void A_scene_holding_both_banner_controllers_ends_hidden()
    {
        using var game = InScene(Scene);
        // The parking scene already brings the controller that shows the banner. With the garage's
        // controller added beside it, hiding must win: 1 is stored and the banner is down.
        game.Scene.CreateObject("Garage controller").AddComponent<BannerControllerGarage>();
        game.Expect("frames 3", "expect store ShowBanner 1", "expect active TopBanner false");
    }

    /// <summary>
    /// The rules differ at the edges. ShowAdsParking and ShowOffer2000 go by the whole part: 1000.5
    /// pays like 1000, while 999.9 does not. 1e300, far beyond the int range, must end as an
    /// ordinary counted video. ShowOffer3adsROW works the other way round: exactly 1000.0 is
    /// ignored, yet 1000.5 is counted. MyAppStartBACKUP pays 1000 whatever the amount, even for
    /// 0.0.
    /// </summary>
    public static TheoryData<string, double, int, int, bool> Amounts => new()
    {
        // component, amount reported, money paid, count added, window or buttons changed
        { nameof(ShowAdsParking), 1000.0, 1000, 0, true },
        { nameof(ShowAdsParking), 1000.5, 1000, 0, true },
        { nameof(ShowAdsParking), 999.9, 0, 1, false },
        { nameof(ShowAdsParking), 2000.0, 0, 1, false },
        { nameof(ShowAdsParking), 1e300, 0, 1, false },
        { nameof(ShowOffer2000), 2000.0, 2000, 0, true },
        { nameof(ShowOffer2000), 2000.9, 2000, 0, true },
        { nameof(ShowOffer2000), 1999.9, 0, 0, false },
        { nameof(ShowOffer2000), 1000.0, 0, 0, false },
        { nameof(ShowOffer3adsROW), 1000.0, 0, 0, false },
        { nameof(ShowOffer3adsROW), 1000.5, 0, 1, false },
        { nameof(ShowOffer3adsROW), 500.0, 0, 1, false },
        { nameof(MyAppStartBACKUP), 2000.0, 1000, 0, true },
        { nameof(MyAppStartBACKUP), 0.0, 1000, 0, true },
    };

    [Theory]
    [MemberData(nameof(Amounts))]
    public void Each_reward_rule_tests_the_amount_its_own_way(string component, double amount, int paid, int counted, bool changed)
    {
        // A new component needs an arm in this switch and the two below. Without one it would load
        // the shop, look up MyAppStartBACKUP there and have nothing watched.
        var scene = component switch
        {
            nameof(ShowAdsParking) => Scene,
            nameof(MyAppStartBACKUP) => GarageScene.Name,
            _ => ShopScene.Name,
        };
        using var game = InScene(scene);
        // Long enough for the shop's five-second loading overlay to finish. The balance is read
        // afterwards, so money paid during start-up doesn't count as part of the reward.
        game.Expect("seconds 5.2");
        var before = game.Store.readInt(StoreKeys.TotalMoney);
        RewardedVideoListener listener = component switch
        {
            nameof(ShowAdsParking) => game.Component<ShowAdsParking>(),
            nameof(ShowOffer2000) => game.Component<ShowOffer2000>(),
            nameof(ShowOffer3adsROW) => game.Component<ShowOffer3adsROW>(),
            _ => game.Component<MyAppStartBACKUP>(),
        };
        // ShowOffer3adsROW has no object to watch, so the last column is not checked for its rows.
        GameObject? watched = component switch
        {
            nameof(ShowAdsParking) => game.Component<ShowAdsParking>().SkipSuccessBtn,
            nameof(ShowOffer2000) => game.Component<ShowOffer2000>().Offer2000,
            nameof(MyAppStartBACKUP) => game.Component<MyAppStartBACKUP>().EarnWindow,
            _ => null,
        };
        // Shown where the rule would hide it, so a hide is seen.
        watched?.SetActive(true);

        // Calls the callback without showing a video, which allows fractions and extreme amounts
        // that the int placement rewards could not supply.
        listener.onRewardedVideoFinished(amount, GameSettings.RewardCurrency);

        Assert.Equal(before + paid, game.Store.readInt(StoreKeys.TotalMoney));
        Assert.Equal(counted, game.Store.readInt(StoreKeys.CountAdsRow));
        // A change here means hidden: the object was switched on above, so changed = true expects
        // ActiveSelf to be false.
        if (watched is not null)
            Assert.Equal(!changed, watched.ActiveSelf);
    }

    /// <summary>
    /// The shop holds both offer components, and ShowOffer3adsROW is the one that gets the videos.
    /// That is why 1000 neither pays nor counts there, while 500 adds one to the counter. The
    /// garage pays 1000 for either amount.
    /// </summary>
    public static TheoryData<string, int, string, int, int> Listeners => new()
    {
        // scene, default placement amount, listener that holds the videos, money paid, count added
        { GarageScene.Name, 1000, nameof(MyAppStartBACKUP), 1000, 0 },
        { GarageScene.Name, 2000, nameof(MyAppStartBACKUP), 1000, 0 },
        { ShopScene.Name, 1000, nameof(ShowOffer3adsROW), 0, 0 },
        { ShopScene.Name, 500, nameof(ShowOffer3adsROW), 0, 1 },
        { Scene, 1000, nameof(ShowAdsParking), 1000, 0 },
        { Scene, 500, nameof(ShowAdsParking), 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Listeners))]
    public void The_listener_registered_last_in_a_scene_decides_the_reward(string scene, int amount, string listener, int paid, int counted)
    {
        // Copies the default rewards and replaces a single placement, so the other placements keep
        // their amounts and the shared TestSettings stay unchanged.
        var settings = GameHarness.TestSettings with
        {
            AdRewards = new Dictionary<string, int>(GameSettings.DefaultAdRewards, StringComparer.Ordinal) { [GameSettings.DefaultPlacement] = amount },
        };
        using var game = InScene(scene, settings);
        game.Expect("seconds 5.2");
        var ads = game.Runtime.Services.Get<AdService>();
        // Checked before the video starts, so a wrong registration shows up as such and not as a
        // wrong payout.
        Assert.Equal(listener, ads.RewardedVideos!.GetType().Name);
        ads.show(AdType.RewardedVideo);
        game.Expect("expect active AdOverlay true", "seconds 2.5", "click AdClose", "frames 2");
        // Compared with absolute values, since the game began with an empty store.
        Assert.Equal(paid, game.Store.readInt(StoreKeys.TotalMoney));
        Assert.Equal(counted, game.Store.readInt(StoreKeys.CountAdsRow));
    }
}
