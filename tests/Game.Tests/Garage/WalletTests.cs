/*
 * Checks the money and cup wallets: how balances are written as text, how changes are added and
 * stored, and when listeners are told. The wallets are taken from a running garage scene, so a
 * change can be followed from the component to the store and the labels.
 */
namespace GarageDrive.Game.Tests.Garage;

public sealed class WalletTests
{
    [Theory]
    [InlineData(0, "0 $")]
    [InlineData(50, "50 $")]
    [InlineData(51, "51 $")]
    [InlineData(1234, "1,234 $")]
    [InlineData(1234567, "1,234,567 $")]
    [InlineData(2147483647, "2,147,483,647 $")]
    [InlineData(-5, "-5 $")]
    public void MoneyLabelFormats(int balance, string text)
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalMoney", balance));
        game.Expect($"expect text totalMoneyText \"{text}\"", $"expect text totalMoneyTextLevelStore \"{text}\"");
    }

    [Theory]
    [InlineData(0, "0")]
    [InlineData(1, "1")]
    [InlineData(2, "2")]
    [InlineData(1234, "1,234")]
    [InlineData(-3, "-3")]
    public void CupsLabelFormatsWithoutSuffix(int balance, string text)
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalCups", balance));
        game.Expect($"expect text totalCupsText \"{text}\"", $"expect text totalCupsTextShop \"{text}\"");
    }

    /// <summary>
    /// Amounts from groupFrom upwards get thousands commas and lower ones stay plain. With 51 as
    /// the limit, -1234 has no comma but 1234 does; int.MinValue groups every amount.
    /// </summary>
    [Theory]
    [InlineData(0, int.MinValue, "0")]
    [InlineData(1000, int.MinValue, "1,000")]
    [InlineData(-1234, int.MinValue, "-1,234")]
    [InlineData(-1234, 51, "-1234")]
    [InlineData(51, 51, "51")]
    [InlineData(1234, 51, "1,234")]
    public void OneAmountFormatServesPricesAndBalances(int amount, int groupFrom, string text)
    {
        Assert.Equal(text, UIKit.Amount(amount, groupFrom));
        if (groupFrom == int.MinValue)
            Assert.Equal(text + " $", UIKit.Money(amount));
    }

    /// <summary>
    /// Despite their names, SetMoney and SetCups add to the balance: 400 + 100 = 500, and 10 - 10 =
    /// 0.
    /// </summary>
    [Fact]
    public void SetAndChangeBothAddAndStore()
    {
        using var game = new GameHarness(prepare: s =>
        {
            s.writeInt("TotalMoney", 400);
            s.writeInt("TotalCups", 10);
        });
        var money = game.Component<T_Money>();
        money.SetMoney(100);
        game.Expect("expect store TotalMoney 500", "expect text totalMoneyText \"500 $\"");
        money.ChangeMoney(100);
        game.Component<T_Cups>().SetCups(-10);
        game.Expect("expect store TotalMoney 600", "expect store TotalCups 0", "expect text totalCupsText \"0\"");
    }

    /// <summary>
    /// A sum past either end of int stops at that end. Wrapping would turn a very rich player's
    /// balance negative.
    /// </summary>
    [Theory]
    [InlineData(int.MaxValue - 10, 100, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    public void BalancesSaturateInsteadOfWrapping(int start, int change, int expected)
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalMoney", start));
        game.Component<T_Money>().ChangeMoney(change);
        Assert.Equal(expected, game.Component<T_Money>().GetMoney());
        Assert.Equal(expected, game.Store.readInt("TotalMoney"));
    }

    /// <summary>
    /// The event gives the real balances before and after, not the amount asked for. Adding 5 at
    /// one below the limit moves it by 1; adding 0, or 5 more at the limit, moves nothing and stays
    /// silent.
    /// </summary>
    [Fact]
    public void BalanceChangedTellsEachMoveOfTheBalanceOnce()
    {
        using var game = new GameHarness(prepare: s => s.writeInt("TotalCups", int.MaxValue - 1));
        var changes = new List<(int, int)>();
        var cups = game.Component<T_Cups>();
        cups.BalanceChanged += (before, after) => changes.Add((before, after));
        cups.SetCups(5);
        cups.ChangeCups(0);
        cups.SetCups(5);
        cups.ChangeCups(-7);
        Assert.Equal([(int.MaxValue - 1, int.MaxValue), (int.MaxValue, int.MaxValue - 7)], changes);
    }

    /// <summary>
    /// Writing the field directly skips the add methods, so the label catches up on the next frame
    /// but nothing reaches the store.
    /// </summary>
    [Fact]
    public void MoneyLabelsFollowTheFieldEveryFrame()
    {
        using var game = new GameHarness();
        game.Component<T_Money>().totalMoney = 777;
        game.Expect("frames 1", "expect text totalMoneyText \"777 $\"", "expect store TotalMoney \"(absent)\"");
    }
}
