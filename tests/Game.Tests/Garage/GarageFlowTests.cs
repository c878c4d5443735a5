/*
 * Plays through the garage as a whole: first start, stepping between cars, buying, the shop, mode
 * unlocks, tuning and leaving for a drive. Most tests seed the preference store through the
 * harness's prepare callback, which runs before the scene loads, then send script lines to Expect,
 * which fails at any line that does not hold. State lives in store keys such as CarID, TotalMoney,
 * TotalCups and Car followed by an index, where 3 is the value an owned car has. Script lines run
 * in order and later ones rely on earlier clicks.
 */
namespace GarageDrive.Game.Tests.Garage;

/// <summary>Whole garage flows through the real loop, driven as a player would with the mouse.</summary>
public sealed class GarageFlowTests
{
    [Fact]
    public void FirstStartMakesCarZeroTheFreeOwnedCar()
    {
        using var game = new GameHarness();
        game.Expect(
            "expect store Car0 3",
            "expect store FirstRun 3",
            "expect store CarsOpenedNum 1",
            "expect active Car0 true",
            "expect active Lock false",
            "expect active BuyCar false",
            "expect text totalMoneyText \"0 $\"",
            "expect text totalCupsText \"0\"",
            "expect text vehiclePriceText \"0 $\"");
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(7, 12)]
    public void AGarageStartBuildsOnlyTheShownCarsModelAndAPortraitMakesItsOwnHidden(int shown, int portrayed)
    {
        using var game = new GameHarness(prepare: s => s.writeInt("CarID", shown));
        var templates = game.Scene.Find("CarTemplates")!;
        // One child means that only the car on display had its model built during the start.
        Assert.Single(templates.Transform.Children);
        Assert.NotNull(game.Scene.Find($"CarTemplate{shown}"));
        Assert.Null(game.Scene.Find($"CarTemplate{portrayed}"));

        // Portrait textures are named by shop position, not by car index, so the position is
        // looked up from the car first.
        var portrait = game.Scene.FindComponents<ModelPicture>(includeInactive: true)
            .Single(p => p.Texture?.Name == $"CarPicture{CarShopPosition.All.Single(r => r.CarIndex == portrayed).Position}");
        // Reading Subject is what creates the model, so this has to come after the check that the
        // template is absent.
        var model = portrait.Subject!;
        Assert.Equal($"CarTemplate{portrayed}", model.Name);
        Assert.Same(templates.Transform, model.Transform.Parent);
        Assert.False(model.ActiveInHierarchy);
        // A second read must return the same model; building another would also break the count of
        // two below.
        Assert.Same(model, portrait.Subject);
        Assert.Equal(2, templates.Transform.Children.Count);
    }

    [Fact]
    public void SecondStartKeepsTheCountPurchasesGaveIt()
    {
        // FirstRun is already set, so the start must not reset the count to the 1 that a first
        // start writes.
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("FirstRun", 3);
            s.writeInt("Car0", 3);
            s.writeInt("CarsOpenedNum", 5);
        });
        game.Expect("expect store CarsOpenedNum 5");
    }

    [Fact]
    public void SteppingStopsAtBothEndsAndStoresTheShownCar()
    {
        // PrevCar on car 0 has to stay there, not wrap round to the last car.
        using var game = new GameHarness();
        game.Expect(
            "click PrevCar",
            "expect store CarID 0",
            "expect active Car0 true",
            "click NextCar",
            "expect store CarID 1",
            "expect active Car1 true",
            "expect active Lock true",
            "expect active BuyCar true",
            // The price reads like every other amount of money in the garage.
            "expect text vehiclePriceText \"1,000 $\"",
            "expect text POS1SHOPBUYMONEY/Label \"1,000 $\"");
        // Car 15 is 14 steps from car 1, so the remaining clicks press against the end of the
        // list.
        for (var i = 0; i < 20; i++)
            game.Expect("click NextCar");
        game.Expect("expect store CarID 15", "expect active Car15 true", "frames 2");
        // After all that stepping only one car may still carry the tag, so replaced cars do not
        // pile up.
        Assert.Single(game.Scene.FindAllWithTag("Player"));
    }

    /// <summary>
    /// The rows sit on either side of the limit: exactly 4000 buys the car, 3999 does not.
    /// </summary>
    [Theory]
    [InlineData(4, 4000, 4000, true)]
    [InlineData(4, 3999, 4000, false)]
    public void BuyingTheShownCarNeedsItsPrice(int car, int money, int price, bool bought)
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("TotalMoney", money);
            s.writeInt("CarID", car);
        });
        // The label groups thousands in the invariant culture, so 4000 is expected as 4,000
        // whatever the machine's locale.
        game.Expect($"expect text vehiclePriceText \"{price.ToString("#,0", System.Globalization.CultureInfo.InvariantCulture)} $\"", "click BuyCar");
        if (bought)
        {
            game.Expect("expect store Car4 3", "expect store TotalMoney 0", "expect store CarsOpenedNum 2",
                "expect active Lock false", "expect active BuyCar false", "expect active EarnWindow false");
        }
        else
        {
            // A refusal leaves no trace: the car's key is not written at all, and the balance and
            // count stay as they were.
            game.Expect("expect active EarnWindow true", "expect store Car4 \"(absent)\"", $"expect store TotalMoney {money}",
                "expect store CarsOpenedNum 1", "click CloseEarnWindow", "expect active EarnWindow false");
        }
    }

    [Fact]
    public void ShopSellsAPositionForCupsOrMoneyOnce()
    {
        // The 5 cups pay for position 1 and the 8000 money for position 7, each down to zero. The
        // two later attempts therefore fail, one for cups and one for money, and each must open
        // its own window.
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("TotalCups", 5);
            s.writeInt("TotalMoney", 8000);
        });
        game.Expect(
            "click OpenCarShop",
            "expect active CarShop true",
            "click POS1SHOPBUYCUPS",
            "expect store Car1 3",
            "expect store Pos1Buy 1",
            "expect store TotalCups 0",
            // The card stays where it was and reads OWNED, so nothing new lands under the pointer.
            "expect active CarShopPos1 true",
            "expect active CarShopPos1/Owned true",
            "expect active POS1SHOPBUYCUPS false",
            "expect text BoughtText \"You bought the Quillon. It waits in the garage: step to it with < and >.\"",
            "expect active CarShopPos2/Owned false",
            "expect store CarsOpenedNum 2",
            "click POS7SHOPBUYMONEY",
            "expect store Car7 3",
            "expect store TotalMoney 0",
            "expect store CarsOpenedNum 3",
            "click POS2SHOPBUYCUPS",
            "expect active NoCupsWindow true",
            "expect store Car2 \"(absent)\"",
            "click CloseNoCupsWindow",
            "click POS15SHOPBUYMONEY",
            "expect active EarnWindow true",
            "expect store Pos15Buy \"(absent)\"");
    }

    [Fact]
    public void ShopPurchaseOfAnotherCarLeavesTheShownCarLocked()
    {
        // Car 9 is on display and not owned. Buying position 3 must leave its lock alone, and
        // buying position 9 must lift it without the player stepping away and back.
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("TotalCups", 100);
            s.writeInt("CarID", 9);
        });
        game.Expect("expect active Lock true", "click OpenCarShop", "click POS3SHOPBUYCUPS", "expect store Car3 3",
            "expect active Lock true", "expect active BuyCar true", "click POS9SHOPBUYCUPS", "expect active Lock false",
            "expect active BuyCar false");
    }

    [Fact]
    public void RestartMarksSoldOffersAndOffersOfOwnedCarsOwned()
    {
        // Two separate reasons for an owned card: position 2 has its sale recorded, while car 5 is
        // owned with no sale stored for position 5.
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("Pos2Buy", 1);
            s.writeInt("Car5", 3);
        });
        game.Expect("click OpenCarShop", "expect active CarShopPos1/Owned false", "expect active POS1SHOPBUYMONEY true",
            "expect active CarShopPos2/Owned true", "expect active POS2SHOPBUYMONEY false", "expect active CarShopPos5/Owned true",
            "expect active POS5SHOPBUYCUPS false", "expect active CarShopPos5 true", "expect text BoughtText \"\"");
    }

    /// <summary>
    /// Each row names the wallet, its price, the key written and the overlay that must go; the last
    /// overlay belongs to the other mode and must stay.
    /// </summary>
    [Theory]
    [InlineData("UnlockStuntsModeCups", "TotalCups", 10, "StuntsLockStatus", "StuntsModeLock", "CityModeLock")]
    [InlineData("UnlockStuntsModeMoney", "TotalMoney", 2000, "StuntsLockStatus", "StuntsModeLock", "CityModeLock")]
    [InlineData("UnlockCityModeCups", "TotalCups", 20, "CityLockStatus", "CityModeLock", "StuntsModeLock")]
    [InlineData("UnlockCityModeMoney", "TotalMoney", 4000, "CityLockStatus", "CityModeLock", "StuntsModeLock")]
    public void ModesUnlockForTheirPriceAndNotForLess(string button, string wallet, int price, string key, string overlay, string otherOverlay)
    {
        // The window that opens depends on the currency that ran short.
        var shortWindow = wallet == "TotalCups" ? "NoCupsWindow" : "EarnWindow";
        // One unit below the price. This game is disposed before the next one starts, and each has
        // its own store, so the refusal cannot affect the purchase.
        using (var poor = new GameHarness(prepare: s => s.writeInt(wallet, price - 1)))
        {
            poor.Expect("click GameModSelect", $"click {button}", $"expect active {shortWindow} true", $"expect store {key} \"(absent)\"",
                $"expect store {wallet} {price - 1}", $"expect active {overlay} true");
        }
        // Holds exactly the price, so the balance ends at 0.
        using var rich = new GameHarness(prepare: s => s.writeInt(wallet, price));
        rich.Expect("click GameModSelect", $"click {button}", $"expect store {key} 1", $"expect store {wallet} 0",
            $"expect active {overlay} false", $"expect active {otherOverlay} true", $"expect active {shortWindow} false");
    }

    [Fact]
    public void UnlockingAnUnlockedModeChargesNothing()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("StuntsLockStatus", 1);
            s.writeInt("TotalCups", 50);
        });
        game.Expect("click GameModSelect", "frames 1", "expect active StuntsModeLock false");
        // Calls the method directly instead of clicking, as the overlay is already gone; the guard
        // has to be in the method itself.
        game.Component<ModeSelectController>().UnlockStuntsModeCups();
        game.Expect("expect store TotalCups 50");
    }

    [Fact]
    public void DriveAndCityDoNothingForALockedCarOrALockedCity()
    {
        // Car 3 is not owned, so the drive is refused for the car. The three steps back then reach
        // the owned car 0, which leaves the locked city as the only reason for the second refusal.
        using var game = new GameHarness(prepare: s => s.writeInt("CarID", 3));
        game.Expect("click SelectCar", "frames 10", "expect active Loading false", "expect scene Garage", "click PrevCar", "click PrevCar",
            "click PrevCar", "expect store CarID 0", "click GameModSelect", "frames 1", "expect active CityModeLock true");
        // Goes past the buttons to show that the method checks the lock itself.
        game.Component<VehicleSelect>().LoadCityScene();
        game.Expect("frames 10", "expect active Loading false", "expect scene Garage");
        // Staying in the garage could also come from a scene that failed to load, so the log must
        // not hold that message: no load may have been tried.
        Assert.False(game.Log.Contains("not available"));
    }

    /// <summary>
    /// Ids are clamped to 0 and 15, and the corrected id is written back to the store.
    /// </summary>
    [Theory]
    [InlineData(999, 15)]
    [InlineData(-1, 0)]
    public void StoredCarIdOutsideTheListFallsBackIntoIt(int stored, int shown)
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("CarID", stored);
            // Tuning opens only for an owned car, so the car that the id falls back to has to be
            // owned for the last click to work.
            s.writeInt("Car" + shown, 3);
        });
        game.Expect($"expect active Car{shown} true", $"expect store CarID {shown}", "click TuningButtonClick", "expect active CustomizationPanel true");
        Assert.Equal(shown, game.Component<VehicleSelect>().ID);
    }

    [Fact]
    public void BuyingAnOwnedCarChargesNothing()
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalMoney", 100));
        // Called directly for car 0, which a first start already owns; the count staying at 1
        // shows that it is not recorded as bought again.
        game.Component<VehicleSelect>().BuyCar();
        game.Expect("expect store TotalMoney 100", "expect store CarsOpenedNum 1");
    }

    [Fact]
    public void TheCarCannotBeSteppedAwayFromWhileItIsTuned()
    {
        using var game = new GameHarness();
        // The selector is hidden while tuning, so the tuned car cannot change; a frame passes
        // after each click before it is checked. The last step shows that it works again.
        game.Expect("click TuningButtonClick", "frames 1", "expect active CarSelector false", "click TuningMainBack", "frames 1",
            "expect active CarSelector true", "click NextCar", "expect store CarID 1");
    }

    [Fact]
    public void ACarBoughtWithTheSelectorLeavesTheShop()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("TotalMoney", 3000);
            s.writeInt("CarID", 3);
        });
        // The card itself stays in the shop and turns to Owned. The shop was opened once before
        // the purchase, so its cards must follow a purchase made elsewhere and not keep their
        // first state.
        game.Expect("click OpenCarShop", "expect active CarShopPos3 true", "click CloseCarShop", "click BuyCar", "expect store Car3 3",
            "click OpenCarShop", "expect active CarShopPos3/Owned true", "expect active POS3SHOPBUYMONEY false");
    }

    [Fact]
    public void TuningOpensOnlyForTheOwnedCarOnDisplay()
    {
        using var game = new GameHarness();
        // The owned car comes first and must give no notice; the same click on the next car is
        // then refused with the reason, and the home panel stays.
        game.Expect("click TuningButtonClick", "expect active CustomizationPanel true", "expect active HomePanel false",
            "click TuningMainBack", "expect active HomePanel true", "expect active NoticeBox false", "click NextCar", "click TuningButtonClick",
            "expect active CustomizationPanel false", "expect active HomePanel true", "expect active NoticeBox true",
            "expect text NoticeText \"Buy the car on display to tune it.\"");
    }

    [Fact]
    public void DriveWithACarNotOwnedSaysWhyAndStaysInTheGarage()
    {
        using var game = new GameHarness();
        // The 3.5 s outlast the notice, which must go away by itself. Stepping back to the owned
        // car then shows that the refused drive did not block a later one.
        game.Expect("click NextCar", "click SelectCar", "frames 10", "expect scene Garage", "expect active Loading false", "expect active NoticeBox true",
            "expect text NoticeText \"Buy the car on display to drive it.\"", "seconds 3.5", "expect active NoticeBox false",
            "click PrevCar", "click SelectCar", "frames 20", "expect scene Day_Car_Parking");
    }

    [Fact]
    public void ANoticeShowsAboveTheShortageWindowThatCausedItAndLetsItsButtonsWork()
    {
        using var game = new GameHarness();
        // A new game has no money, so trying to buy the second car opens the shortage window.
        game.Expect("click NextCar", "click BuyCar", "expect active EarnWindow true");
        // A button of the window asking for a scene the build lacks (as GET MONEY did before the shop scene came).
        game.Runtime.Scenes.LoadSceneAsync("Nowhere");
        game.Expect("frames 2", "expect active NoticeBox true", "expect text NoticeText \"\\\"Nowhere\\\" is not available yet.\"");
        var notice = game.Scene.Find("Notices")!.GetComponent<Canvas>()!;
        var alerts = game.Scene.Find("Alerts")!.GetComponent<Canvas>()!;
        // The notice's canvas must sort above the one with the shortage window, or the window
        // would cover the text.
        Assert.True(notice.SortOrder > alerts.SortOrder);
        // The strip takes no clicks: the window under it keeps working.
        game.Expect("click CloseEarnWindow", "expect active EarnWindow false", "expect active NoticeBox true");
    }

    [Fact]
    public void AMissingPlayScenesShowsANoticeAndTheGarageStaysUsable()
    {
        using var game = new GameHarness();
        // No scene has this name, so the load has to end in a notice with the loading screen down;
        // the step to car 1 afterwards shows that input still works.
        game.Component<SceneLink>().Load("Nowhere");
        game.Expect("frames 10", "expect scene Garage", "expect active NoticeBox true", "expect active Loading false",
            "expect text NoticeText \"\\\"Nowhere\\\" is not available yet.\"", "click NextCar", "expect store CarID 1");
    }
}
