/*
 * Checks which addresses LinkAddress.Check accepts, where a null result means accepted, and what
 * LinkService.Open does with a refused address or a failing opener. Two tests build the service
 * directly over a RecordingLinkOpener and watch its OpenFailed event. The last one runs the game
 * in GameHarness and follows a failure through to the LinkNotice on screen.
 */
namespace GarageDrive.Game.Tests;

public sealed class LinkTests
{
    [Theory]
    [InlineData("https://garagedrive.example/privacy", true)]
    [InlineData("http://garagedrive.example/", true)]
    [InlineData("market://details?id=com.garagedrive.game", true)]
    [InlineData("market://details?id=", true)]
    [InlineData("HTTPS://garagedrive.example/", true)]
    [InlineData("", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("--help", false)]
    [InlineData("garagedrive.example", false)]
    [InlineData("https://garagedrive.example/a b", false)]
    [InlineData("https://garagedrive.example/\n--x", false)]
    [InlineData("https://garagedrive.example/\u0007", false)]
    [InlineData(" https://garagedrive.example/", false)]
    [InlineData("https://garagedrive.example/\u0085", false)]
    [InlineData("market://details?id=com.x&referrer=y", false)]
    [InlineData("market://search?q=garagedrive", false)]
    [InlineData("market://details?id=../../etc", false)]
    [InlineData("MARKET://details?id=com.garagedrive.game", false)]
    [InlineData("steam://run/1", false)]
    public void Only_full_web_and_store_addresses_without_control_characters_pass(string address, bool allowed) =>
        Assert.Equal(allowed, LinkAddress.Check(address) is null);

    [Fact]
    public void A_refused_address_never_reaches_the_opener_and_is_reported_printable()
    {
        var opener = new RecordingLinkOpener();
        var log = new Log(null, writeToConsole: false);
        var links = new LinkService(opener, log);
        (string Address, string Problem)? failed = null;
        links.OpenFailed += (a, p) => failed = (a, p);

        Assert.False(links.Open("file:///tmp/x\u001b[2J"));

        Assert.Empty(opener.Opened);
        Assert.Equal("file:///tmp/x\\u001b[2J", failed?.Address);
        Assert.DoesNotContain(log.Lines, l => l.Text.Contains('\u001b', StringComparison.Ordinal));
    }

    [Fact]
    public void An_opener_failure_is_reported_with_the_address_and_not_called_success()
    {
        var opener = new RecordingLinkOpener { FailWith = "xdg-open is not available" };
        var links = new LinkService(opener, new Log(null, writeToConsole: false));
        string? problem = null;
        links.OpenFailed += (_, p) => problem = p;

        Assert.False(links.Open("https://garagedrive.example/privacy"));
        Assert.Equal("xdg-open is not available", problem);
    }

    [Fact]
    public void A_failed_link_shows_the_notice_with_the_address_in_a_running_scene()
    {
        using var game = new GameHarness();
        var notice = game.Component<LinkNotice>();
        Assert.NotNull(notice.Box);
        // The cast throws if the harness's platform holds another kind of opener. FailWith has to
        // be set before Open is called.
        var opener = (RecordingLinkOpener)game.Runtime.Services.Get<GamePlatform>().Links;
        opener.FailWith = "no handler";

        game.Runtime.Services.Get<LinkService>().Open("https://garagedrive.example/privacy");
        game.Frames(1);

        Assert.True(notice.Box!.ActiveSelf);
        Assert.Equal("Could not open https://garagedrive.example/privacy", notice.Label!.Text);
        // After 360 more frames the notice must have closed without a click.
        game.Frames(60 * 6);
        Assert.False(notice.Box.ActiveSelf);
    }
}
