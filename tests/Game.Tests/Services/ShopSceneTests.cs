/*
 * Plays through the shop: entering and leaving it, its video offers, the interstitial button and
 * the offer that opens by itself after several visits. Each test starts its own game, some with
 * values written to the store beforehand to reach a certain case. The shared Enter and Watch
 * commands are spread into the scripts, and Enter has to come first because the loading overlay
 * covers the buttons. Results are read from the store, the labels, the log and the analytics
 * events.
 */
namespace GarageDrive.Game.Tests;

public sealed class ShopSceneTests
{
    private const string Offer = "Offer2000/Frame/Body/ShowRewardedVideo";
    private const string Row = "ThreeInARow/ShowRewardedVideo";

    // The loading overlay covers the shop for its first five seconds.
    private static readonly string[] Enter = ["load Shop", "seconds 5.2", "expect active LoadingScreen false"];

    /// <summary>
    /// One video watched far enough to earn its reward, then closed. The button must be visible
    /// when these commands run.
    /// </summary>
    private static string[] Watch(string button) => [$"click {button}", "expect active AdOverlay true", "seconds 2.2", "click AdClose", "frames 2"];

    [Fact]
    public void The_garage_shop_button_loads_the_shop_and_its_back_button_and_escape_return()
    {
        using var game = new GameHarness();
        game.Expect("click buyFromShop", "frames 10", "expect scene Shop", "expect active LoadingScreen true", "seconds 5.2", "click BackToGarage", "frames 3", "expect scene Garage",
            "load Shop", "seconds 5.2", "press Escape", "frames 3", "expect scene Garage");
    }

    [Fact]
    public void The_2000_offer_pays_2000_and_hides()
    {
        // Starting from 100 shows that the reward is added to the balance: 100 + 2000 = 2100.
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.TotalMoney, 100));
        game.Expect([.. Enter, "click OpenOffer2000", "expect active Offer2000 true", .. Watch(Offer),
            "expect store TotalMoney 2100", "expect active Offer2000 false", "expect log \"Reward: 2000 coins\"", "expect text totalMoneyText \"2,100 $\""]);
    }

    [Fact]
    public void Three_counted_videos_show_1_then_2_then_pay_10000()
    {
        using var game = new GameHarness();
        // The counter goes 0, 1, 2, and the third video pays and sets it back to 0. Checking for 0
        // money after the second video proves that nothing is paid early.
        game.Expect([.. Enter, "expect text totaladswatched \"0\"",
            .. Watch(Row), "expect store CountAdsRow 1", "expect text totaladswatched \"1\"",
            .. Watch(Row), "expect text totaladswatched \"2\"", "expect store TotalMoney int 0",
            .. Watch(Row), "expect store CountAdsRow 0", "expect text totaladswatched \"0\"", "expect store TotalMoney 10000"]);
    }

    [Fact]
    public void A_stored_count_of_5_pays_once_and_leaves_2()
    {
        // One payout takes 3 off the count: 5 - 3 = 2. As 2 is too few for another, the balance
        // stays at 10000 over the ten frames.
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.CountAdsRow, 5));
        game.Expect([.. Enter, "frames 10", "expect store TotalMoney 10000", "expect store CountAdsRow 2", "expect text totaladswatched \"2\""]);
    }

    [Fact]
    public void A_pending_cash_reward_pays_1000_once()
    {
        using var game = new GameHarness();
        // RewardedAwarded is used up as it pays, going from 1 to 0. The extra 30 frames would
        // reveal a second payout.
        game.Expect("store set RewardedAwarded int 1", "load Shop", "frames 3", "expect store RewardedAwarded 0", "expect store TotalMoney 1000",
            "frames 30", "expect store TotalMoney 1000");
    }

    [Fact]
    public void The_interstitial_button_shows_an_ad_that_closes_after_its_countdown()
    {
        using var game = new GameHarness();
        // The first click on AdClose comes during the countdown and must leave the ad open.
        game.Expect([.. Enter, "click ShowInterstitialVideo", "expect active AdOverlay true", "click AdClose", "expect active AdOverlay true",
            "seconds 1.2", "click AdClose", "expect active AdOverlay false", "expect store TotalMoney int 0", "expect log \"Interstitial closed\""]);
    }

    [Fact]
    public void The_loading_overlay_counts_and_opens_the_offer_on_the_third_start_then_every_second()
    {
        using var game = new GameHarness();
        string[] visit = ["load Shop", "seconds 5.2", "expect active LoadingScreen false"];
        // The third visit opens the offer and stores 1, not 0. The cycle after that is therefore
        // shorter: the fourth visit stores 2 and the fifth opens the offer again.
        game.Expect([.. visit, "expect store LoadingGame 1", "expect active Offer2000 false",
            .. visit, "expect store LoadingGame 2", "expect active Offer2000 false",
            .. visit, "expect active Offer2000 true", "expect store LoadingGame 1",
            "click CloseOffer2000", "expect active Offer2000 false",
            .. visit, "expect active Offer2000 false", "expect store LoadingGame 2",
            .. visit, "expect active Offer2000 true"]);
    }

    [Fact]
    public void A_loading_count_already_past_3_still_opens_the_offer_and_starts_over()
    {
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.LoadingGame, 3));
        // The visit raises 3 to 4 within two frames, well before the overlay ends. The offer still
        // opens, so the check can't be a plain comparison with 3.
        game.Expect("load Shop", "frames 2", "expect store LoadingGame 4", "seconds 5.2", "expect active Offer2000 true", "expect store LoadingGame 1");
    }

    [Fact]
    public void Leaving_before_the_countdown_keeps_the_count_and_skips_the_offer_check()
    {
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.LoadingGame, 2));
        // The count goes from 2 to 3 on entry, but the check that opens the offer and stores 1
        // waits for the overlay to finish. Escape after one second leaves 3 in the store.
        game.Expect("load Shop", "seconds 1", "press Escape", "frames 3", "expect scene Garage", "expect store LoadingGame 3");
    }

    [Fact]
    public void Shop_buttons_report_their_analytics_events()
    {
        using var game = new GameHarness();
        game.Expect([.. Enter, "click OpenOffer2000", "click CloseOffer2000", "click ShowInterstitialVideo"]);
        var events = game.Runtime.Services.Get<AnalyticsService>().Recent;
        // Matches just the id field, so other fields in the event may change freely.
        Assert.Contains(events, l => l.Contains("\"id\":\"shop_offer2000_open\"", StringComparison.Ordinal));
        Assert.Contains(events, l => l.Contains("\"id\":\"shop_interstitial\"", StringComparison.Ordinal));
    }
}
