/*
 * Drives the garage's level list by script lines and checks it against the preference store.
 * Although its buttons and counter are named after parking, the list reads the road records:
 * RoadLevelNum, RoadStarN, RoadMinutesN and RoadSecondsN. The Levels scene shows the parking
 * records, so the two finish tests play one kind of level and then look at both lists. Tests that
 * need progress write it through the harness's prepare callback. Script lines run in order and
 * build on the scene and windows left by earlier ones, and card and key indexes count from 0 while
 * shown level numbers count from 1.
 */
namespace GarageDrive.Game.Tests.Levels;

/// <summary>The garage's level list: what it shows from the stored progress, and how a confirmed level is driven.</summary>
public sealed class GarageLevelListTests
{
    [Fact]
    public void OnAFreshStoreTheFirstLevelIsOpenAndTheRestLocked()
    {
        using var game = new GameHarness();
        // With nothing stored the list still counts one opened level. The locked card is clicked
        // before the open one, because once the confirm window is up a refused click could not be
        // told from an accepted one.
        game.Expect("click ParkingLevelSelectOpen", "frames 1", "expect text CountParkingLevel \"1/20\"", "expect active SelectLevel0/LevelLock false",
            "expect active SelectLevel1/LevelLock true", "expect active SelectLevel19/LevelLock true", "expect text SelectLevel0/BestTime \"00:00\"",
            "expect active SelectLevel0/Star1 false", "click SelectLevel1", "expect active CancelWindowApproveLevelSelect false",
            "click SelectLevel0", "expect active CancelWindowApproveLevelSelect true", "expect text SelectedLevel \"LEVEL 1\"");
    }

    /// <summary>
    /// The second case stores more levels than there are cards: the counter shows the raw 25/20,
    /// while the cards stop at 20.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(25, 20)]
    public void OpenedLevelsLoseTheirLocks(int levelNum, int open)
    {
        using var game = new GameHarness(prepare: s => s.writeInt("RoadLevelNum", levelNum));
        // A stored 3 opens cards 0 to 2, so card 2 is the last without a lock and card 3 the first
        // with one.
        game.Expect("click ParkingLevelSelectOpen", "frames 1", $"expect text CountParkingLevel \"{levelNum}/20\"",
            $"expect active SelectLevel{open - 1}/LevelLock false");
        // With 20 open, index 20 would lie past the last card, so there is no locked card to
        // check.
        if (open < 20)
            game.Expect($"expect active SelectLevel{open}/LevelLock true", $"click SelectLevel{open}", "expect active CancelWindowApproveLevelSelect false");
        game.Expect($"click SelectLevel{open - 1}", "expect active CancelWindowApproveLevelSelect true", $"expect text SelectedLevel \"LEVEL {open}\"");
    }

    /// <summary>
    /// A count of 7 lights no star here, and 59.5 seconds reads 00:59 because the fraction is cut
    /// off, not rounded.
    /// </summary>
    [Theory]
    [InlineData(2, 0f, 0f, true, true, false, "00:00")]
    [InlineData(3, 5f, 7.9f, true, true, true, "05:07")]
    [InlineData(1, 12f, 30f, true, false, false, "12:30")]
    [InlineData(7, 0f, 59.5f, false, false, false, "00:59")]
    public void EachCardShowsItsStarsAndBestTime(int stars, float minutes, float seconds, bool first, bool second, bool third, string time)
    {
        using var game = new GameHarness(prepare: s =>
        {
            // Opens the whole list, so locks play no part in what cards 3 and 4 show.
            s.writeInt("RoadLevelNum", 20);
            s.writeInt("RoadStar4", stars);
            s.writeFloat("RoadMinutes4", minutes);
            s.writeFloat("RoadSeconds4", seconds);
            // The parking level of the same number has its own record, which this list does not show.
            s.writeInt("Star3", 3);
            s.writeFloat("Minutes3", 2f);
        });
        // Card 3 must stay without stars and at 00:00 although Star3 and Minutes3 are stored.
        game.Expect("click ParkingLevelSelectOpen", "frames 1", $"expect active SelectLevel4/Star1 {Lower(first)}", $"expect active SelectLevel4/Star2 {Lower(second)}",
            $"expect active SelectLevel4/Star3 {Lower(third)}", $"expect text SelectLevel4/BestTime \"{time}\"", "expect active SelectLevel3/Star1 false",
            "expect text SelectLevel3/BestTime \"00:00\"");
    }

    [Fact]
    public void AParkingFinishShowsOnTheParkingListAndLeavesTheRoadListAlone()
    {
        using var game = new GameHarness();
        game.Expect("click SelectCar", "frames 20", "expect scene Day_Car_Parking");
        // IntoBay looks up the active bay while these arguments are built, so the parking scene
        // must already be loaded by the Expect above. In a single call it would search the garage.
        game.Expect(LevelScript.IntoBay(game), "frames 45",
            "click SuccessPanel/Card/Exit", "frames 10", "expect scene Garage", "click ParkingLevelSelectOpen", "frames 1",
            "expect text CountParkingLevel \"1/20\"", "expect active SelectLevel0/LevelLock false", "expect active SelectLevel1/LevelLock true",
            "expect active SelectLevel0/Star1 false", "expect text SelectLevel0/BestTime \"00:00\"",
            "click ParkingLevelSelectClose", "click LoadLevelsScene", "frames 20", "expect scene Levels", "expect text CountParkingLevel \"2/20\"",
            "expect active ChooseLevel1/LevelLock false", "expect active ChooseLevel0/Star3 true", "expect active ChooseLevel1/Star1 false");
        // The car is put straight into the bay, so the record is short; the lower bound rules out
        // a time of zero.
        Assert.InRange(game.Store.readFloat("Seconds0"), 0.3f, 3f);
    }

    [Fact]
    public void ARoadFinishShowsOnTheRoadListAndLeavesTheParkingListAlone()
    {
        // Three opened levels make card 2 the last open one, so finishing it has to raise the
        // counter to 4/20.
        using var game = new GameHarness(prepare: s => s.writeInt("RoadLevelNum", 3));
        // The two seconds run on the level clock before the car is moved, which is why the best
        // time below reads 00:02.
        game.Expect("click ParkingLevelSelectOpen", "click SelectLevel2", "click SelectLevelNow", "frames 20", "expect scene Day_Car",
            "expect active Road3 true", "seconds 2");
        // PassedLevels is shared, since a parking finish raises it too, but LevelNum and Star2
        // belong to parking and must stay unwritten.
        game.Expect(LevelScript.OntoFinish(game), "frames 2", "expect active SuccessPanel true", "click SuccessPanel/Card/Exit", "frames 10",
            "expect scene Garage", "click ParkingLevelSelectOpen", "frames 1", "expect text CountParkingLevel \"4/20\"",
            "expect active SelectLevel3/LevelLock false", "expect active SelectLevel2/Star3 true", "expect text SelectLevel2/BestTime \"00:02\"",
            "click ParkingLevelSelectClose", "click LoadLevelsScene", "frames 20", "expect scene Levels", "expect text CountParkingLevel \"1/20\"",
            "expect active ChooseLevel1/LevelLock true", "expect active ChooseLevel2/Star1 false", "expect text ChooseLevel2/BestTime \"00:00\"",
            "expect store PassedLevels 1", "expect store LevelNum \"(absent)\"", "expect store Star2 \"(absent)\"");
    }

    [Fact]
    public void TheConfirmedLevelIsDrivenOnlyWithAnOwnedCar()
    {
        using var game = new GameHarness(prepare: s =>
        {
            // Car 1 is selected without a Car1 entry, so it counts as not owned. PrevCar later
            // steps to car 0, which can be driven without an entry.
            s.writeInt("RoadLevelNum", 3);
            s.writeInt("CarID", 1);
        });
        // The 20 frames after the refused confirm are as long as the wait that later reaches
        // Day_Car, so a load started by mistake would show. The level index is stored only once
        // the confirm is accepted.
        game.Expect("click ParkingLevelSelectOpen", "click SelectLevel2", "click SelectLevelNow", "expect active CarNotOwned true",
            "expect active Loading false", "frames 20", "expect scene Garage", "expect store ParkourEasyLevelID \"(absent)\"",
            "click CancelWindowApproveLevelSelectClose", "click ParkingLevelSelectClose", "click PrevCar", "expect store CarID 0",
            "click ParkingLevelSelectOpen", "click SelectLevel2", "expect active CarNotOwned false", "click SelectLevelNow",
            "expect active Loading true", "frames 20", "expect scene Day_Car", "expect store ParkourEasyLevelID 2", "expect active Road3 true",
            "expect text LevelLabel \"ROAD  ·  LEVEL 3\"", "expect active PlayerCar true");
    }

    /// <summary>
    /// Script lines spell these words in lower case, while bool's own ToString gives "True" and
    /// "False".
    /// </summary>
    private static string Lower(bool value) => value ? "true" : "false";
}
