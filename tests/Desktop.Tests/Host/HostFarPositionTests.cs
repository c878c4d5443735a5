namespace GarageDrive.Desktop.Tests.Host;

/// <summary>The car put anywhere at all by a script, on the real executable: no frame hangs, and no position that is not a number is taken.</summary>
public class HostFarPositionTests
{
    [Theory]
    [InlineData("Day_Car_Parking")]
    [InlineData("Day_Car")]
    [InlineData("Stunts")]
    public void AFarCarNeverHangsAFrameAndANonFinitePositionIsRefused(string scene)
    {
        using var sandbox = new HostSandbox();
        var script = sandbox.WriteScript("""
            frames 2
            move #Player 1e10 0 0
            frames 3
            move #Player 0 -1e9 0
            frames 3
            move #Player 3e38 3e38 -3e38
            frames 3
            echo survived
            move #Player 0 NaN 0
            """);

        var run = sandbox.Run("--headless", "--scene", scene, "--script", script);

        Assert.True(run.ExitCode == 2, run.ToString());
        Assert.Contains("survived", run.Output);
        Assert.Contains("line 9: \"NaN\" is not a number", run.Output + run.Error);
    }
}
