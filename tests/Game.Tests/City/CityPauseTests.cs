/*
 * Checks that pausing the city works through the runtime's time scale, which is 0 while the menu
 * is up and must be 1 again by whichever way the player leaves it. The same file covers how the
 * timer turns seconds into text and how a car below the streets is brought back. The tests that
 * need a running city start from CityScript.InCity, which skips the garage.
 */
namespace GarageDrive.Game.Tests.City;

/// <summary>The city's pause menu, settings and timer.</summary>
public sealed class CityPauseTests
{
    [Fact]
    public void EscapeTogglesAPauseThatStopsTheCityAndSettingsRestartAndGarageLeaveItRunning()
    {
        using var game = CityScript.InCity();
        game.Expect("press Escape", "expect active PauseMenu true");
        Assert.Equal(0f, game.Runtime.Time.TimeScale);
        var timer = game.Component<Timer>();
        var before = timer.timecount;
        game.Expect("frames 30");
        // Exact equality holds because a time scale of 0 adds nothing to the count, however many
        // frames pass.
        Assert.Equal(before, timer.timecount);
        // Escape closes the innermost window first: settings, then the pause menu.
        game.Expect("click OpenSet", "expect active Setings true", "expect active VolumeSlider true", "press Escape", "expect active Setings false",
            "expect active PauseMenu true", "press Escape", "expect active PauseMenu false");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
        game.Expect("frames 30");
        Assert.True(timer.timecount > before);
        game.Expect("press Escape", "click Garage", "expect active Loading true", "frames 20", "expect scene Garage");
        Assert.Equal(1f, game.Runtime.Time.TimeScale);
    }

    /// <summary>
    /// Hundredths are cut, not rounded: 59.999 gives 99 and does not tip over into the next minute.
    /// Minutes run past 59 without hours, so 6000 seconds reads 100 minutes.
    /// </summary>
    [Theory]
    [InlineData(0.0, "00 : 00 : 00")]
    [InlineData(75.5, "01 : 15 : 50")]
    [InlineData(59.999, "00 : 59 : 99")]
    [InlineData(3600.0, "60 : 00 : 00")]
    [InlineData(6000.0, "100 : 00 : 00")]
    public void TheTimerShowsMinutesSecondsAndHundredths(double seconds, string text) => Assert.Equal(text, Timer.Format(seconds));

    [Fact]
    public void ACarFallenOffTheCityIsPutBackOnTheNearestLaneStopped()
    {
        using var game = CityScript.InCity();
        // Keeps the cash spot's X and Z and changes only the height, so the car starts 20 below
        // the zero level.
        var spot = CityScript.Cash(2) with { Y = -20f };
        game.Expect(CityScript.Move(spot), "frames 2", "expect log \"Car put back on the road\"");
        var car = game.Scene.Find("PlayerCar")!.Transform.Position;
        Assert.True(car.Y > -1f);
        Assert.True(CityScript.Map.OnRoad(new System.Numerics.Vector2(car.X, car.Z)));
        Assert.True(MathF.Abs(game.Component<VehicleController>().SpeedKmh) < 1f);
    }
}
