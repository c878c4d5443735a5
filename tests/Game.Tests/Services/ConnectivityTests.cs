/*
 * Runs the game through GameHarness to check the consent window and the internet check with its
 * listeners. Consent tests carry stored values from one game into another, which stands for a
 * restart. Connection tests pick the outcome through the ping address or a replacement network
 * probe, then let game time pass and look at the window, the log and the listeners. The listener
 * registry outlives a scene change, so it is also checked that a scene's own listener goes when
 * the scene is left.
 */
namespace GarageDrive.Game.Tests;

public sealed class ConnectivityTests
{
    [Fact]
    public void The_first_start_asks_for_consent_and_a_refusal_counts_from_the_next_start_without_asking_again()
    {
        // Held outside the block because the first game is disposed before the second one starts.
        int consent, answered;
        using (var first = new GameHarness())
        {
            // With nothing stored yet, the services start with consent.
            Assert.True(first.Runtime.Services.Get<AdService>().HasConsent);
            // A refusal is stored as GDPRConsent 1, while 0 means consent given; ConsentWindow 1
            // records that the question was answered.
            first.Expect("frames 2", "expect active GDPRWindow true", "click ConsentNo", "expect active GDPRWindow false",
                "expect store GDPRConsent 1", "expect store ConsentWindow 1");
            // Same run: the services already started with consent and keep it.
            Assert.True(first.Runtime.Services.Get<AdService>().HasConsent);
            consent = first.Store.readInt(StoreKeys.GDPRConsent);
            answered = first.Store.readInt(StoreKeys.ConsentWindow);
        }
        // The values are written before the game starts, since the ad service takes its consent at
        // start.
        using var second = new GameHarness(prepare: s =>
        {
            s.writeInt(StoreKeys.GDPRConsent, consent);
            s.writeInt(StoreKeys.ConsentWindow, answered);
        });
        Assert.False(second.Runtime.Services.Get<AdService>().HasConsent);
        // Going to the shop and back builds the garage anew, which must not bring the question up
        // again.
        second.Expect("expect active GDPRWindow false", "load Shop", "load Garage", "frames 3", "expect active GDPRWindow false");
    }

    /// <summary>
    /// Only a stored 1 counts as answered; 2 and 7 leave the window up.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Only_an_answered_consent_hides_the_window(int stored)
    {
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.ConsentWindow, stored));
        game.Expect($"expect active GDPRWindow {(stored == 1 ? "false" : "true")}");
    }

    [Fact]
    public void ConsentYes_stores_consent_given_and_hides_the_window()
    {
        // Starts from a stored refusal, so the change to 0 is really made by the click.
        using var game = new GameHarness(prepare: s => s.writeInt(StoreKeys.GDPRConsent, 1));
        game.Expect("click ConsentYes", "expect store GDPRConsent 0", "expect store ConsentWindow 1", "expect active GDPRWindow false");
    }

    [Fact]
    public void Loopback_answers_and_the_check_reports_available()
    {
        using var game = new GameHarness();
        game.Expect("frames 3", "expect log \"Internet check: available\"", "expect active NoConnectionWindow false");
        Assert.True(game.Component<InternetChecker>().internetConnectBool);
        Assert.Equal("127.0.0.1", ((LocalNetworkProbe)game.Platform.Network).Pinged[0]);
    }

    [Fact]
    public void An_address_that_never_answers_reports_not_available_at_five_seconds_and_shows_the_window()
    {
        // The address comes from a range reserved for documentation, so no host is expected to
        // answer. The two waits add up to 5.1 seconds, with the window checked on either side of
        // the five-second limit.
        using var game = new GameHarness(settings: GameHarness.TestSettings with { PingAddress = "192.0.2.1" });
        game.Expect("seconds 4.8", "expect active NoConnectionWindow false", "seconds 0.3",
            "expect log \"Internet check: not available\"", "expect active NoConnectionWindow true");
        Assert.False(game.Component<InternetChecker>().internetConnectBool);
        // The ping is let go once the check has given up on it.
        Assert.Null(game.Component<InternetChecker>().ping);
    }

    [Fact]
    public void No_network_at_all_reports_in_the_same_frame_to_every_listener_in_order()
    {
        var network = new LocalNetworkProbe { NetworkPresent = false };
        using var game = new GameHarness(platform: new GamePlatform { Network = network });
        // The check made at start has already failed without any waiting.
        Assert.True(game.Scene.Find("NoConnectionWindow")!.ActiveSelf);
        var heard = new List<string>();
        var listeners = game.Runtime.Services.Get<InternetListeners>();
        listeners.Subscribe(ok => heard.Add("a" + ok));
        listeners.Subscribe(ok => heard.Add("b" + ok));
        // No frame runs between this call and the assertion: with no network the result is passed
        // on inside the call, in order of subscription, and no ping is started.
        game.Component<InternetChecker>().InternetCheck();
        Assert.Equal(["aFalse", "bFalse"], heard);
        Assert.Empty(network.Pinged);
    }

    [Fact]
    public void A_late_answer_reports_available_and_leaves_an_earlier_no_connection_window_up()
    {
        var network = new SlowNetwork();
        using var game = new GameHarness(platform: new GamePlatform { Network = network });
        var checker = game.Component<InternetChecker>();
        // Puts the window up directly, as an earlier failed check would.
        checker.InternetIsNotAvailable();
        // Answered starts as true, so it is turned off before the new check to keep that one
        // waiting.
        network.Answered = false;
        checker.InternetCheck();
        // Two seconds is inside the five-second limit, so the check is still open when the answer
        // comes.
        game.Expect("seconds 2", "expect active NoConnectionWindow true");
        network.Answered = true;
        // Success sets the flag and the log line but does not take down a window already on show.
        game.Expect("frames 1", "expect log \"Internet check: available\"", "expect active NoConnectionWindow true");
        Assert.True(checker.internetConnectBool);
    }

    [Fact]
    public void The_shops_listener_shows_its_own_window_and_stops_listening_once_the_shop_is_left()
    {
        using var game = new GameHarness(settings: GameHarness.TestSettings with { PingAddress = "192.0.2.1" });
        var listeners = game.Runtime.Services.Get<InternetListeners>();
        game.Expect("load Shop", "seconds 5.3", "expect active ConnectionWindow true", "expect log \"Internet is not Available\"");
        // The garage's logging listener left with the garage; only the shop's own listener hears.
        Assert.Equal(1, listeners.Count);
        // A repeated check that fails leaves the window up until the player closes it.
        game.Expect("click InternetCheck", "seconds 5.3", "expect active ConnectionWindow true", "click CloseConnectionWindow", "expect active ConnectionWindow false");
        game.Expect("load Garage", "frames 2");
        // The count is again 1: the shop's listener has gone and the new garage has added its own.
        Assert.Equal(1, listeners.Count);
        Assert.IsType<InternetChecker>(listeners.ICInstance);
        Assert.Equal(GarageScene.Name, listeners.ICInstance!.Scene.Name);
    }

    [Theory]
    [InlineData("127.0.0.1", "Internet is Available")]
    [InlineData("192.0.2.1", "Internet is not Available")]
    public void The_garages_logging_listener_writes_each_result(string address, string line)
    {
        using var game = new GameHarness(settings: GameHarness.TestSettings with { PingAddress = address });
        // Long enough for both cases: loopback answers early, and the other address runs into the
        // limit at five seconds.
        game.Expect("seconds 5.2", $"expect log \"{line}\"");
    }

    /// <summary>
    /// All its pings read the one Answered flag whenever they are asked, so changing it completes a
    /// ping already started. The time limit passed in is ignored, which leaves the timeout to the
    /// checker.
    /// </summary>
    private sealed class SlowNetwork : INetworkProbe
    {
        public bool Answered { get; set; } = true;

        public bool HasNetworkFor(string address) => true;

        public IPingProbe StartPing(string address, TimeSpan limit) => new Probe(this);

        private sealed class Probe(SlowNetwork network) : IPingProbe
        {
            public bool Completed => network.Answered;

            public void Dispose() { }
        }
    }
}
