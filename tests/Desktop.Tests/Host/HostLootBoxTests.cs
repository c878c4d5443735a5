namespace GarageDrive.Desktop.Tests.Host;

/// <summary>The loot box across real runs on one store, with a fixed seed and clock from the settings.</summary>
public class HostLootBoxTests
{
    [Fact]
    public void ASpinCutOffByAKilledRunIsPaidOnceAtTheNextStartAndARestartGivesNoSpin()
    {
        using var sandbox = new HostSandbox();
        File.WriteAllText(sandbox.SettingsPath,
            """{ "pingAddress": "127.0.0.1", "lootBoxSeed": 7, "lootBoxClock": "2026-03-01T12:00:00Z" }""");

        // Two quick presses start one spin; its cost and prize (seed 7: slot 6, the Kestrune) are stored at once.
        var spin = sandbox.WriteScript("""
            click LootBoxMainWindowOpen
            seconds 0.5
            click SpinButton
            click SpinButton
            expect store LootBoxPending 7
            expect store LootBoxNextFree "2026-03-02T12:00:00Z"
            expect store Car5 (absent)
            echo spinning
            frames 600000
            """);
        using (var game = sandbox.Start("--headless", "--script", spin))
        {
            string? line;
            while ((line = game.StandardOutput.ReadLine()) is not null && line != "spinning")
            {
            }
            Assert.Equal("spinning", line);
            Assert.False(game.HasExited);
            game.Kill();
            game.WaitForExit();
        }

        // The next start pays the prize once; the day's free spin is gone, so SPIN pays nothing more.
        var next = sandbox.Run("--headless", "--script", sandbox.WriteScript("""
            frames 1
            expect store LootBoxPending int 0
            expect store Car5 int 3
            expect store CarsOpenedNum int 2
            expect log "Loot box prize: YOU WON THE KESTRUNE"
            click LootBoxMainWindowOpen
            seconds 1
            expect text NextFreeText "NEXT FREE SPIN IN 23:59:59"
            click SpinButton
            seconds 2.5
            expect store LootBoxPending int 0
            expect store TotalMoney int 0
            expect store CarsOpenedNum int 2
            expect text PrizeText "YOU WON THE KESTRUNE"
            """));
        Assert.True(next.ExitCode == 0, next.ToString());
        Assert.Single(next.Output.Split('\n'), l => l.Contains("Loot box prize", StringComparison.Ordinal));

        // A restart gives no new spin; a ticket does, and the same car again pays money instead.
        var restart = sandbox.Run("--headless", "--script", sandbox.WriteScript("""
            click LootBoxMainWindowOpen
            seconds 0.5
            click SpinButton
            seconds 2.5
            expect store TotalMoney int 0
            expect store LootBoxPending int 0
            store set LootBoxTickets int 1
            click SpinButton
            seconds 2.5
            expect store LootBoxTickets int 0
            expect store LootBoxPending int 0
            expect store TotalMoney int 1000
            expect text PrizeText "KESTRUNE IS ALREADY YOURS: 1,000 $"
            expect store LootBoxNextFree "2026-03-02T12:00:00Z"
            """));
        Assert.True(restart.ExitCode == 0, restart.ToString());
    }
}
