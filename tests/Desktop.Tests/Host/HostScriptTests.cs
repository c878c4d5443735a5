/*
 * Runs small scripts through the real executable and checks the exit code, the printed text and
 * the files left behind. HostSandbox supplies the folder and starts the child process; two runs in
 * one sandbox share a store, which is how persistence is shown. Exit code 0 means the script held,
 * 1 that an expectation failed, and 2 that a command or the start itself could not be carried out.
 */
namespace GarageDrive.Desktop.Tests.Host;

public class HostScriptTests
{
    [Fact]
    public void AScriptThatHoldsExits0AndItsWritesOutliveTheProcess()
    {
        using var sandbox = new HostSandbox();
        var first = sandbox.RunScript("""
            expect scene Demo
            expect text Title "GarageDrive"
            click WriteKey
            click WriteKey
            expect text ClicksLabel "Clicks: 2"
            type NameField "Ann Lee"
            press Enter
            move #Player 0 1 10    # into the goal without driving
            frames 2
            expect log "Goal reached"
            """);
        Assert.True(first.ExitCode == 0, first.ToString());

        // The label is checked as well as the store, so the scene has to show the saved count of 2
        // at start without a click in this run.
        var second = sandbox.RunScript("""
            expect store DemoClicks int 2
            expect store DemoName "Ann Lee"
            expect store DemoGoal 1
            expect text ClicksLabel "Clicks: 2"
            dump store
            """);
        Assert.True(second.ExitCode == 0, second.ToString());
        Assert.Contains("DemoClicks int 2", second.Output);
        Assert.Contains("DemoName string \"Ann Lee\"", second.Output);
    }

    [Theory]
    [InlineData("click WriteKey\nexpect store DemoClicks 5", 1, "line 2: expected store DemoClicks 5, got int 1")]
    [InlineData("expect active Goal false", 1, "line 1: expected active Goal false, got true")]
    [InlineData("frames 1\nclick Nowhere", 2, "line 2: no object named \"Nowhere\"")]
    [InlineData("load Moon", 2, "line 1: unknown scene \"Moon\"")]
    [InlineData("fly 3", 2, "line 1: unknown command \"fly\"")]
    public void AFailingScriptExits1Or2AndNamesTheLine(string script, int exitCode, string message)
    {
        using var sandbox = new HostSandbox();
        var run = sandbox.RunScript(script);
        Assert.True(run.ExitCode == exitCode, run.ToString());
        Assert.Contains(message, run.Output);
    }

    /// <summary>
    /// These messages are looked for on standard error, while a script that fails after starting
    /// reports on standard output.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--headless", "--scene", "Moon" }, "Unknown scene \"Moon\"")]
    [InlineData(new[] { "--headless", "--script", "no-such-script.txt" }, "Cannot read the script")]
    [InlineData(new[] { "--headless", "--frames", "lots" }, "lots")]
    [InlineData(new[] { "--headless", "--warp" }, "--warp")]
    public void ARunThatCannotStartExits2WithAMessage(string[] args, string message)
    {
        using var sandbox = new HostSandbox();
        var run = sandbox.Run(args);
        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains(message, run.Error);
    }

    [Fact]
    public void AHeadlessRunWithoutAScriptStartsTheSceneAndWritesItsLogBesideTheStore()
    {
        using var sandbox = new HostSandbox();
        var run = sandbox.Run("--headless", "--scene", "Demo", "--frames", "3");
        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.True(File.Exists(sandbox.StorePath));
        Assert.Contains("Scene \"Demo\" loaded.", File.ReadAllText(Path.Combine(sandbox.Folder, "garagedrive.log")));
    }
}
