/*
 * Checks which sounds the garage plays for clicks, purchases and shortages, by reading the audio
 * recording from a noted frame onwards.
 */
namespace GarageDrive.Game.Tests.Garage;

public sealed class SoundCueTests
{
    private static List<string> PlayedSince(GameHarness game, int frame) =>
        game.Runtime.Audio.Recorded.Where(e => e.Frame >= frame && e.Kind == AudioEventKind.PlayOnce).Select(e => e.Clip).ToList();

    /// <summary>
    /// Five cups cover the first offer but not the second, so one store gives both outcomes.
    /// </summary>
    [Fact]
    public void ButtonsClickPurchasesChimeAndShortagesBuzz()
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalCups", 5));
        var start = game.Runtime.Time.FrameCount;
        game.Expect("click OpenCarShop", "click POS1SHOPBUYCUPS", "frames 1");
        var played = PlayedSince(game, start);
        Assert.Equal(2, played.Count(c => c == "click"));
        Assert.Contains("purchase", played);
        // The mark moves forward so that the first purchase's chime can't be mistaken for one from
        // the refused offer.
        start = game.Runtime.Time.FrameCount;
        game.Expect("click POS2SHOPBUYCUPS", "frames 1");
        Assert.Contains("error", PlayedSince(game, start));
        Assert.DoesNotContain("purchase", PlayedSince(game, start));
    }

    /// <summary>
    /// Money goes down and cups go up within the same frame, as when a purchase gives something
    /// back. The loss decides the sound, so the gain's own "success" must not play as well.
    /// </summary>
    [Fact]
    public void APurchaseThatAlsoPaysBackSoundsOnceAsAPurchase()
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalMoney", 100));
        var start = game.Runtime.Time.FrameCount;
        game.Component<T_Money>().SetMoney(-50);
        game.Component<T_Cups>().ChangeCups(1);
        game.Frames(1);
        var played = PlayedSince(game, start);
        Assert.Equal(1, played.Count(c => c == "purchase"));
        Assert.DoesNotContain("success", played);
    }
}
