/*
 * Drives the road and stunt scenes through a scripted harness and checks the outcome in the
 * preference store, the active objects and the loaded scene. Each test seeds the store first,
 * because the scene reads its level index and unlock counts from there, then runs script commands
 * in order. A finish is produced by moving the player onto the board, while failures and scene
 * loads are partly called directly on the components. Keys of other modes are checked as well, so
 * a finish that writes under the wrong mode's key shows up.
 */
namespace GarageDrive.Game.Tests.Levels;

/// <summary>The road layouts of "Day_Car" and the stunt courses: their finishes, what they record, and the cash points.</summary>
public sealed class RoadAndStuntLevelTests
{
    /// <summary>
    /// Layout index 4 is the fifth one, so Road5 is shown while its records carry the index itself,
    /// as in RoadStar4 and RoadSeconds4. Five layouts are open and the fifth is finished, so
    /// RoadLevelNum goes from 5 to 6.
    /// </summary>
    [Fact]
    public void ARoadFinishRecordsTheConfirmedLevelUnderItsOwnKeysAndCountsOnce()
    {
        using var game = new GameHarness("Day_Car", s =>
        {
            // The parking values differ from the road values on purpose: a star written under
            // LevelID would appear as Star7, and a raised parking count would turn LevelNum from 3
            // into 4.
            s.writeInt("ParkourEasyLevelID", 4);
            s.writeInt("LevelID", 7);
            s.writeInt("LevelNum", 3);
            s.writeInt("RoadLevelNum", 5);
        });
        // One second runs before the arrival so that the recorded time has a known size.
        game.Expect("expect active Road5 true", "seconds 1", LevelScript.OntoFinish(game), "frames 2", "expect active SuccessPanel true",
            "expect store RoadStar4 3", "expect store RoadLevelNum 6", "expect store PassedLevels 1", "expect active ResultStar3 true",
            // The parking levels are left as they were: no star, no best time, nothing opened.
            "expect store Star4 \"(absent)\"", "expect store Star7 \"(absent)\"", "expect store Seconds4 \"(absent)\"", "expect store LevelNum 3");
        // The clock has run for the one second above plus a few frames, hence a range and not an
        // exact value.
        Assert.InRange(game.Store.readFloat("RoadSeconds4"), 0.9f, 1.3f);
        // A bounce back onto the board, now and after the three-second lock, is the same arrival.
        game.Expect("move #Player 0 0.5 0", "frames 2", LevelScript.OntoFinish(game), "frames 2", "seconds 3.5", "move #Player 0 0.5 0",
            "frames 2", LevelScript.OntoFinish(game), "frames 2", "expect store RoadLevelNum 6", "expect store PassedLevels 1",
            "click SuccessPanel/Card/Continue", "frames 10", "expect scene Day_Car", "expect store ParkourEasyLevelID 5",
            "expect active Road6 true", "expect store TotalMoney 500", "expect store TotalCups 1");
    }

    /// <summary>
    /// A finish raises the count only if the finished index is the last open one, that is opened -
    /// 1. With 5 open, index 4 gives 6, while a replay of index 0 leaves 5. An opened count of 0 is
    /// taken as one open layout and gives 2. Finishing the last layout, index 19, still moves the
    /// count to 21, one past the list.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(5, 4, 6)]
    [InlineData(5, 0, 5)]
    [InlineData(20, 19, 21)]
    public void ARoadFinishOpensTheNextLayoutOnlyFromTheHighestOpenOne(int opened, int level, int expected)
    {
        using var game = new GameHarness("Day_Car", s =>
        {
            s.writeInt("RoadLevelNum", opened);
            s.writeInt("ParkourEasyLevelID", level);
        });
        // PassedLevels rises even on a replay that opens nothing, so it counts finishes and not
        // opened layouts.
        game.Expect(LevelScript.OntoFinish(game), "frames 2", "expect active SuccessPanel true", $"expect store RoadLevelNum {expected}",
            "expect store PassedLevels 1", "expect store LevelNum \"(absent)\"");
    }

    /// <summary>
    /// Whichever outcome comes first stands. The two halves reach the kit in opposite orders and
    /// check both panels and the stored progress.
    /// </summary>
    [Fact]
    public void AFailedRunCannotBeFinishedAndAFinishedRunCannotFail()
    {
        using (var failed = new GameHarness("Day_Car"))
        {
            // Failing the kit directly saves waiting for a real time-out, and the arrival that
            // follows must then write nothing at all.
            failed.Component<ParkingKit>().Fail("Time is up");
            failed.Expect("frames 1", LevelScript.OntoFinish(failed), "frames 2", "expect active FailPanel true", "expect active SuccessPanel false",
                "expect store RoadLevelNum \"(absent)\"", "expect store PassedLevels \"(absent)\"");
        }
        using var finished = new GameHarness("Day_Car");
        finished.Expect(LevelScript.OntoFinish(finished), "frames 1", "expect active SuccessPanel true");
        // The late failure comes after progress was stored, so RoadLevelNum must still read 2, the
        // value a first finish gives on an empty store.
        finished.Component<ParkingKit>().Fail("Crashed");
        finished.Expect("frames 2", "expect active FailPanel false", "expect active SuccessPanel true", "expect store RoadLevelNum 2",
            "expect store LevelNum \"(absent)\"");
    }

    /// <summary>
    /// Stored indexes count from zero and are clamped to the list: 3 shows Stunt4, -2 falls back to
    /// Road1, 40 stops at Road20 and 50 at Stunt7.
    /// </summary>
    [Theory]
    [InlineData("Day_Car", "ParkourEasyLevelID", -2, "Road1")]
    [InlineData("Day_Car", "ParkourEasyLevelID", 40, "Road20")]
    [InlineData("Stunts", "LevelStuntsID", -1, "Stunt1")]
    [InlineData("Stunts", "LevelStuntsID", 3, "Stunt4")]
    [InlineData("Stunts", "LevelStuntsID", 50, "Stunt7")]
    public void TheStoredIndexPicksTheLayoutWithinTheList(string scene, string key, int stored, string shown)
    {
        using var game = new GameHarness(scene, s => s.writeInt(key, stored));
        game.Expect($"expect active {shown} true", "expect active PlayerCar true");
        // Finish boards share one name across the layouts, so exactly one active board proves that
        // the other layouts are hidden.
        Assert.Single(game.Scene.FindAll("FinishBoard"), b => b.ActiveInHierarchy);
    }

    /// <summary>
    /// Index 1 is finished first, then Continue stores 2 and shows Stunt3. LevelID is seeded with 6
    /// to prove that it is neither used for a star nor advanced.
    /// </summary>
    [Fact]
    public void AStuntFinishCountsAStuntLevelAndContinueOpensTheNext()
    {
        using var game = new GameHarness("Stunts", s =>
        {
            s.writeInt("LevelStuntsID", 1);
            s.writeInt("LevelID", 6);
        });
        game.Expect(LevelScript.OntoFinish(game), "frames 2", "expect active SuccessPanel true", "expect store LevelStuntsNum 1",
            "expect store LevelNum \"(absent)\"", "expect store PassedLevels 1", "expect store Star6 \"(absent)\"", "expect store Star1 \"(absent)\"",
            "expect store RoadLevelNum \"(absent)\"",
            "click SuccessPanel/Card/Continue", "frames 10", "expect scene Stunts", "expect store LevelStuntsID 2", "expect active Stunt3 true",
            "expect store TotalMoney 500", "expect store TotalCups 1", "expect store LevelID 6");
    }

    /// <summary>
    /// The first arrival pays 100, a return a few frames later pays nothing, and one after 3.2
    /// seconds brings the total to 200. That wait starts after the refused arrival, so the test
    /// holds whether or not a refused arrival restarts the lock.
    /// </summary>
    [Fact]
    public void ACashPointPaysEachArrivalAtLeastThreeSecondsApart()
    {
        using var game = new GameHarness("Stunts");
        // Only the active course's cash point can be reached, so the search skips those of hidden
        // courses.
        var coin = LevelScript.Move(game.Scene.FindAll("CashPoint").First(c => c.ActiveInHierarchy).Transform.Position);
        game.Expect("expect active CashPointWindow false", coin, "frames 2", "expect store TotalMoney 100", "expect active CashPointWindow true",
            "expect text totalMoneyText \"100 $\"", "move #Player 0 0.2 10", "frames 2", coin, "frames 2", "expect store TotalMoney 100",
            "move #Player 0 0.2 10", "seconds 3.2", coin, "frames 2", "expect store TotalMoney 200", "expect active CashPointWindow true");
    }

    /// <summary>
    /// The car is put 30 units to the side, beyond the track, and gets two seconds to drop far
    /// enough to fail.
    /// </summary>
    [Fact]
    public void FallingOffAStuntCourseFailsIt()
    {
        using var game = new GameHarness("Stunts");
        game.Expect("move #Player 30 2 10", "seconds 2", "expect active FailPanel true", "expect text FailReason \"You fell off the track.\"");
    }

    /// <summary>
    /// Each row names the menu button, the store key that unlocks it and the scene it must load.
    /// </summary>
    [Theory]
    [InlineData("PlayStuntsMode", "StuntsLockStatus", "Stunts")]
    [InlineData("PlayCityMode", "CityLockStatus", "Day_Car")]
    public void StuntsAndCityLoadOnlyOnceUnlocked(string button, string lockKey, string scene)
    {
        // An empty store counts as locked. The load methods are called directly, so the refusal is
        // tested in the operation itself and not only in the state of its button.
        using (var locked = new GameHarness())
        {
            locked.Expect("click GameModSelect", "frames 1");
            if (button == "PlayStuntsMode")
                locked.Component<VehicleSelect>().LoadStuntsScene();
            else
                locked.Component<VehicleSelect>().LoadCityScene();
            // Twenty frames is the same allowance the unlocked case gets for its load, so a load
            // that was merely slow would be noticed.
            locked.Expect("frames 20", "expect scene Garage");
        }
        using var open = new GameHarness(prepare: s => s.writeInt(lockKey, 1));
        open.Expect("click GameModSelect", "frames 1", $"click {button}", "frames 20", $"expect scene {scene}", "expect active PlayerCar true");
    }
}
