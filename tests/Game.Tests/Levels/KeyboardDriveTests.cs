namespace GarageDrive.Game.Tests.Levels;

/// <summary>Recorded keyboard input that drives the first parking level into its bay, as a player does.</summary>
public sealed class KeyboardDriveTests
{
    [Fact]
    public void ThePlayerDrivesLevelOneIntoItsBayWithTheKeyboard()
    {
        using var game = new GameHarness();
        game.Expect(
            "click SelectCar",
            "frames 20",
            "expect scene Day_Car_Parking",
            "expect active Level1 true",
            // Full throttle up the coned lane for about two and a half seconds, then the brake; the car rolls to a stop in the bay.
            "hold W 155",
            "expect active FailPanel false",
            "hold S 75",
            "frames 75",
            "expect active SuccessPanel true",
            "expect active FailPanel false",
            "expect store Star0 3",
            "expect store LevelNum 2",
            "click SuccessPanel/Card/SkipSuccessBtn",
            // Skipping the video brings an interstitial, closed once its countdown ends.
            "seconds 1.2",
            "click AdClose",
            "click SuccessPanel/Card/Continue",
            "frames 10",
            "expect active Level2 true",
            "expect store TotalMoney 500");
    }
}
