/*
 * Checks the Levels scene both when reached from the garage and when opened directly with a
 * prepared store. Cards show LevelNum, StarN and SecondsN; clicking an open card N stores N as
 * LevelID, and the parking scene then shows the object numbered N + 1. The garage button and the
 * pause menu's exit lead back.
 */
namespace GarageDrive.Game.Tests.Levels;

/// <summary>The kit's own level select in "Levels": reached from the garage, it starts an open parking level.</summary>
public sealed class LevelsSceneTests
{
    [Fact]
    public void TheFirstLevelIsOpenOnAFreshStoreAndStartsTheParkingScene()
    {
        using var game = new GameHarness();
        // The locked card gets the same 10 frames that later suffice to reach the parking scene,
        // so a wrongly started load would be noticed.
        game.Expect("click LoadLevelsScene", "frames 20", "expect scene Levels", "expect text CountParkingLevel \"1/20\"", "expect active ChooseLevel0/LevelLock false",
            "expect active ChooseLevel1/LevelLock true", "click ChooseLevel1", "frames 10", "expect scene Levels", "expect active Loading false",
            "click ChooseLevel0", "expect active Loading true", "frames 10", "expect scene Day_Car_Parking", "expect store LevelID 0",
            "expect active Level1 true");
    }

    [Fact]
    public void AnOpenLevelIsStoredAndShownWithItsRecord()
    {
        using var game = new GameHarness("Levels", s =>
        {
            // Six opened levels free cards 0 to 5, so card 5 is the last open one and card 6 the
            // first locked.
            s.writeInt("LevelNum", 6);
            s.writeInt("Star5", 2);
            s.writeFloat("Seconds5", 41.7f);
        });
        game.Expect("expect text CountParkingLevel \"6/20\"", "expect active ChooseLevel5/LevelLock false", "expect active ChooseLevel6/LevelLock true",
            "expect active ChooseLevel5/Star2 true", "expect active ChooseLevel5/Star3 false", "expect text ChooseLevel5/BestTime \"00:41\"",
            "click ChooseLevel5", "frames 10", "expect scene Day_Car_Parking", "expect store LevelID 5", "expect active Level6 true");
    }

    [Fact]
    public void EscapePausesAndTheGarageButtonsLeadHome()
    {
        using var game = new GameHarness("Levels");
        game.Expect("press Escape", "expect active PauseMenu true", "press Escape", "expect active PauseMenu false", "click BackToGarage",
            "frames 10", "expect scene Garage");
        // A second harness is needed because the first has already left for the garage; this one
        // leaves with the menu open.
        using var paused = new GameHarness("Levels");
        paused.Expect("click OpenPauseMenu", "click PauseMenu/Card/Exit", "frames 10", "expect scene Garage");
        // A time scale left at 0 by the pause would hold up the garage as well.
        Assert.Equal(1f, paused.Runtime.Time.TimeScale);
    }
}
