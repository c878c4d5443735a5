/*
 * Plays the quest panel in two child processes that share one sandbox, so the second starts from
 * the store file the first left behind. The first run claims two quests and checks the money after
 * each claim. The second checks that the notice and both quest rows are gone and that the total
 * has not moved.
 */
namespace GarageDrive.Desktop.Tests.Host;

/// <summary>Quest claims on a real store file: a claim made in one run pays nothing in the next.</summary>
public class HostQuestTests
{
    [Fact]
    public void AQuestClaimedInOneRunPaysNothingInTheNextAndTheVisitIsLoggedOnly()
    {
        using var sandbox = new HostSandbox();
        // The total goes from 500 to 2000 across the two claims, so the second claim pays 1500.
        var first = sandbox.Run("--headless", "--script", sandbox.WriteScript("""
            store set LevelNum int 5
            load Garage
            frames 2
            expect active QuestNotification true
            click QuestPanelOpen
            expect text TFiveParkingG "5/5"
            click ClaimTFiveParkingG
            expect store FiveParking 1
            expect store TotalMoney 500
            expect active ClaimTFiveParkingG false
            click GoTOInsta
            expect log "Opening link"
            click ClaimTInstaG
            expect store Insta 1
            expect store TotalMoney 2000
            """));
        Assert.True(first.ExitCode == 0, first.ToString());

        var second = sandbox.Run("--headless", "--script", sandbox.WriteScript("""
            frames 2
            expect active QuestNotification false
            click QuestPanelOpen
            expect active FiveParkingG false
            expect active InstaG false
            click QuestPanelClose
            expect store TotalMoney 2000
            """));
        Assert.True(second.ExitCode == 0, second.ToString());
    }
}
