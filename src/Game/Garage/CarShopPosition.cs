namespace GarageDrive.Game;

/// <summary>One offer of the car shop: position n sells car n; the money price is 200 times the cups price.</summary>
public sealed record CarShopPosition(int Position, int CupsPrice)
{
    public const int MoneyPerCup = 200;

    public static readonly IReadOnlyList<CarShopPosition> All =
    [
        new(1, 5), new(2, 10), new(3, 15), new(4, 20), new(5, 25),
        new(6, 30), new(7, 40), new(8, 50), new(9, 60), new(10, 70),
        new(11, 80), new(12, 100), new(13, 150), new(14, 200), new(15, 250),
    ];

    public int CarIndex => Position;

    public int MoneyPrice => CupsPrice * MoneyPerCup;

    public int Price(Currency currency) => currency == Currency.Cups ? CupsPrice : MoneyPrice;

    public string Key => StoreKeys.ShopPosition(Position);
}
