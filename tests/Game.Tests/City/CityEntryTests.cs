/*
 * Plays whole sessions through GameHarness, from the garage's mode screen into Day_Car, the one
 * scene that serves both the city and the road levels. The stored DayCarMode tells them apart: 1
 * after the city card, 0 after a level is picked. The store is seeded before the game starts, and
 * the script then runs in order, stepping frames after a click so that the scene load is over
 * before the next check.
 */
namespace GarageDrive.Game.Tests.City;

/// <summary>Getting into the city from the garage, and what "Day_Car" shows for each way in.</summary>
public sealed class CityEntryTests
{
    [Fact]
    public void TheCityCardOpensTheCityWithTheSelectedCarOnceUnlockedAndRestartKeepsIt()
    {
        using var game = new GameHarness(prepare: s =>
        {
            // CarID 2 is what ties this setup to the later wheel base check against
            // CarCatalog.Cars[2].
            s.writeInt("Car2", 3);
            s.writeInt("CarID", 2);
        });
        // Locked: the card's lock covers it, and its operation does nothing.
        game.Expect("click GameModSelect", "expect active CityModeLock true");
        // Called directly because the lock covers the card. DayCarMode staying absent afterwards
        // shows that nothing was written.
        game.Component<VehicleSelect>().LoadCityScene();
        game.Expect("frames 20", "expect scene Garage", "expect store DayCarMode \"(absent)\"",
            "store set CityLockStatus int 1", "load Garage", "click GameModSelect", "frames 1", "expect active CityModeLock false", "click PlayCityMode", "expect active Loading true", "frames 20", "expect scene Day_Car", "expect store DayCarMode 1",
            "expect active City true", "expect active PlayerCar true", "seconds 1.5");
        Assert.Null(game.Scene.Find("ParkingKit"));
        Assert.Equal(CarCatalog.Cars[2].WheelBase, game.Component<VehicleController>().Tuning.WheelBase);
        var timer = game.Component<Timer>();
        // The script ran 1.5 seconds in the city, so 1.4 leaves a little slack.
        Assert.True(timer.timecount >= 1.4f, $"timer at {timer.timecount}");
        Assert.Matches(@"^\d\d : \d\d : \d\d$", game.Scene.Find("timerLabel")!.GetComponent<Label>()!.Text);

        game.Expect("click OpenPause", "click Restart", "frames 2", "expect scene Day_Car", "expect active City true", "expect active PauseMenu false");
        // Only two frames have passed since the restart, so a timer carried over would still read
        // 1.4 or more.
        Assert.True(game.Component<Timer>().timecount < 0.5f);
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    [Fact]
    public void TheLevelListStillOpensItsRoadLayoutAfterAVisitToTheCity()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt(StoreKeys.CityLockStatus, 1);
            s.writeInt(StoreKeys.RoadLevelNum, 3);
        });
        // The city visit leaves DayCarMode at 1, so the 0 expected at the end must have been
        // written after it.
        game.Expect("click GameModSelect", "frames 1", "click PlayCityMode", "frames 20", "expect active City true", "expect store DayCarMode 1",
            "click OpenPause", "click Garage", "frames 20", "expect scene Garage",
            "click ParkingLevelSelectOpen", "click SelectLevel2", "click SelectLevelNow", "frames 20", "expect scene Day_Car",
            "expect store DayCarMode 0", "expect active Road3 true", "expect active PlayerCar true");
        Assert.Null(game.Scene.Find("City"));
    }
}
