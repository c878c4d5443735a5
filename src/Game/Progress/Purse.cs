namespace GarageDrive.Game;

/// <summary>
/// The pair of wallets one component pays from, so every purchase follows the same steps: check the balance
/// (equal to the price is enough), else show the currency's shortage window and stop.
/// </summary>
public readonly record struct Purse(T_Money? Money, T_Cups? Cups)
{
    public int Balance(Currency currency) => currency == Currency.Money ? Money?.GetMoney() ?? 0 : Cups?.GetCups() ?? 0;

    public bool CanAfford(Currency currency, int price) => Balance(currency) >= price;

    /// <summary>Adds a signed amount to the currency's wallet (negative spends).</summary>
    public void Change(Currency currency, int amount)
    {
        if (currency == Currency.Money)
            Money?.SetMoney(amount);
        else
            Cups?.SetCups(amount);
    }

    public void UpdateDisplay(Currency currency)
    {
        if (currency == Currency.Money)
            Money?.UpdateDisplay();
        else
            Cups?.UpdateDisplay();
    }
}
