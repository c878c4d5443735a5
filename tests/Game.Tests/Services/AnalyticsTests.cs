/*
 * Checks what reaches the analytics file, which faults and button clicks feed it, and that service
 * keys stay out of readable text. The file tests write JSON lines to a temporary folder and read
 * them back, while the button tests run a whole game through GameHarness and read the service's
 * Recent list. One test compares the event ids bound in code with the README, so a new id has to
 * be documented there too.
 */
using System.Text.Json;

namespace GarageDrive.Game.Tests;

public sealed class AnalyticsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so each has its own folder and never counts lines
    /// written by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("gd-analytics-").FullName;
    private readonly Log log = new(null, writeToConsole: false);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Events_are_json_lines_in_the_data_folder_and_the_key_is_written_nowhere()
    {
        var analytics = new AnalyticsService(folder, log, TimeProvider.System);
        analytics.build(true, AnalyticsLogLevel.Verbose, true);
        analytics.start("secret-analytics-key-123");
        analytics.logEvent("drive");

        var lines = File.ReadAllLines(Path.Combine(folder, AnalyticsService.FileName));
        // Setting up the service already writes one line, so the drive event is the second, at
        // index 1.
        Assert.Equal(2, lines.Length);
        using var doc = JsonDocument.Parse(lines[1]);
        Assert.Equal("event", doc.RootElement.GetProperty("type").GetString());
        Assert.Equal("drive", doc.RootElement.GetProperty("id").GetString());
        Assert.DoesNotContain("secret-analytics-key-123", string.Join("\n", lines), StringComparison.Ordinal);
        // The key must be missing from the game's log as well as from the analytics file.
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("secret-analytics-key-123", StringComparison.Ordinal));
    }

    [Fact]
    public void The_file_is_rotated_at_its_size_limit_and_the_newest_lines_stay_in_the_live_file()
    {
        // The small limit lets forty short events overflow the file, so a rotated file must exist
        // by the end. Both files have to stay within the limit, which means rotation comes before
        // a line that would not fit.
        var analytics = new AnalyticsService(folder, log, TimeProvider.System, maxBytes: 1024);
        for (var i = 0; i < 40; i++)
            analytics.logEvent("event" + i);

        var live = new FileInfo(Path.Combine(folder, AnalyticsService.FileName));
        var rotated = new FileInfo(Path.Combine(folder, AnalyticsService.RotatedFileName));
        Assert.True(rotated.Exists);
        Assert.True(live.Length <= 1024);
        Assert.True(rotated.Length <= 1024);
        Assert.EndsWith("\"id\":\"event39\"}", File.ReadAllLines(live.FullName)[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_fault_the_engine_catches_becomes_a_crash_report_with_scene_and_stack()
    {
        // The game writes its analytics into this test's folder, which is where the report is read
        // from below.
        using var game = new GameHarness(platform: new GamePlatform { DataFolder = folder });
        // With rethrowing off, the engine catches the fault and the frames go on; otherwise the
        // exception would end the test before any report could be read.
        game.Runtime.RethrowFaults = false;
        game.Scene.CreateObject("Broken").AddComponent<Thrower>();
        game.Frames(3);

        var crash = File.ReadAllLines(Path.Combine(folder, AnalyticsService.FileName)).Select(l => JsonDocument.Parse(l).RootElement)
            .Single(e => e.GetProperty("type").GetString() == "crash"); // a fault repeating every frame is reported once
        Assert.Equal("Garage", crash.GetProperty("scene").GetString());
        // The report names the object that holds the faulty component; the component's own name
        // appears in the stack.
        Assert.Equal("Broken", crash.GetProperty("where").GetString());
        Assert.Contains("Thrower.Update", crash.GetProperty("stack").GetString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// A case may need several clicks, separated by line breaks: "click NextCar\nclick BuyCar"
    /// becomes two commands, and the id checked belongs to the last.
    /// </summary>
    [Theory]
    [InlineData("click GameModSelect", "garage_modes")]
    [InlineData("click SelectCar", "garage_drive")]
    [InlineData("click buyFromShop", "garage_shop")]
    [InlineData("click OpenCarShop", "garage_car_shop")]
    [InlineData("click NextCar\nclick BuyCar", "buy_car")]
    [InlineData("click GameModSelect\nclick PlayParkingMode", "mode_parking")]
    [InlineData("click GameModSelect\nclick UnlockCityModeMoney", "unlock_city_money")]
    public void The_garages_main_buttons_report_their_events(string clicks, string eventId)
    {
        using var game = new GameHarness();
        game.Expect(clicks.Split('\n'));
        var events = game.Runtime.Services.Get<AnalyticsService>().Recent;
        // Exactly one match is required, so a button bound twice to the same id fails as surely as
        // one not bound at all.
        Assert.Single(events, l => l.Contains($"\"id\":\"{eventId}\"", StringComparison.Ordinal));
    }

    [Fact]
    public void Binding_by_name_reaches_every_button_of_the_name_in_the_order_the_bindings_give()
    {
        using var game = new GameHarness();
        var scene = game.Runtime.ActiveScene!;
        var parent = scene.CreateObject("Holder");
        var first = scene.CreateObject("Twin").AddComponent<Button>();
        var second = scene.CreateObject("Twin").AddComponent<Button>();
        // The second twin sits under an inactive parent, so binding has to search nested and
        // inactive objects too.
        second.Transform.SetParent(parent.Transform);
        parent.SetActive(false);
        var gone = scene.CreateObject("Gone").AddComponent<Button>();
        scene.Destroy(gone.GameObject);
        // Lets the destruction take effect before binding, so that "Gone" no longer names a live
        // button.
        game.Frames(1);
        var events = scene.CreateObject("Events").AddComponent<AnalyticsEvents>();
        // "Missing" and "Gone" match no button and must be passed over without an exception.
        // "Twin" is listed twice, so each twin gets both ids.
        events.BindAll([("Twin", "twin_a"), ("Missing", "missing"), ("Twin", "twin_b"), ("Gone", "gone")]);

        var analytics = game.Runtime.Services.Get<AnalyticsService>();
        // Starting the game may already have reported events; only those after this point are
        // compared.
        var before = analytics.Recent.Count;
        first.OnClick.Invoke();
        second.OnClick.Invoke();
        var ids = analytics.Recent.Skip(before).Select(l => JsonDocument.Parse(l).RootElement.GetProperty("id").GetString()).ToList();
        // Each click reports twin_a then twin_b, in the order of the bindings, and two clicks give
        // the four ids.
        Assert.Equal(["twin_a", "twin_b", "twin_a", "twin_b"], ids);
    }

    [Fact]
    public void Every_bound_event_id_is_listed_in_the_readme()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "README.md"));
        // The garage and shop lists may share ids, so duplicates are dropped. The README must hold
        // each id in backquotes, which keeps a short id from matching inside a longer word.
        foreach (var id in GarageAnalytics.Events.Concat(ShopScene.Events).Select(e => e.EventId).Distinct())
            Assert.Contains("`" + id + "`", readme, StringComparison.Ordinal);
    }

    /// <summary>
    /// Climbs from the test output folder until a parent holds the solution file, and throws if it
    /// reaches the top without finding one.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "GarageDrive.slnx")))
            dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    [Fact]
    public void Service_keys_never_show_in_the_settings_text_or_a_warning()
    {
        // The push key is a number on purpose: it is refused with a warning that names the setting
        // but must not repeat the value 42.
        var settings = GameSettingsLoader.Parse("""{ "appKey": "ad-secret", "pushAppKey": 42, "analyticsKey": "an-secret" }""", log);
        Assert.Equal("ad-secret", settings.Keys.AppKey);
        Assert.Equal("", settings.Keys.PushAppKey);
        // Both text keys contain "secret", so one search covers the two of them.
        Assert.DoesNotContain("secret", settings.ToString(), StringComparison.Ordinal);
        Assert.Contains(log.Lines, l => l.Text.Contains("\"pushAppKey\" must be a text", StringComparison.Ordinal));
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains("42", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("broken on purpose");
    }
}
