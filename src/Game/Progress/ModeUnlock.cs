namespace GarageDrive.Game;

/// <summary>One lockable game mode: the key its unlock writes and its two prices.</summary>
public sealed record ModeUnlock(string Mode, string Key, int CupsPrice, int MoneyPrice)
{
    public static readonly ModeUnlock Stunts = new("Stunts", StoreKeys.StuntsLockStatus, 10, 2000);
    public static readonly ModeUnlock City = new("City", StoreKeys.CityLockStatus, 20, 4000);

    public int Price(Currency currency) => currency == Currency.Cups ? CupsPrice : MoneyPrice;
}
