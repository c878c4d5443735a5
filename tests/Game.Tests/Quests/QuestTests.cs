/*
 * Plays the garage quests through the panel and through the controller's claim methods, against
 * counts written to the preference store. A quest's own key records its claim, while its source
 * key holds the count it measures, so tests move the count and then watch the claim button, badge
 * and wallet. Claims are often repeated by calling the method directly, which gets past the hidden
 * button and proves that the operation itself refuses. Reloading the garage stands for a restart,
 * as the store outlives the scene.
 */
namespace GarageDrive.Game.Tests.Quests;

/// <summary>The quest panel in the garage: progress, claims that pay once, the visit and the badge.</summary>
public sealed class QuestTests
{
    /// <summary>
    /// The visit quest has no count behind it and is left out here; its own tests cover it.
    /// </summary>
    public static TheoryData<string> CountedQuests => new(QuestRow.All.Where(q => !q.IsInsta).Select(q => q.Key));

    /// <summary>
    /// The car counts start at 1 because the player already has a car. Quest keys do not give the
    /// targets: FourCars asks for 3 cars, SevenCars for 5 and TenCars for 8.
    /// </summary>
    [Fact]
    public void AFreshStoreShowsEveryCountAtZeroNoClaimAndNoBadge()
    {
        using var game = new GameHarness();
        game.Expect("expect active QuestNotification false", "click QuestPanelOpen", "frames 1",
            "expect text TFiveParkingG \"0/5\"", "expect text TFiveSpeedG \"0/5\"", "expect text TTwentyStuntsG \"0/20\"",
            "expect text TFourCarsG \"1/3\"", "expect text TSevenCarsG \"1/5\"", "expect text TTenCarsG \"1/8\"",
            "expect active ClaimTFiveParkingG false", "expect active ClaimTInstaG false", "expect active FiveParkingG true",
            "expect active InstaG true", "expect active QuestNotification false");
        // Many labels are called Title, so the right one is found by its parent's name.
        Assert.Equal("Own 3 cars", game.Scene.Find("QuestPanel")!.GetComponentsInChildren<Label>(includeInactive: true)
            .First(l => l.GameObject.Transform.Parent?.GameObject.Name == "FourCarsG" && l.GameObject.Name == "Title").Text);
    }

    /// <summary>
    /// Runs one quest through its whole life: one short of the target, at the target, claimed, and
    /// claimed again before and after a reload. The wallet key starts absent, so after the claim it
    /// must equal the reward exactly.
    /// </summary>
    [Theory]
    [MemberData(nameof(CountedQuests))]
    public void EachQuestPaysItsRewardOnceAtItsTargetNotAgainAfterARestart(string key)
    {
        var quest = QuestRow.Of(key);
        // The row decides which balance the reward goes to, so the same steps serve money and cup
        // quests.
        var wallet = quest.Currency == Currency.Money ? StoreKeys.TotalMoney : StoreKeys.TotalCups;
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt(StoreKeys.FirstRun, StoreKeys.Owned);
            s.writeInt(quest.Source!, quest.Target - 1);
            // The other quests on the same count are claimed, so the badge answers for this one alone.
            foreach (var other in QuestRow.All.Where(q => q.Source == quest.Source && q != quest))
                s.writeInt(other.Key, 1);
        });
        var controller = game.Component<QuestsController>();
        // One short of the target: nothing to claim, and the operation pays nothing.
        game.Expect("expect active QuestNotification false", "click QuestPanelOpen", $"expect active ClaimT{key}G false");
        // Nothing may be written by a refused claim, so both keys must stay absent and not merely
        // be zero.
        Claim(controller, key);
        game.Expect($"expect store {key} \"(absent)\"", $"expect store {wallet} \"(absent)\"");

        game.Store.writeInt(quest.Source!, quest.Target);
        // The extra frames after the click let the panel refresh, which must not bring the claim
        // button or badge back while the count still meets the target.
        game.Expect("load Garage", "frames 1", "expect active QuestNotification true", "click QuestPanelOpen",
            $"expect text T{key}G \"{quest.Target}/{quest.Target}\"", $"expect active ClaimT{key}G true", $"expect active Completed{key}G true",
            $"click ClaimT{key}G", $"expect store {key} 1", $"expect store {wallet} {quest.Reward}",
            $"expect active ClaimT{key}G false", $"expect active Completed{key}G false", "expect active QuestNotification false", "frames 3",
            $"expect active ClaimT{key}G false", "expect active QuestNotification false");
        // The controller is looked up again after each load, because the one found earlier belongs
        // to the scene that was left.
        Claim(game.Component<QuestsController>(), key);
        // Straight after a claim only the button and the completed mark go; once the garage is
        // loaded again the whole row is hidden.
        game.Expect($"expect store {wallet} {quest.Reward}", "load Garage", "frames 1", "click QuestPanelOpen", $"expect active {key}G false",
            "expect active QuestNotification false");
        Claim(game.Component<QuestsController>(), key);
        game.Expect($"expect store {wallet} {quest.Reward}", $"expect store {key} 1");
    }

    /// <summary>
    /// A count of 23 meets all four parking targets, 5, 10, 15 and 20, and is shown as 23/20 and
    /// not cut to 20/20. The badge goes out only with the fourth claim, and the final balances are
    /// the sum of the four rewards.
    /// </summary>
    [Fact]
    public void ProgressIsNotClampedAndOneClaimLeavesTheBadgeWhileAnotherIsClaimable()
    {
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.LevelNum, 23));
        game.Expect("click QuestPanelOpen", "expect text TTwentyParkingG \"23/20\"", "expect text TFiveParkingG \"23/5\"",
            "click ClaimTFiveParkingG", "expect active QuestNotification true", "click ClaimTTenParkingG", "click ClaimTFifteenParkingG",
            "expect active QuestNotification true", "click ClaimTTwentyParkingG", "expect active QuestNotification false",
            "expect store TotalMoney 2900", "expect store TotalCups 25");
    }

    /// <summary>
    /// The purchase is imitated by writing the count while the panel is open, so the panel has to
    /// pick the change up from the store by itself.
    /// </summary>
    [Fact]
    public void ACarBoughtWithThePanelOpenMakesOwnThreeCarsClaimableAndItPaysOnceUnderTheRefresh()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt(StoreKeys.FirstRun, StoreKeys.Owned);
            s.writeInt(StoreKeys.Car(0), StoreKeys.Owned);
            s.writeInt(StoreKeys.CarsOpenedNum, 2);
        });
        game.Expect("click QuestPanelOpen", "expect text TFourCarsG \"2/3\"", "expect active ClaimTFourCarsG false");
        game.Store.writeInt(StoreKeys.CarsOpenedNum, 3);
        game.Expect("frames 1", "expect text TFourCarsG \"3/3\"", "expect active ClaimTFourCarsG true", "expect active QuestNotification true",
            "click ClaimTFourCarsG", "expect store TotalCups 3", "frames 5", "expect active ClaimTFourCarsG false",
            "expect active QuestNotification false");
        // A second claim by direct call must add nothing. The total of 13 cups further down is 3
        // from this quest and 10 from the next, and would be 16 if this one had paid twice.
        game.Component<QuestsController>().ClaimFourCars();
        // More cars later: the next car quest, never the claimed one again.
        game.Store.writeInt(StoreKeys.CarsOpenedNum, 5);
        game.Expect("frames 2", "expect active ClaimTFourCarsG false", "expect active ClaimTSevenCarsG true", "click ClaimTSevenCarsG",
            "frames 2", "expect store TotalCups 13", "expect store FourCars 1", "expect store SevenCars 1", "expect active QuestNotification false");
    }

    /// <summary>
    /// The Insta key goes from absent to 2 when the page is opened, which makes the quest
    /// claimable, and to 1 when it is claimed. A later visit must leave the 1 alone, or the reward
    /// could be collected again.
    /// </summary>
    [Fact]
    public void TheVisitOpensThePageOnceClaimablePaysOnceAndAnotherVisitChangesNothing()
    {
        using var game = new GameHarness();
        var page = GameSettingsLinks.DefaultSocialPage;
        game.Expect("click QuestPanelOpen", "expect active ClaimTInstaG false");
        // Claiming before any visit must leave the key absent.
        game.Component<QuestsController>().ClaimInsta();
        game.Expect("expect store Insta \"(absent)\"", "click GoTOInsta", "expect store Insta 2", $"expect log \"Opening link {page}\"",
            "expect active ClaimTInstaG true", "expect active QuestNotification true",
            "click ClaimTInstaG", "expect store Insta 1", "expect store TotalMoney 1500", "expect active QuestNotification false",
            "click GoTOInsta", "expect store Insta 1", "expect active ClaimTInstaG false", "expect active QuestNotification false");
        game.Component<QuestsController>().ClaimInsta();
        game.Expect("expect store TotalMoney 1500", "load Garage", "frames 1", "click QuestPanelOpen", "expect active InstaG false");
        // Both visits open the page, so a claimed quest still has a working link.
        Assert.Equal([page, page], game.OpenedLinks);
    }

    /// <summary>
    /// The value 2 is what a visit in an earlier run leaves behind. The badge is checked before the
    /// panel is opened, so it cannot depend on the panel.
    /// </summary>
    [Fact]
    public void AVisitBeforeARestartIsClaimableAfterItAndTheBadgeShowsAtGarageStart()
    {
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.Insta, 2));
        game.Expect("expect active QuestNotification true", "click QuestPanelOpen", "expect active ClaimTInstaG true");
    }

    /// <summary>
    /// Seven levels are past the claimed target of 5 but short of the next one, 10, so neither row
    /// gives a reason for a badge.
    /// </summary>
    [Fact]
    public void ClaimedQuestsGiveNoBadgeThoughTheirCountsStandAboveTarget()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt(StoreKeys.LevelNum, 7);
            s.writeInt("FiveParking", 1);
            s.writeInt(StoreKeys.Insta, 1);
        });
        game.Expect("expect active QuestNotification false", "click QuestPanelOpen", "expect active FiveParkingG false",
            "expect active TenParkingG true", "expect text TTenParkingG \"7/10\"", "expect active InstaG false");
    }

    /// <summary>
    /// The count has to survive the change from city to garage, which it can only do through the
    /// store.
    /// </summary>
    [Fact]
    public void ACameraPassInTheCityShowsOnThePanelBackInTheGarage()
    {
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.CityLockStatus, 1));
        game.Expect("click GameModSelect", "frames 1", "click PlayCityMode", "frames 20", "expect active City true");
        // The camera is triggered directly at a speed of 95, so no drive past it is needed.
        game.Component<SpeedCameraPoint2S80>().Pass(95f);
        game.Expect("click OpenPause", "click Garage", "frames 20", "expect scene Garage", "click QuestPanelOpen", "expect text TFiveSpeedG \"1/5\"",
            "expect active ClaimTFiveSpeedG false");
    }

    /// <summary>
    /// Index 3 with a count of 4 is the highest open level, so finishing it raises the count to 5,
    /// the target of the first parking quest.
    /// </summary>
    [Fact]
    public void ALevelFinishedRaisesTheLevelQuestsAndTheBadgeFollows()
    {
        using var game = new GameHarness("Day_Car_Parking", s =>
        {
            s.writeInt(StoreKeys.LevelNum, 4);
            s.writeInt(StoreKeys.LevelID, 3);
        });
        game.Expect(Levels.LevelScript.IntoBay(game), "frames 45", "click SuccessPanel/Card/Exit", "frames 10", "expect scene Garage",
            "expect active QuestNotification true", "click QuestPanelOpen", "expect text TFiveParkingG \"5/5\"", "expect active ClaimTFiveParkingG true",
            "click ClaimTFiveParkingG", "expect active QuestNotification false");
    }

    /// <summary>Calls a quest's claim operation by its name, as a button bound to it would.</summary>
    private static void Claim(QuestsController controller, string key)
    {
        // Speed quests have a longer method name than key: FiveSpeed becomes ClaimFiveSpeedpoints,
        // while FiveParking simply becomes ClaimFiveParking.
        var name = "Claim" + key.Replace("Speed", "Speedpoints", StringComparison.Ordinal);
        // The lookup finds only a public method without parameters. If a claim method is renamed,
        // it returns null and the test stops here with an exception.
        typeof(QuestsController).GetMethod(name, Type.EmptyTypes)!.Invoke(controller, null);
    }
}
