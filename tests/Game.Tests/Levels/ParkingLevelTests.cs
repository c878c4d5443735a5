/*
 * Runs the parking scene and checks a whole level: which layout the stored LevelID picks, what
 * ends the run, what is stored and where the panels lead. To finish a level, tests move the car
 * with LevelScript.IntoBay and wait about 45 frames, because the bay accepts the car only after it
 * has stood there for a while. IntoBay finds the active bay while Expect's arguments are built, so
 * the right layout must be showing before that call. LevelID and the StarN keys count from 0,
 * while level objects and labels count from 1.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Levels;

/// <summary>The parking scene run by the level kit: placing the car, parking in the bay, stars, records, panels.</summary>
public sealed class ParkingLevelTests
{
    private const string Scene = "Day_Car_Parking";

    [Fact]
    public void DriveInTheGarageStartsTheFirstLevelWithTheSelectedCar()
    {
        using var game = new GameHarness(prepare: s =>
        {
            // The selection alone is not enough to drive; the Car3 entry marks the car as owned.
            s.writeInt("Car3", 3);
            s.writeInt("CarID", 3);
        });
        game.Expect("click SelectCar", "expect active Loading true");
        // The selector ignores the arrows while its load runs, so the car that arrives is the one shown.
        game.Component<VehicleSelect>().NextCar();
        game.Expect("frames 20", "expect scene Day_Car_Parking", "expect store CarID 3", "expect active PlayerCar/Bed true",
            "expect active Level1 true", "expect active Level2 false", "expect text LevelLabel \"PARKING  ·  LEVEL 1\"",
            "expect active SuccessPanel false", "expect active FailPanel false", "expect active PauseMenu false");
        var car = game.Scene.FindWithTag("Player")!;
        // Exactly one object may carry the Player tag, as the lookup above would otherwise be
        // ambiguous.
        Assert.Single(game.Scene.FindAllWithTag("Player"));
        // The start of level 1, with a little room for the car to settle.
        Assert.InRange(Vector3.Distance(car.Transform.Position, new Vector3(0f, 0f, -28f)), 0f, 0.2f);
    }

    /// <summary>
    /// The waits fall into the three star bands of level 1: under 20 seconds gives three stars,
    /// about 22 gives two and about 35 gives one.
    /// </summary>
    [Theory]
    [InlineData(0f, 3, "★★★ UNDER 00:20")]
    [InlineData(22f, 2, null)]
    [InlineData(35f, 1, null)]
    public void ParkingInTheBayEndsTheLevelWithStarsForTheTime(float wait, int stars, string? goal)
    {
        using var game = new GameHarness(Scene);
        if (goal is not null)
            game.Expect($"expect text GoalLabel \"{goal}\"");
        // After 5 frames the run must still be open and after 45 it must have ended, so the bay's
        // holding time lies between the two.
        game.Expect($"seconds {wait}", LevelScript.IntoBay(game), "frames 5", "expect active SuccessPanel false", "frames 40",
            "expect active SuccessPanel true", $"expect store Star0 {stars}", "expect store LevelNum 2", "expect store Minutes0 float 0",
            $"expect active ResultStar{stars} true");
        // Three stars are the most there are, so there is no next star to find hidden.
        if (stars < 3)
            game.Expect($"expect active ResultStar{stars + 1} false");
        var best = game.Store.readFloat("Seconds0");
        // The clock runs on while the car is held in the bay, so a wait of 22 seconds is recorded
        // as 22.4 to 23.2.
        Assert.InRange(best, wait + 0.4f, wait + 1.2f);
        Assert.True(game.Component<ParkingBay>().CarInside);
        Assert.Equal(0f, game.Component<ParkingKit>().Vehicle!.SpeedKmh, 1);
    }

    /// <summary>
    /// Stars and time are kept apart from the latest run. A two-star run of about 22 seconds
    /// changes neither 3 stars nor 5 seconds, a quick run lifts 1 star to 3 and replaces 50
    /// seconds, and a run of about 35 seconds leaves 2 stars and 30 seconds.
    /// </summary>
    [Theory]
    [InlineData(3, 5f, 22f, 3, 5f)]
    [InlineData(1, 50f, 0f, 3, 0.5f)]
    [InlineData(2, 30f, 35f, 2, 30f)]
    public void TheStoredStarIsNeverLoweredAndTheBestTimeOnlyImproves(int stored, float storedSeconds, float wait, int expectStars, float expectBest)
    {
        using var game = new GameHarness(Scene, s =>
        {
            s.writeInt("Star0", stored);
            s.writeFloat("Seconds0", storedSeconds);
        });
        game.Expect($"seconds {wait}", LevelScript.IntoBay(game), "frames 45", "expect active SuccessPanel true", $"expect store Star0 {expectStars}");
        // The small margin below is for float rounding, and the second above leaves room for the
        // hold in the bay.
        Assert.InRange(game.Store.readFloat("Seconds0"), expectBest - 0.01f, expectBest + 1f);
        Assert.Equal(0f, game.Store.readFloat("Minutes0"));
    }

    /// <summary>
    /// LevelNum counts opened levels, so it grows only when the finished index is LevelNum - 1:
    /// with 2 opened, finishing index 1 gives 3. A missing count of 0 works as 1 and becomes 2.
    /// Replaying index 1 with 5 opened changes nothing, nor does finishing index 3 with 3 opened,
    /// as that is not the last open level.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 2)]
    [InlineData(2, 1, 3)]
    [InlineData(5, 1, 5)]
    [InlineData(3, 3, 3)]
    public void FinishingTheLastOpenLevelOpensTheNext(int levelNum, int level, int expected)
    {
        using var game = new GameHarness(Scene, s =>
        {
            s.writeInt("LevelNum", levelNum);
            s.writeInt("LevelID", level);
        });
        game.Expect(LevelScript.IntoBay(game), "frames 45", "expect active SuccessPanel true", $"expect store LevelNum {expected}",
            $"expect store Star{level} 3", "expect store PassedLevels 1", "expect store RoadLevelNum \"(absent)\"",
            "expect store RoadStar0 \"(absent)\"");
    }

    [Theory]
    [InlineData("Continue", "Day_Car_Parking", 1, 500, 1)]
    [InlineData("Retry", "Day_Car_Parking", 0, 0, 0)]
    [InlineData("Exit", "Garage", 0, 0, 0)]
    public void TheSuccessPanelsActionsShowLoadingThenLeave(string button, string scene, int levelAfter, int money, int cups)
    {
        using var game = new GameHarness(Scene);
        game.Expect(LevelScript.IntoBay(game), "frames 45", "click SuccessPanel/Card/SkipSuccessBtn", $"click SuccessPanel/Card/{button}", "expect text SuccessLabel \"Loading...\"");
        // A second press while the next scene loads must not pay or advance again.
        game.Component<ParkingKit>().Continue();
        // Continue pays 500 and one cup once. After Retry or Exit the extra Continue call must
        // leave both keys unwritten.
        game.Expect("frames 10", $"expect scene {scene}", $"expect store TotalMoney {Stored(money)}", $"expect store TotalCups {Stored(cups)}");
        // The Exit case ends in the garage, which has no level object or panel of this scene to
        // check.
        if (scene == Scene)
            game.Expect($"expect store LevelID {Stored(levelAfter)}", $"expect active Level{levelAfter + 1} true",
                $"expect text totalMoneyText \"{money} $\"", "expect active SuccessPanel false");
    }

    /// <summary>
    /// A 0 in the cases means that the key must not have been written, which the script spells
    /// "(absent)", rather than that a 0 is stored.
    /// </summary>
    private static string Stored(int value) => value == 0 ? "\"(absent)\"" : value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void PauseStopsTimeAndResumeRestoresIt()
    {
        using var game = new GameHarness(Scene);
        // The car is already rolling when the pause comes, so a position that stays put shows that
        // the pause stopped it.
        game.Expect("hold W 30", "press Escape", "expect active PauseMenu true");
        var time = game.Runtime.Time;
        var car = game.Scene.FindWithTag("Player")!;
        var clock = game.Component<ParkingKit>().Elapsed;
        var at = car.Transform.Position;
        Assert.Equal(0f, time.TimeScale);
        // A full second of throttle under the open menu must change neither clock nor position,
        // which is why both are compared for exact equality.
        game.Expect("hold W 60", "expect active PauseMenu true");
        Assert.Equal(clock, game.Component<ParkingKit>().Elapsed);
        Assert.Equal(at, car.Transform.Position);

        game.Expect("click PauseMenu/Card/Resume", "expect active PauseMenu false");
        Assert.Equal(1f, time.TimeScale);
        game.Expect("frames 30");
        Assert.True(game.Component<ParkingKit>().Elapsed > clock);

        // The pause button opens it too, and Escape on the open menu resumes.
        game.Expect("click OpenPauseMenu", "expect active PauseMenu true", "press Escape", "expect active PauseMenu false");
        Assert.Equal(1f, time.TimeScale);
    }

    [Fact]
    public void LeavingFromThePauseMenuLetsTimeRunInTheNextScene()
    {
        using var game = new GameHarness(Scene);
        // Exit is clicked while time is stopped. The runtime's clock outlives the scene, so a
        // scale left at 0 would carry over into the garage.
        game.Expect("press Escape", "click PauseMenu/Card/Exit", "expect text PauseLabel \"Loading...\"", "expect active Loading true",
            "frames 10", "expect scene Garage");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void HittingAConeFailsTheLevelAndRetryStartsItAgain()
    {
        using var game = new GameHarness(Scene);
        // Parking after the crash must not win the run: the 60 frames are longer than the 45 that
        // finish a level elsewhere, and no star may be stored.
        game.Expect("move #Player -4.6 0.2 -21", "frames 3", "expect active FailPanel true", "expect text FailReason \"You hit a cone.\"",
            "expect active OpenPauseMenu false", LevelScript.IntoBay(game), "frames 60", "expect active SuccessPanel false",
            "expect store Star0 \"(absent)\"", "click FailPanel/Card/SkipFailedBtn", "click FailPanel/Card/Retry", "expect text FailLabel \"Loading...\"", "frames 10",
            "expect scene Day_Car_Parking", "expect active FailPanel false", "expect active OpenPauseMenu true");
    }

    [Fact]
    public void RunningOutOfTimeFailsTheLevel()
    {
        using var game = new GameHarness(Scene);
        // Level 1 allows 60 seconds: at 59 the timer shows one left, and 1.2 more pass the limit.
        game.Expect("seconds 59", "expect active FailPanel false", "expect text TimerLabel \"00:01\"", "seconds 1.2",
            "expect active FailPanel true", "expect text FailReason \"Time is up.\"");
    }

    /// <summary>
    /// Index 19 is the last valid one. A stored -3 falls back to the first level and 99 to the
    /// last.
    /// </summary>
    [Theory]
    [InlineData(-3, 1)]
    [InlineData(1, 2)]
    [InlineData(19, 20)]
    [InlineData(99, 20)]
    public void TheStoredLevelPicksTheLayoutAndAnIndexOutsideFallsBackIntoIt(int stored, int shown)
    {
        using var game = new GameHarness(Scene, s => s.writeInt("LevelID", stored));
        game.Expect($"expect active Level{shown} true", $"expect text LevelLabel \"PARKING  ·  LEVEL {shown}\"");
        // FindAll also returns the bays of hidden layouts, so the count is limited to active ones.
        Assert.Single(game.Scene.FindAll("TargetBay"), b => b.ActiveInHierarchy);
        var start = game.Scene.FindByPath($"Layouts/Level{shown}/Start")!.Transform.Position;
        Assert.InRange(Vector3.Distance(game.Scene.FindWithTag("Player")!.Transform.Position, start), 0f, 0.3f);
        // The star goes to the index actually played, not the stored one: with 99 stored, level 20
        // is shown and Star19 is written.
        game.Expect(LevelScript.IntoBay(game), "frames 45", $"expect store Star{shown - 1} 3");
    }

    [Fact]
    public void PickingALevelInThePauseMenuRestartsTheSceneOnIt()
    {
        using var game = new GameHarness(Scene, s => s.writeInt("LevelNum", 5));
        // With five levels open card 7 is locked and its click must do nothing. Card 3 is LEVEL 4,
        // and confirming it stores 3 under both LevelID and ParkourEasyLevelID before the scene
        // starts again.
        game.Expect("press Escape", "click OpenLevelList", "frames 1", "expect text CountParkingLevel \"5/20\"", "click SelectLevel7",
            "expect active CancelWindowApproveLevelSelect false", "click SelectLevel3", "expect text SelectedLevel \"LEVEL 4\"",
            "click SelectLevelNow", "frames 2", "expect scene Day_Car_Parking", "expect store LevelID 3", "expect store ParkourEasyLevelID 3",
            "expect active Level4 true", "expect active PauseMenu false");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void ThePracticeButtonJumpsToTheThirdLevel()
    {
        // Starting on index 11 makes the jump visible, since the button has to overwrite the
        // stored index with 2 and show another layout.
        using var game = new GameHarness(Scene, s => s.writeInt("LevelID", 11));
        game.Expect("expect active Level12 true", "press Escape", "click LoadLevel", "frames 2", "expect store LevelID 2", "expect active Level3 true");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }
}
