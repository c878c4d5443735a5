using GarageDrive.Game;

namespace GarageDrive.Game.Tests.Services;

public class GameSettingsLoaderTests
{
    [Fact]
    public void AFullFileSetsEveryValueAndKeepsUnlistedRewardDefaults()
    {
        var log = new Log(null, false);
        var settings = GameSettingsLoader.Parse("""
            {
              // loopback only on test machines
              "pingAddress": "127.0.0.1",
              "adRewards": { "2000coins": 2500, "bonus": 40 },
              "links": { "privacyPolicy": "https://example.org/p", "socialPage": "http://example.org/s", "storeId": "org.example.car" },
              "volume": 0.25,
            }
            """, log);
        Assert.Empty(log.Lines);
        Assert.Equal("127.0.0.1", settings.PingAddress);
        Assert.Equal(0.25f, settings.Volume);
        Assert.Equal(new GameSettingsLinks { PrivacyPolicy = "https://example.org/p", SocialPage = "http://example.org/s", StoreId = "org.example.car" }, settings.Links);
        Assert.Equal((2500, 1000, 40, 500), (settings.RewardFor("2000coins"), settings.RewardFor("3adsparking"), settings.RewardFor("bonus"), settings.RewardFor("unlisted")));
    }

    [Fact]
    public void DefaultsPayTheKnownPlacementsAndSomethingElseForTheRest()
    {
        var settings = GameSettingsLoader.Load(null, new Log(null, false));
        Assert.Equal(GameSettings.DefaultPingAddress, settings.PingAddress);
        Assert.Equal(2000, settings.RewardFor("2000coins"));
        Assert.Equal(1000, settings.RewardFor("3adsparking"));
        Assert.NotEqual(1000, settings.RewardFor(GameSettings.DefaultPlacement));
        Assert.Equal(settings.RewardFor(GameSettings.DefaultPlacement), settings.RewardFor("anything"));
    }

    [Theory]
    [InlineData("""{ "volume": 3 }""", "\"volume\" is 3, but must be a number from 0 to 1; using 1")]
    [InlineData("""{ "pingAddress": "not an address!" }""", "\"pingAddress\" is \"not an address!\", but must be an IP address or host name; using 127.0.0.1")]
    [InlineData("""{ "adRewards": { "2000coins": -5 } }""", "\"adRewards.2000coins\" is -5, but must be a whole number of coins, at least 0; using 2000")]
    [InlineData("""{ "adRewards": [1] }""", "\"adRewards\" is [1], but must be an object")]
    [InlineData("""{ "links": { "privacyPolicy": "file:///etc/passwd" } }""", "\"links.privacyPolicy\" is \"file:///etc/passwd\", but must be an http or https address; using https://garagedrive.example/privacy")]
    [InlineData("""{ "links": { "mail": "x" } }""", "unknown setting \"links.mail\" is ignored")]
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
        Assert.Equal(new GameSettings().Volume, settings.Volume);
        Assert.Equal(GameSettings.DefaultPingAddress, settings.PingAddress);
        Assert.Equal(2000, settings.RewardFor("2000coins"));
        Assert.Equal(GameSettingsLinks.DefaultPrivacyPolicy, settings.Links.PrivacyPolicy);
    }

    [Fact]
    public void AMissingFileWarnsAndGivesDefaults()
    {
        var log = new Log(null, false);
        var path = Path.Combine(Path.GetTempPath(), $"gd-missing-{Guid.NewGuid():N}.json");
        var settings = GameSettingsLoader.Load(path, log);
        Assert.Equal(new GameSettings().PingAddress, settings.PingAddress);
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(path) && l.Text.Contains("using the default settings"));
    }
}
