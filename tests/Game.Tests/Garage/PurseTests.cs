/*
 * Checks how the garage takes payment and records car ownership, using a real garage scene and its
 * store. A payment goes through Purse, which compares the wallet balance with the price, then
 * either runs the caller's action and charges, or opens the shortage window with an error sound.
 * CarOwnership works directly on the store's car keys and opened count.
 */
namespace GarageDrive.Game.Tests.Garage;

public sealed class PurseTests
{
    /// <summary>
    /// Each currency is tried just below, exactly at and above its price. An equal balance is
    /// enough: 2000 - 2000 leaves 0, while 1999 is refused and stays whole.
    /// </summary>
    [Theory]
    [InlineData(Currency.Money, 1999, false)]
    [InlineData(Currency.Money, 2000, true)]
    [InlineData(Currency.Money, 2500, true)]
    [InlineData(Currency.Cups, 9, false)]
    [InlineData(Currency.Cups, 10, true)]
    [InlineData(Currency.Cups, 12, true)]
    public void TryPayChargesWhenCoveredAndShowsTheShortageOtherwise(Currency currency, int balance, bool paid)
    {
        var price = currency == Currency.Money ? 2000 : 10;
        var key = currency == Currency.Money ? "TotalMoney" : "TotalCups";
        using var game = new GameHarness(prepare: s => s.writeInt(key, balance));
        var purse = new Purse(game.Component<T_Money>(), game.Component<T_Cups>());
        var window = game.Scene.CreateObject("ShortageWindow");
        window.SetActive(false);
        // Sounds from the garage start are in the same recording, so only those from this frame on
        // are counted.
        var frame = game.Runtime.Time.FrameCount;
        int? balanceBeforeCharge = null;

        // The callback notes the balance it sees, which shows whether it ran and whether the
        // charge had already been made.
        var result = purse.TryPay(currency, price, window, () => balanceBeforeCharge = purse.Balance(currency));

        var expected = paid ? balance - price : balance;
        Assert.Equal(paid, result);
        Assert.Equal(expected, purse.Balance(currency));
        Assert.Equal(paid ? expected : balance, game.Store.readInt(key));
        Assert.Equal(!paid, window.ActiveSelf);
        // The purchase's own key write runs between the check and the charge, and only when it pays.
        Assert.Equal(paid ? balance : null, balanceBeforeCharge);
        var errors = game.Runtime.Audio.Recorded.Count(e => e.Frame >= frame && e.Kind == AudioEventKind.PlayOnce && e.Clip == "error");
        Assert.Equal(paid ? 0 : 1, errors);
    }

    [Fact]
    public void OwnershipCountsEachCarItMarks()
    {
        using var game = new GameHarness(prepare: s => s.writeInt("CarID", 6));
        var cars = new CarOwnership(game.Store);
        Assert.False(cars.IsSelectedOwned);
        // Grant returns the new opened count, the same number it stores in CarsOpenedNum.
        Assert.Equal(2, cars.Grant(6));
        Assert.True(cars.IsOwned(6));
        Assert.True(cars.IsSelectedOwned);
        Assert.Equal(3, game.Store.readInt("Car6"));
        Assert.Equal(2, game.Store.readInt("CarsOpenedNum"));
    }
}
