/*
 * Checks that the store survives damage and sudden death, using real files and child processes.
 * One test plants random bytes as the store and expects them to be set aside untouched; the other
 * kills a running game. Both end with a further run in the same sandbox that reads the values back
 * from disk.
 */
namespace GarageDrive.Desktop.Tests.Host;

public class HostStoreTests
{
    [Fact]
    public void AGarbageStoreIsKeptUnderANewNameAndTheRunGoesOnWithAFreshOne()
    {
        using var sandbox = new HostSandbox();
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on each run of the test, so a failure can be
        // repeated.
        new Random(7).NextBytes(garbage);
        File.WriteAllBytes(sandbox.StorePath, garbage);

        var run = sandbox.RunScript("store set Fresh int 1\nexpect store Fresh 1");

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("warning: preference store", run.Output);
        var aside = Assert.Single(Directory.GetFiles(sandbox.Folder, "store.db.corrupt-*"));
        Assert.Equal(garbage, File.ReadAllBytes(aside));
        Assert.True(sandbox.RunScript("expect store Fresh int 1").ExitCode == 0);
    }

    [Fact]
    public void WritesOfFinishedFramesSurviveAKilledProcess()
    {
        using var sandbox = new HostSandbox();
        var script = sandbox.WriteScript("""
            store set K int 7
            frames 2
            click WriteKey
            echo ready
            frames 600000
            """);
        using (var game = sandbox.Start("--headless", "--scene", "Demo", "--script", script))
        {
            HostSandbox.WaitForLine(game, "ready");
            // The game must still be running here, or the kill would interrupt nothing and an
            // ordinary exit could have saved the values.
            Assert.False(game.HasExited);
            game.Kill();
            game.WaitForExit();
        }

        var after = sandbox.RunScript("expect store K 7\nexpect store DemoClicks int 1");
        Assert.True(after.ExitCode == 0, after.ToString());
    }
}
