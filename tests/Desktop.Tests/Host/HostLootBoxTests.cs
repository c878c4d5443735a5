using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests.Host;

/// <summary>The loot box across real runs on one store, with a fixed seed and clock from the settings.</summary>
public class HostLootBoxTests
{
    // The spin takes two seconds of game time, which a headless run plays in a blink: on a busy machine the kill
    // can come after the prize is paid. Such a try proves nothing, so it is made again on a fresh store.
    private const int Tries = 10;

    [Fact]
    public void ASpinCutOffByAKilledRunIsPaidOnceAtTheNextStartAndARestartGivesNoSpin()
    {
        using var sandbox = KilledMidSpin();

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

    /// <summary>A store whose run was killed while its spin was still turning: the prize is stored, not paid.</summary>
    private static HostSandbox KilledMidSpin()
    {
        for (var attempt = 0; attempt < Tries; attempt++)
        {
            var sandbox = new HostSandbox();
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
                HostSandbox.WaitForLine(game, "spinning");
                Assert.False(game.HasExited);
                game.Kill();
                game.WaitForExit();
            }
            if (StillPending(sandbox.StorePath))
                return sandbox;
            sandbox.Dispose();
        }
        throw new InvalidOperationException($"The spin ended before the kill in all {Tries} tries.");
    }

    private static bool StillPending(string storePath)
    {
        using var log = new Log(null, writeToConsole: false);
        using var store = SqlitePreferenceStore.Open(storePath, log);
        return store.readInt("LootBoxPending") == 7;
    }
}
