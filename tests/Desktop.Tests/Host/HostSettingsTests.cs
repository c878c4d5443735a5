/*
 * Starts the game with oversized or junk-filled settings files and checks that it still exits 0
 * with a single warning line. Each test writes its own file into the sandbox and names it with
 * --settings, which stops HostSandbox from adding its default one. The warning text is then picked
 * out of the child's standard output.
 */
namespace GarageDrive.Desktop.Tests.Host;

/// <summary>Settings files no one should write, given to the real executable at start.</summary>
public class HostSettingsTests
{
    [Fact]
    public void ASettingsFileOverOneMegabyteGivesOneWarningAndTheDefaults()
    {
        using var sandbox = new HostSandbox();
        var settings = Path.Combine(sandbox.Folder, "huge.json");
        // SetLength gives the file its 300 MB length without the test writing that much data.
        using (var file = File.Create(settings))
            file.SetLength(300L * 1024 * 1024);

        var run = sandbox.RunScript("frames 2", "--settings", settings);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Single(run.Output.Split('\n'), l => l.Contains("warning", StringComparison.Ordinal));
        Assert.Contains($"settings file {settings} is larger than 1 MB, so it is not read; using the default settings", run.Output);
    }

    [Fact]
    public void ThousandsOfUnknownKeysGiveOneWarningNamingTenAndNoKeyForgesALine()
    {
        using var sandbox = new HostSandbox();
        var settings = Path.Combine(sandbox.Folder, "junk.json");
        var junk = string.Join(",", Enumerable.Range(0, 50_000).Select(i => $"\"j{i}\":0"));
        // In the JSON the \n is an escape, so the key itself holds a real line break that could
        // start a line of its own if printed raw.
        File.WriteAllText(settings, $$"""{ "pingAddress": "127.0.0.1", "evil\nwarning: forged": 0, {{junk}} }""");

        var run = sandbox.RunScript("frames 2", "--settings", settings);

        Assert.True(run.ExitCode == 0, run.ToString());
        var warning = Assert.Single(run.Output.Split('\n'), l => l.Contains("warning", StringComparison.Ordinal));
        Assert.Contains("unknown settings \"evil\\nwarning: forged\", \"j0\", \"j1\"", warning, StringComparison.Ordinal);
        // There are 50,000 junk keys and the forged one, 50,001 in all. Ten are named, the forged
        // one and j0 to j8, which leaves 49,991.
        Assert.Contains("\"j8\" and 49,991 more are ignored", warning, StringComparison.Ordinal);
        Assert.DoesNotContain(run.Output.Split('\n'), l => l.StartsWith("warning: forged", StringComparison.Ordinal));
    }
}
