/*
 * Drives the rim, roof and spoiler shops mostly by scripted clicks, and calls shop components
 * directly where a test needs an input or a moment that clicks do not give. A selection puts a
 * preview on the car and leaves an offer pending; BuyItem then charges the balance, stores the
 * variant as owned under the car's index and writes it as the equipped id. The tests compare those
 * keys, the balance and the part shown on the car. The last two cover the sliding rim pages, with
 * their swipe threshold and end stops.
 */
namespace GarageDrive.Game.Tests.Customisation;

/// <summary>The tuning shop through the real loop: rims on their pages, spoilers and roofs, the purchase window and the buy buttons.</summary>
public sealed class TuningShopTests
{
    private static readonly string[] OpenRims = ["click TuningButtonClick", "click TuningRingsOpenButton", "click TuningRings_PanelOpenButton", "seconds 0.5"];
    private static readonly string[] OpenSpoiler = ["click TuningButtonClick", "click TuningSpoiler_PanelOpenButton", "seconds 0.5"];

    /// <summary>
    /// Starts the garage on the given car with the given balance. The extra step runs last, so a
    /// test can add keys or overwrite the ones set here.
    /// </summary>
    private static GameHarness OnCar(int car, int money, Action<PreferenceStore>? more = null) => new(prepare: s =>
    {
        s.writeInt("TotalMoney", money);
        // The value 3 is also what a purchase stores for a part, as the tests below expect; tests
        // that step to car 3 seed its key in the same way.
        s.writeInt("Car" + car, 3);
        s.writeInt("CarID", car);
        more?.Invoke(s);
    });

    private static string[] Lines(params string[][] parts) => parts.SelectMany(p => p).ToArray();

    private static int Price(ItemType kind, int id) => TuningParts.Find(kind, id)!.Price;

    private static T_Rings Rims(GameHarness game, int car) => game.Scene.Find("Car" + car)!.GetComponent<T_Rings>()!;

    /// <summary>
    /// One short of the price, the purchase must change nothing: no owned key, no equipped id, the
    /// same balance. The purchase window stays open under the earn window, so the same offer can be
    /// bought once the money is there.
    /// </summary>
    [Fact]
    public void ARimOneShortIsRefusedThenBoughtWithItsPrice()
    {
        var price = Price(ItemType.Ring, 5);
        using var game = OnCar(2, price - 1);
        // Rim 5 sits on the second page, so the page has to turn and settle before its button can
        // be clicked. The expected title takes the rim's name from the catalogue.
        game.Expect(Lines(OpenRims,
        [
            "expect active Rings_Panel/Body/RimPages/RingsRow/SelectRing0/PartLock true",
            "expect text SelectRing3/Price \"" + Price(ItemType.Ring, 3) + "\"",
            "click NextPage", "seconds 0.6", "expect text PageLabel \"2 / 3\"",
            "click SelectRing5", "expect active shopWindow true", "expect text shopWindow/ItemName \"RIMS · TWIN RING\"".Replace("TWIN RING", TuningParts.Find(ItemType.Ring, 5)!.Name, StringComparison.Ordinal),
            "expect active BuyButton true",
            "click BuyItem",
            "expect active EarnWindow true", "expect active shopWindow true",
            "expect store 2Ring5 \"(absent)\"", "expect store 2RingID \"(absent)\"", "expect store TotalMoney " + (price - 1),
        ]));
        // The preview is on the car while the window is open.
        Assert.Equal(5, Rims(game, 2).Shown);
        // Previewing one rim must leave the objects of another rim switched off, or the car would
        // wear two sets at once.
        Assert.All(Rims(game, 2).Ring_14, r => Assert.False(r.ActiveSelf));
        // SetMoney adds to the balance: price - 1 plus 1 is exactly the price, so the purchase
        // that follows leaves 0.
        game.Component<T_Money>().SetMoney(1);
        game.Expect("click CloseEarnWindow", "click BuyItem",
            "expect store 2Ring5 3", "expect store 2RingID 5", "expect store TotalMoney 0",
            "expect active SelectRing5/PartLock false", "expect active shopWindow false", "expect active BuyButton false",
            "click TuningRings_PanelCloseButton");
        Assert.Equal(5, Rims(game, 2).Shown);
    }

    [Fact]
    public void ARoofAndASpoilerAreBoughtAloneAndAnotherCarKeepsItsParts()
    {
        var roof = Price(ItemType.Roof, 2);
        var spoiler = Price(ItemType.Spoiler, 3);
        // The balance is the sum of both prices, so ending at 0 shows that each part was charged
        // once. Car 3 is seeded so that NextCar has a second car to show.
        using var game = OnCar(2, roof + spoiler, s => s.writeInt("Car3", 3));
        game.Expect(Lines(OpenSpoiler,
        [
            "click SelectRoof2", "click BuyItem", "expect store 2Roof2 3", "expect store 2RoofID 2",
            "click SelectSpoiler3", "expect active BuyButtonCustomize true", "click BuyItem",
            "expect store 2Spoiler3 3", "expect store 2SpoilerID 3", "expect store TotalMoney 0",
            "expect active SelectSpoiler3/PartLock false", "expect active SelectRoof1/PartLock true",
            "click TuningSpoiler_PanelCloseButton", "click TuningMainBack", "click NextCar",
            "expect store 3RoofID \"(absent)\"", "expect store 3SpoilerID \"(absent)\"",
        ]));
        var car3 = game.Scene.Find("Car3")!;
        Assert.Equal(0, car3.GetComponent<T_Roof>()!.Shown);
        Assert.Equal(0, car3.GetComponent<T_Spoiler>()!.Shown);
        game.Expect("click PrevCar");
        Assert.Equal(2, game.Scene.Find("Car2")!.GetComponent<T_Roof>()!.Shown);
    }

    /// <summary>
    /// Roof 1 is already owned, so a click equips it without a window or a charge. Roof 4 is not:
    /// closing its window keeps the offer, and the buy button brings the window back. Only closing
    /// the panel ends the preview and returns the car to the stored roof 1.
    /// </summary>
    [Fact]
    public void AnOwnedVariantIsEquippedFreeAndAPreviewEndsWithThePanel()
    {
        using var game = OnCar(2, 5000, s => s.writeInt("2Roof1", 3));
        game.Expect(Lines(OpenSpoiler,
        [
            "click SelectRoof1", "expect store 2RoofID 1", "expect active shopWindow false", "expect store TotalMoney 5000",
            "click SelectRoof4", "expect active shopWindow true", "click ShopWindowClose", "expect active BuyButtonCustomize true",
            "click BuyButtonCustomize", "expect active shopWindow true",
            "click TuningSpoiler_PanelCloseButton", "expect active shopWindow false", "expect store 2RoofID 1",
        ]));
        Assert.Equal(1, game.Scene.Find("Car2")!.GetComponent<T_Roof>()!.Shown);
    }

    [Fact]
    public void OutOfRangeIdsOwnedPurchasesAndACarNoLongerShownChargeNothing()
    {
        using var game = OnCar(2, 5000, s => s.writeInt("Car3", 3));
        var shop = game.Component<T_Shop>();
        // Ids outside the catalogue are turned away at selection, before an offer exists, so there
        // is nothing for a later BuyItem to charge.
        game.Component<T_RingSelection>().SelectRing(15);
        game.Component<T_RingSelection>().SelectRing(-1);
        Assert.False(shop.HasPending);
        // The stock variant costs nothing.
        game.Expect(Lines(OpenRims, ["click SelectRing0", "click BuyItem", "expect store 2Ring0 3", "expect store TotalMoney 5000"]));
        // Bought once: a second purchase of the same variant charges nothing.
        game.Expect("click SelectRing1", "click BuyItem", $"expect store TotalMoney {5000 - Price(ItemType.Ring, 1)}");
        // Offers the owned rim straight to the shop, past the selection step, so it is BuyItem
        // that has to leave the balance alone.
        shop.Offer(2, ItemType.Ring, 1);
        shop.BuyItem();
        game.Expect($"expect store TotalMoney {5000 - Price(ItemType.Ring, 1)}");
        // A purchase waiting for car 2 is dropped once car 3 stands on the turntable.
        game.Expect("click SelectRing2");
        // Changes car through the component while the rims panel is still open and the offer for
        // car 2 still waits. Neither car may receive the rim.
        game.Component<VehicleSelect>().NextCar();
        shop.BuyItem();
        game.Expect($"expect store TotalMoney {5000 - Price(ItemType.Ring, 1)}", "expect store 2Ring2 \"(absent)\"", "expect store 3Ring2 \"(absent)\"");
        // An unknown id set directly on the shop: the call has to return without throwing.
        shop.itemID = 99;
        shop.BuyItem();
    }

    /// <summary>
    /// The list is filled from the owned keys: rims 0 and 4 are seeded and hidden, rim 1 is
    /// offered. Buying rim 1 must take it off the list at once, without reopening the panel.
    /// </summary>
    [Fact]
    public void TheNewWheelsListShowsOnlyTheRimsTheCarLacks()
    {
        using var game = OnCar(2, 5000, s =>
        {
            s.writeInt("2Ring0", 3);
            s.writeInt("2Ring4", 3);
        });
        game.Expect("click TuningButtonClick", "click TuningRingsOpenButton", "click NewRingsPanelOpen", "seconds 0.5",
            "expect active NewRing0 false", "expect active NewRing4 false", "expect active NewRing1 true",
            "click NewRing1", "expect active BUYButton true", "click BuyItem", "expect store 2Ring1 3", "expect active NewRing1 false");
    }

    /// <summary>
    /// A positive swipe goes forward, and the threshold of 0.2 page widths is included: 0.19
    /// springs back, 0.2 turns. Half a width still turns only one page, and -0.2 on the first page
    /// has nowhere to go.
    /// </summary>
    [Theory]
    [InlineData(0.19f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(-0.2f, 0)]
    [InlineData(0.5f, 1)]
    public void ASwipeTurnsAPageFromAFifthOfItsWidth(float fraction, int page)
    {
        using var game = OnCar(0, 0);
        game.Expect(OpenRims);
        var slider = game.Component<RingsSlider>();
        slider.EndSwipe(fraction * slider.PageWidth);
        // Gives the slide time to finish, since the position below is the resting one and not a
        // point on the way.
        game.Frames(40);
        Assert.Equal(page, slider.Page);
        Assert.False(slider.IsMoving);
        // Page n rests at x = -n * PageWidth: the row moves left as the page number grows, so page
        // 1 lies one width to the left.
        Assert.Equal(-page * slider.PageWidth, slider.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ThePagerStopsAtItsEndsAndADragOnAButtonSelectsNothing()
    {
        using var game = OnCar(0, 0);
        game.Expect(OpenRims);
        var slider = game.Component<RingsSlider>();
        var row = slider.GetComponent<RectTransform>()!.WorldRect;
        var y = row.Min.Y + 30;
        // A drag from the first rim leftwards by most of a page: the next page, and no rim picked.
        game.Expect($"drag {row.Min.X + 250} {y} {row.Min.X + 40} {y} 10", "seconds 0.6", "expect text PageLabel \"2 / 3\"", "expect active shopWindow false");
        // Asking for far more pages than there are stops at index 2, the last of three.
        slider.Turn(5);
        game.Frames(40);
        Assert.Equal(2, slider.Page);
        // A full-width swipe forward on the last page must settle back at the same offset, not
        // leave the row beyond its end.
        slider.EndSwipe(slider.PageWidth);
        game.Frames(40);
        Assert.Equal(2, slider.Page);
        Assert.Equal(-2 * slider.PageWidth, slider.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
        slider.Turn(-9);
        game.Frames(40);
        Assert.Equal(0, slider.Page);
        Assert.Equal(0f, slider.GetComponent<RectTransform>()!.AnchoredPosition.X, 3);
    }
}
