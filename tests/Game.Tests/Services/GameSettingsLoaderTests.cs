/*
 * Checks how GameSettingsLoader turns JSON into GameSettings and what it logs on the way. Parse
 * takes the text itself, while Load takes a path, possibly null, and also deals with missing and
 * oversized files. The rule throughout is that bad input does not throw: the entry, or the whole
 * file, falls back to defaults and a warning says so. Every test makes its own Log, so lines can
 * be counted exactly.
 */
using GarageDrive.Game;

namespace GarageDrive.Game.Tests.Services;

public class GameSettingsLoaderTests
{
    [Fact]
    public void AFullFileSetsEveryValueAndKeepsUnlistedRewardDefaults()
    {
        var log = new Log(null, false);
        // The text also holds a comment, a trailing comma and "Off" with a capital, all of which
        // must be accepted without a warning.
        var settings = GameSettingsLoader.Parse("""
            {
              // loopback only on test machines
              "pingAddress": "127.0.0.1",
              "adRewards": { "2000coins": 2500, "bonus": 40 },
              "links": { "privacyPolicy": "https://example.org/p", "socialPage": "http://example.org/s", "storeId": "org.example.car" },
              "volume": 0.25,
              "antialiasing": "Off",
            }
            """, log);
        Assert.Empty(log.Lines);
        Assert.Equal("127.0.0.1", settings.PingAddress);
        Assert.Equal(0.25f, settings.Volume);
        Assert.Equal(Antialiasing.Off, settings.Antialiasing);
        Assert.Equal(new GameSettingsLinks { PrivacyPolicy = "https://example.org/p", SocialPage = "http://example.org/s", StoreId = "org.example.car" }, settings.Links);
        // Listed rewards are laid over the defaults: "2000coins" is raised to 2500, "3adsparking"
        // keeps its 1000, "bonus" is added with 40, and a name found nowhere gets the general 500.
        Assert.Equal((2500, 1000, 40, 500), (settings.RewardFor("2000coins"), settings.RewardFor("3adsparking"), settings.RewardFor("bonus"), settings.RewardFor("unlisted")));
    }

    [Fact]
    public void DefaultsPayTheKnownPlacementsAndSomethingElseForTheRest()
    {
        // A null path means no settings file, and yields the defaults.
        var settings = GameSettingsLoader.Load(null, new Log(null, false));
        Assert.Equal(GameSettings.DefaultPingAddress, settings.PingAddress);
        Assert.Equal(2000, settings.RewardFor("2000coins"));
        Assert.Equal(1000, settings.RewardFor("3adsparking"));
        // The general reward must differ from the 1000 of a known placement, or a failed lookup
        // could pass unnoticed. Any unknown name gets the same amount as the default placement.
        Assert.NotEqual(1000, settings.RewardFor(GameSettings.DefaultPlacement));
        Assert.Equal(settings.RewardFor(GameSettings.DefaultPlacement), settings.RewardFor("anything"));
    }

    [Theory]
    [InlineData("""{ "volume": 3 }""", "\"volume\" is 3, but must be a number from 0 to 1; using 1")]
    [InlineData("""{ "antialiasing": 4 }""", "\"antialiasing\" is 4, but must be \"auto\", \"on\" or \"off\"; using auto")]
    [InlineData("""{ "pingAddress": "not an address!" }""", "\"pingAddress\" is \"not an address!\", but must be an IP address or host name; using 127.0.0.1")]
    [InlineData("""{ "adRewards": { "2000coins": -5 } }""", "\"adRewards.2000coins\" is -5, but must be a whole number of coins, at least 0; using 2000")]
    [InlineData("""{ "adRewards": [1] }""", "\"adRewards\" is [1], but must be an object")]
    [InlineData("""{ "links": { "privacyPolicy": "file:///etc/passwd" } }""", "\"links.privacyPolicy\" is \"file:///etc/passwd\", but must be an http or https address; using https://garagedrive.example/privacy")]
    [InlineData("""{ "links": { "socialPage": "https://example.org/\u0007" } }""", "\"links.socialPage\" is \"https://example.org/\\u0007\", but must be an http or https address")]
    [InlineData("""{ "links": { "privacyPolicy": "https://example.org/\u000a--x" } }""", "but must be an http or https address; using https://garagedrive.example/privacy")]
    [InlineData("""{ "links": { "mail": "x" } }""", "unknown setting \"links.mail\" is ignored")]
    [InlineData("""{ "ads": { "a": 1, "b": 2 } }""", "unknown settings \"ads.a\", \"ads.b\" are ignored (known: loadSeconds,")]
    [InlineData("""{ "pingAdress": "127.0.0.1" }""", "unknown setting \"pingAdress\" is ignored")]
    [InlineData("""{ "volume": 0.5, """, "is not valid JSON")]
    [InlineData("""[1, 2]""", "must hold a JSON object; using the default settings")]
    public void ABadEntryIsNamedInAWarningAndItsDefaultUsed(string json, string warning)
    {
        var log = new Log(null, false);
        var settings = GameSettingsLoader.Parse(json, log);
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(warning, line.Text);
        // The same checks serve all rows, so they compare with defaults only; a row that set some
        // valid value of its own would fail here.
        Assert.Equal(new GameSettings().Volume, settings.Volume);
        Assert.Equal(GameSettings.DefaultPingAddress, settings.PingAddress);
        Assert.Equal(2000, settings.RewardFor("2000coins"));
        Assert.Equal(GameSettingsLinks.DefaultPrivacyPolicy, settings.Links.PrivacyPolicy);
    }

    /// <summary>
    /// Ten names are written out and the rest counted: 200,000 keys leave 199,990 and 11 leave 1,
    /// while exactly 10 bring no "more" part. The large case also shows that a flood of keys stays
    /// one warning.
    /// </summary>
    [Theory]
    [InlineData("", 200_000, "\"k0\", \"k1\", \"k2\", \"k3\", \"k4\", \"k5\", \"k6\", \"k7\", \"k8\", \"k9\" and 199,990 more are ignored")]
    [InlineData("ads", 11, "\"ads.k0\", \"ads.k1\", \"ads.k2\", \"ads.k3\", \"ads.k4\", \"ads.k5\", \"ads.k6\", \"ads.k7\", \"ads.k8\", \"ads.k9\" and 1 more are ignored")]
    [InlineData("links", 10, "\"links.k8\", \"links.k9\" are ignored")]
    public void UnknownKeysAreNamedTenAtMostAndTheRestCountedInOneWarning(string section, int count, string warning)
    {
        var junk = string.Join(", ", Enumerable.Range(0, count).Select(i => $"\"k{i}\": {i}"));
        // An empty section puts the keys at the top level. With $$ a single brace is plain JSON
        // and a double one inserts a value. The volume stands after the unknown keys to show that
        // reading goes on past them.
        var json = section == "" ? $$"""{ {{junk}}, "volume": 0.25 }""" : $$"""{ "{{section}}": { {{junk}} }, "volume": 0.25 }""";
        var log = new Log(null, false);

        var settings = GameSettingsLoader.Parse(json, log);

        var line = Assert.Single(log.Lines);
        Assert.Contains(warning, line.Text, StringComparison.Ordinal);
        Assert.Equal(0.25f, settings.Volume);
    }

    /// <summary>A file past the limit is never read into memory, a device that never ends included.</summary>
    [Theory]
    [InlineData(GameSettingsLoader.MaxFileBytes, true)]
    [InlineData(GameSettingsLoader.MaxFileBytes + 1, false)]
    [InlineData(300 * 1024 * 1024, false)]
    public void ASettingsFileOverOneMegabyteIsRefusedWithOneWarningAndDefaults(int size, bool read)
    {
        // A random name keeps test runs that share the temporary folder from touching each other's
        // file.
        var path = Path.Combine(Path.GetTempPath(), $"gd-big-{Guid.NewGuid():N}.json");
        const string Body = """{ "volume": 0.25 }""";
        using (var file = File.Create(path))
        {
            // The body is plain ASCII, so its length in characters equals its bytes and the
            // padding brings the file to exactly the wanted size. Spaces after the object are
            // legal JSON, so the file at the limit still parses, and one byte more is refused.
            file.Write(System.Text.Encoding.UTF8.GetBytes(Body));
            // A sparse tail of spaces would take as long to write as to read; the length is what counts here.
            if (size <= GameSettingsLoader.MaxFileBytes + 1)
                file.Write(System.Text.Encoding.UTF8.GetBytes(new string(' ', size - Body.Length)));
            else
                file.SetLength(size);
        }
        // The file is closed by now, so the loader can open it, and it is deleted even when an
        // assertion fails.
        try
        {
            var log = new Log(null, false);
            var settings = GameSettingsLoader.Load(path, log);
            // An oversized file begins with the same valid body, so getting the default volume
            // shows that no part of it was used.
            Assert.Equal(read ? 0.25f : new GameSettings().Volume, settings.Volume);
            if (read)
            {
                Assert.Empty(log.Lines);
                return;
            }
            var line = Assert.Single(log.Lines);
            Assert.Equal($"settings file {path} is larger than 1 MB, so it is not read; using the default settings", line.Text);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void ADeviceThatNeverEndsIsReadNoFurtherThanTheLimit()
    {
        // Systems without this device, such as Windows, leave here, and the test passes there
        // without checking anything.
        if (!File.Exists("/dev/zero"))
            return;
        var log = new Log(null, false);
        // The device gives zero bytes without end, so the loader has to stop at its limit while
        // reading; waiting for the end would hang the test.
        var settings = GameSettingsLoader.Load("/dev/zero", log);
        Assert.Equal(new GameSettings().Volume, settings.Volume);
        Assert.Contains("is larger than 1 MB", Assert.Single(log.Lines).Text, StringComparison.Ordinal);
    }

    [Fact]
    public void AMissingFileWarnsAndGivesDefaults()
    {
        var log = new Log(null, false);
        // The random name makes sure that no such file exists.
        var path = Path.Combine(Path.GetTempPath(), $"gd-missing-{Guid.NewGuid():N}.json");
        var settings = GameSettingsLoader.Load(path, log);
        Assert.Equal(new GameSettings().PingAddress, settings.PingAddress);
        // The path must be in the warning, so that a mistyped file name can be recognised from the
        // log.
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path) && l.Text.Contains("using the default settings"));
    }
}
