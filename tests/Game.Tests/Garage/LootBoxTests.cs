/*
 * Each test builds a garage with a known seed and clock, optionally writes store keys before it
 * starts, then drives it by text steps for clicks, waits and checks. A spin picks its slot and
 * records it in LootBoxPending first, and the prize is paid only when the strip stops, the window
 * closes or a later garage start finds the record. The tests follow that record through normal,
 * cut-short and refused spins, and compare the player's wealth before and after. The last tests
 * check the strip's wrap, the countdown text and the settings parser on their own.
 */
using System.Globalization;

namespace GarageDrive.Game.Tests.Garage;

/// <summary>The loot box through the real loop on a fixed seed and a fixed clock.</summary>
public sealed class LootBoxTests
{
    /// <summary>
    /// Stored times in the tests are chosen against this noon: a spin that takes the free turn
    /// stores noon on 2 March, 24 hours later.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2026, 3, 1, 12, 0, 0, TimeSpan.Zero);

    private static GameSettings Settings(int seed = 7) => GameHarness.TestSettings with { LootBoxSeed = seed, LootBoxClock = Start };

    /// <summary>
    /// The prepare action fills the store before the garage starts, which matters because a pending
    /// prize is paid and the free time is corrected at start, before any click.
    /// </summary>
    private static GameHarness Garage(Action<PreferenceStore>? prepare = null, int seed = 7) => new(prepare: prepare, settings: Settings(seed));

    private static readonly string[] Open = ["click LootBoxMainWindowOpen", "seconds 0.5"];

    // Money, tickets, cars and rims as one line, so one prize shows as one change.
    private static string Wealth(PreferenceStore s) =>
        $"{s.readInt("TotalMoney")} {s.readInt("LootBoxTickets")} {s.readInt("CarsOpenedNum")} "
        + string.Join("", Enumerable.Range(0, CarCatalog.Count).Select(c => s.readInt("Car" + c) == 3 ? "1" : "0"))
        + " " + s.readInt("0Ring7");

    /// <summary>
    /// The slot is known and recorded while the strip still turns, so the test can tell the choice
    /// of a prize from its payment.
    /// </summary>
    [Fact]
    public void ASpinPaysOnePrizeAndTheStripStopsOnIt()
    {
        using var game = Garage();
        var before = Wealth(game.Store);
        game.Expect(Open);
        // The second click comes 0.2 seconds into the spin and must change nothing. The free time
        // is already stored here, before the strip stops.
        game.Expect("expect text NextFreeText \"FREE SPIN READY\"", "click SpinButton", "seconds 0.2", "click SpinButton",
            "expect store LootBoxNextFree \"2026-03-02T12:00:00Z\"");
        var strip = game.Component<AnimationList>();
        var manager = game.Component<LootBoxManager>();
        Assert.True(strip.Spinning);
        // The record is the slot plus one, so that 0 can mean nothing is owed; slot 0 is stored as
        // 1.
        Assert.Equal(strip.Slot + 1, game.Store.readInt("LootBoxPending"));
        Assert.Equal(before, Wealth(game.Store));
        game.Expect("seconds 2.2", "expect store LootBoxPending 0");
        Assert.False(strip.Spinning);
        // One step along the strip is the tile size plus a gap of 5, so slot 6 rests at six such
        // steps.
        Assert.Equal((manager.unitXSize + 5f) * strip.Slot, strip.Offset, 2);
        Assert.Equal(Expected(before, manager.rewards[strip.Slot]), Wealth(game.Store));
        Assert.NotEqual("", game.Scene.Find("PrizeText")!.GetComponent<Label>()!.Text);
        // What the player sees: the tile under the centre marker is the one paid, centred on it.
        var (tile, miss) = TileUnderMarker(game);
        // The strip can hold more tiles than there are rewards, repeating the list, so the tile
        // number is reduced by the reward count before it is compared.
        Assert.Equal(strip.Slot, tile % manager.rewards.Count);
        Assert.InRange(miss, -0.5f, 0.5f);
        // No free spin and no ticket: nothing more.
        game.Expect("store set LootBoxTickets int 0");
        var paid = Wealth(game.Store);
        // About 5.4 seconds have been played since Start, leaving 86394.6 of the day's 86400;
        // rounded up to 86395 that reads 23:59:55.
        game.Expect("click SpinButton", "seconds 2.5", "expect text NextFreeText \"NEXT FREE SPIN IN 23:59:55\"", "expect store LootBoxPending 0");
        Assert.Equal(paid, Wealth(game.Store));
    }

    // The strip's tile whose rectangle holds the marker's centre line, and how far the tile's centre lies from it.
    private static (int Tile, float Miss) TileUnderMarker(GameHarness game)
    {
        var marker = game.Scene.Find("Marker")!.GetComponent<RectTransform>()!.WorldRect.Center;
        var strip = game.Component<AnimationList>().GameObject;
        foreach (var child in strip.Transform.Children)
        {
            var rect = child.GameObject.GetComponent<RectTransform>()!.WorldRect;
            // The left edge counts and the right edge doesn't, so two touching tiles can't both
            // match. A marker over a gap matches no tile and ends in the exception below.
            if (rect.X <= marker.X && marker.X < rect.Right)
                return (int.Parse(child.GameObject.Name["Tile".Length..], CultureInfo.InvariantCulture), rect.Center.X - marker.X);
        }
        throw new InvalidOperationException("no tile under the marker");
    }

    // The prize of one tile on top of a wealth line.
    private static string Expected(string before, RewardItem item)
    {
        var p = before.Split(' ');
        var money = int.Parse(p[0], CultureInfo.InvariantCulture);
        var tickets = int.Parse(p[1], CultureInfo.InvariantCulture);
        var opened = int.Parse(p[2], CultureInfo.InvariantCulture);
        var cars = p[3].ToCharArray();
        var rim = p[4];
        switch (item.rewardType)
        {
            case RewardType.Coin: money += item.amountOrID; break;
            case RewardType.Ticket: tickets += item.amountOrID; break;
            // The guarded case has to stand before the plain one. An owned car gives OwnedRefund
            // and leaves the opened count alone, and the rim follows the same pattern.
            case RewardType.Car when cars[item.amountOrID] == '1': money += LootBoxManager.OwnedRefund; break;
            case RewardType.Car: cars[item.amountOrID] = '1'; opened++; break;
            case RewardType.Rim when rim == "3": money += LootBoxManager.OwnedRefund; break;
            case RewardType.Rim: rim = "3"; break;
        }
        return $"{money} {tickets} {opened} {new string(cars)} {rim}";
    }

    /// <summary>
    /// The free time is a day ahead, so only the ticket can pay for the spin, and a ticket spin
    /// must leave that time as it was. The seeds vary the draw, so the expected count is worked out
    /// from the slot reached.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void ATicketOrAPastFreeTimeGivesOneMoreSpin(int seed)
    {
        using var game = Garage(s =>
        {
            s.writeString("LootBoxNextFree", "2026-03-02T12:00:00Z");
            s.writeInt("LootBoxTickets", 1);
        }, seed);
        game.Expect(Open);
        game.Expect("expect text TicketsText \"TICKETS: 1\"", "click SpinButton", "seconds 2.2", "expect store LootBoxPending 0",
            "expect store LootBoxNextFree \"2026-03-02T12:00:00Z\"");
        var slot = game.Component<AnimationList>().Slot;
        var won = game.Component<LootBoxManager>().rewards[slot];
        // The one ticket is spent, so what remains is just what was won: 1 - 1 + 2 = 2 on a
        // two-ticket tile, and 0 on a tile of another kind.
        var tickets = won.rewardType == RewardType.Ticket ? won.amountOrID : 0;
        game.Expect($"expect store LootBoxTickets {tickets}");
    }

    /// <summary>
    /// The stored time passed one minute before Start. The next one is counted from the clock,
    /// giving 12:00 the next day and not 11:59.
    /// </summary>
    [Fact]
    public void APastFreeTimeSpinsAgainAndSetsTheNextDay()
    {
        using var game = Garage(s => s.writeString("LootBoxNextFree", "2026-03-01T11:59:00Z"));
        game.Expect(Open);
        game.Expect("click SpinButton", "expect store LootBoxNextFree \"2026-03-02T12:00:00Z\"", "seconds 2.2", "expect store LootBoxPending 0");
    }

    [Fact]
    public void ASpinCutShortPaysOnceOnCloseAndAnotherCutOffPaysAtTheNextStart()
    {
        using var game = Garage();
        var before = Wealth(game.Store);
        game.Expect(Open);
        // No time passes after the close click, so closing itself must pay the prize and clear the
        // record.
        game.Expect("click SpinButton", "seconds 0.5", "click LootBoxMainWindowClose", "expect store LootBoxPending 0");
        var manager = game.Component<LootBoxManager>();
        var strip = game.Component<AnimationList>();
        Assert.Equal(Expected(before, manager.rewards[strip.Slot]), Wealth(game.Store));
        // Closing also moves the strip to its resting place, as if the spin had run to its end.
        Assert.Equal((manager.unitXSize + 5f) * strip.Slot, strip.Offset, 2);

        // A run that ended mid-spin left slot 3 (the rim) recorded: the next garage start pays it once and spins nothing.
        using var next = Garage(s =>
        {
            s.writeInt("LootBoxPending", 4);
            // With the free time a day ahead and no tickets, the later click can't start a spin
            // that would blur the result.
            s.writeString("LootBoxNextFree", "2026-03-02T12:00:00Z");
        });
        next.Expect("expect store LootBoxPending 0", "expect store 0Ring7 3", "expect store TotalMoney int 0");
        next.Expect(Open);
        // Money still at 0 proves the single payment: a second one would find the rim owned and
        // turn into OwnedRefund.
        next.Expect("click SpinButton", "seconds 2.5", "expect store 0Ring7 3", "expect store TotalMoney int 0", "expect store LootBoxPending 0");
    }

    [Fact]
    public void ACarOrRimAlreadyOwnedPaysMoneyInstead()
    {
        using var game = Garage(s =>
        {
            // Pending 7 is slot 6, the car 5 tile, and the value 3 in Car5 marks that car as
            // already owned.
            s.writeInt("LootBoxPending", 7);
            s.writeInt("Car5", 3);
        });
        game.Expect($"expect store TotalMoney {LootBoxManager.OwnedRefund}", "expect store LootBoxPending 0");
        using var rim = Garage(s => s.writeInt("LootBoxPending", 4));
        rim.Expect("expect store 0Ring7 3", "expect store TotalMoney int 0");
        using var car = Garage(s => s.writeInt("LootBoxPending", 7));
        car.Expect("expect store Car5 3", "expect store TotalMoney int 0");
        // The newly won car raises the count to 2, while a refund would have left it unchanged.
        Assert.Equal(2, car.Store.readInt("CarsOpenedNum"));
    }

    /// <summary>
    /// The prize is paid by the garage start alone, so no click is needed. The middle row is the
    /// plain case, 4 + 1 = 5.
    /// </summary>
    [Theory]
    // Pending 2 is slot 1, one ticket: a full ticket count stays full instead of wrapping round.
    [InlineData(2, int.MaxValue, int.MaxValue)]
    [InlineData(2, 4, 5)]
    // Pending 6 is slot 5, two tickets; a damaged negative count counts as none.
    [InlineData(6, -3, 2)]
    public void TicketPrizesStopAtTheLimit(int pending, int tickets, int after)
    {
        using var game = Garage(s =>
        {
            s.writeInt("LootBoxPending", pending);
            s.writeInt("LootBoxTickets", tickets);
        });
        game.Expect("expect store LootBoxPending 0", $"expect store LootBoxTickets int {after}");
    }

    /// <summary>
    /// The stored time is held to at most 24 hours after the clock. 9 March is cut to noon on 2
    /// March, while 11:00 on 2 March is 23 hours off and stays.
    /// </summary>
    [Theory]
    // A clock set back a week: the next free spin is a day away, not eight.
    [InlineData("2026-03-09T12:00:00Z", "2026-03-02T12:00:00Z")]
    [InlineData("2026-03-02T11:00:00Z", "2026-03-02T11:00:00Z")]
    public void TheNextFreeSpinIsNeverMoreThanADayAway(string stored, string after)
    {
        using var game = Garage(s => s.writeString("LootBoxNextFree", stored));
        // Checked before the window opens: the correction is written back at garage start, not on
        // the first click.
        game.Expect($"expect store LootBoxNextFree \"{after}\"");
        game.Expect(Open);
        game.Expect("click SpinButton", "seconds 2.5", "expect store LootBoxPending int 0", $"expect store LootBoxNextFree \"{after}\"");
        Assert.False(game.Component<AnimationList>().Spinning);
        // Slot stays at -1 until a spin has picked one, so this shows that the click drew nothing.
        Assert.Equal(-1, game.Component<AnimationList>().Slot);
    }

    [Fact]
    public void ACarWonWhileItIsOnDisplayLosesItsLockAtOnce()
    {
        // Seed 7 stops on slot 6, the car 5 tile.
        using var game = Garage(s => s.writeInt("CarID", 5));
        game.Expect(Open);
        // Half a second in, the car is already chosen but not yet paid, so the lock must still
        // show. It goes when the payment marks the car owned, with no reload of the garage.
        game.Expect("expect active Lock true", "click SpinButton", "seconds 0.5", "expect active Lock true", "seconds 2",
            "expect store Car5 int 3", "expect active Lock false", "expect text PrizeText \"YOU WON THE KESTRUNE\"");
    }

    [Fact]
    public void NoTilesOrAStripWithoutLengthGiveNoSpin()
    {
        using var game = Garage();
        game.Expect(Open);
        var strip = game.Component<AnimationList>();
        var length = strip.tileSizeX;
        strip.tileSizeX = 0f;
        Assert.False(strip.StartSpin());
        // The length is put back so that the next refusal can only come from the empty reward
        // list.
        strip.tileSizeX = length;
        var manager = game.Component<LootBoxManager>();
        var rewards = manager.rewards;
        manager.rewards = new();
        Assert.False(strip.StartSpin());
        manager.rewards = rewards;
        // A refused spin must cost nothing: the free time was never written and no prize is owed.
        game.Expect("expect store LootBoxNextFree \"(absent)\"", "expect store LootBoxPending int 0");
    }

    /// <summary>
    /// Whole cycles are taken off or added until the value fits: 3625 - 3000 = 625 and -250 + 1000
    /// = 750. A full cycle becomes 0, and a cycle of 0 gives 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 0f)]
    [InlineData(1000f, 1000f, 0f)]
    [InlineData(3625f, 1000f, 625f)]
    [InlineData(-250f, 1000f, 750f)]
    [InlineData(999.99994f, 1000f, 999.99994f)]
    [InlineData(5f, 0f, 0f)]
    public void TheStripOffsetStaysWithinOneCycle(float value, float cycle, float offset)
    {
        var wrapped = AnimationList.Wrap(value, cycle);
        Assert.Equal(offset, wrapped, 3);
        Assert.InRange(wrapped, 0f, Math.Max(0f, cycle));
    }

    /// <summary>
    /// Part seconds round up, so 1.2 reads as 2 and the text reaches zero only when the wait is
    /// over. A time already past also reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(1.2, "00:00:02")]
    [InlineData(86399, "23:59:59")]
    [InlineData(-5, "00:00:00")]
    public void TheCountdownReadsHoursMinutesSeconds(double seconds, string text) =>
        Assert.Equal(text, LootBoxManager.Countdown(TimeSpan.FromSeconds(seconds)));

    [Fact]
    public void TheSettingsNameTheSeedAndTheClock()
    {
        var log = new Log(null, writeToConsole: false);
        var settings = GameSettingsLoader.Parse("{\"lootBoxSeed\": 42, \"lootBoxClock\": \"2026-03-01T12:00:00Z\"}", log);
        Assert.Equal(42, settings.LootBoxSeed);
        Assert.Equal(Start, settings.LootBoxClock);
        // A value of the wrong kind leaves its setting null, and parsing still returns a settings
        // object.
        var bad = GameSettingsLoader.Parse("{\"lootBoxSeed\": \"x\", \"lootBoxClock\": \"soon\"}", log);
        Assert.Null(bad.LootBoxSeed);
        Assert.Null(bad.LootBoxClock);
        Assert.Equal(new RewardItem().itemBgColor, Color.White);
    }
}
