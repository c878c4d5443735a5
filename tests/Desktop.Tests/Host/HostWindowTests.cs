/*
 * Runs a script without --headless, so that the game opens a real window, and checks both the
 * stored click and the saved picture.
 */
namespace GarageDrive.Desktop.Tests.Host;

/// <summary>Needs a display; the test command runs under a virtual X server.</summary>
public class HostWindowTests
{
    [Fact]
    public void AScriptDrivesTheWindowAndSavesAPicture()
    {
        using var sandbox = new HostSandbox();
        var run = sandbox.Run("--scene", "Demo", "--width", "640", "--height", "360", "--script",
            sandbox.WriteScript("click WriteKey\nexpect store DemoClicks 1\nscreenshot shot.png"));
        Assert.True(run.ExitCode == 0, run.ToString());
        // The script gives a relative name, which lands here because HostSandbox makes its folder
        // the child's working directory.
        var png = File.ReadAllBytes(Path.Combine(sandbox.Folder, "shot.png"));
        Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G' }, png.Take(4));
    }
}
