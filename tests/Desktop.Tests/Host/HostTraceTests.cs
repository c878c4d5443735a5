using System.Diagnostics;
using System.Text.RegularExpressions;
using GarageDrive.Game;

namespace GarageDrive.Desktop.Tests.Host;

/// <summary>
/// A scripted tour of every scene under strace: the game connects to nothing off this machine and starts no
/// program. Where strace is missing or may not trace (no ptrace right), there is nothing to look at.
/// </summary>
public partial class HostTraceTests
{
    [Fact]
    public void ATourOfEverySceneConnectsNowhereOffLoopbackAndStartsNoProgram()
    {
        if (!OperatingSystem.IsLinux() || !CanTrace())
            return;
        using var sandbox = new HostSandbox();
        var trace = Path.Combine(sandbox.Folder, "tour.trace");
        var tour = string.Join('\n', [
            "frames 30", "click Settings_PanelOpenButton", "frames 2", "click Policy", "click Instagram", "click RateApp", "click Crosspromo",
            .. GameSetup.SceneNames.SelectMany(s => new[] { $"load {s}", "hold W 60", "press Escape", "frames 10" }),
            "echo tour done"]);

        // As root the connectivity ping would use a raw socket; without that right it must still start no program.
        string[] unprivileged = Environment.IsPrivilegedProcess ? ["setpriv", "--inh-caps=-net_raw", "--bounding-set=-net_raw"] : [];
        var run = sandbox.RunWrapped([.. unprivileged, "strace", "-f", "-e", "trace=connect,execve", "-o", trace],
            "--headless", "--scene", GameSetup.HubScene, "--script", sandbox.WriteScript(tour));

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Contains("tour done", run.Output);
        var lines = File.ReadAllLines(trace);
        // The one program started is the game itself, by strace.
        Assert.Single(lines, l => l.Contains("execve(", StringComparison.Ordinal));
        var offMachine = lines.Where(l => l.Contains("connect(", StringComparison.Ordinal) && !Local().IsMatch(l)).ToList();
        Assert.True(offMachine.Count == 0, string.Join('\n', offMachine));
    }

    [GeneratedRegex("""sa_family=AF_UNIX|inet_addr\("127\.\d+\.\d+\.\d+"\)|inet_pton\(AF_INET6, "::1"|<unfinished \.\.\.>|resumed>""")]
    private static partial Regex Local();

    private static bool CanTrace()
    {
        try
        {
            var info = new ProcessStartInfo("strace", ["-f", "-e", "trace=execve", "-o", "/dev/null", "true"])
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            using var probe = Process.Start(info)!;
            probe.WaitForExit();
            return probe.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }
}
