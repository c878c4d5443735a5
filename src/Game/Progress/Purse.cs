namespace GarageDrive.Game;

/// <summary>
/// The pair of wallets one component pays from, and the one way the game pays: check the balance (equal to the
/// price is enough), else show the shortage window, sound the refusal and stop; otherwise charge.
/// </summary>
public readonly record struct Purse(T_Money? Money, T_Cups? Cups)
{
    public int Balance(Currency currency) => currency == Currency.Money ? Money?.GetMoney() ?? 0 : Cups?.GetCups() ?? 0;

    public bool CanAfford(Currency currency, int price) => Balance(currency) >= price;

    /// <summary>
    /// Pays <paramref name="price"/> in <paramref name="currency"/> when the balance covers it and says whether it
    /// did. When short: shows <paramref name="shortageWindow"/>, plays the wallet's error clip, changes nothing.
    /// A purchase whose key is written before the charge passes that write as <paramref name="beforeCharge"/>;
    /// one that writes after the charge does so once this returns true.
    /// </summary>
    public bool TryPay(Currency currency, int price, GameObject? shortageWindow, Action? beforeCharge = null)
    {
        if (!CanAfford(currency, price))
        {
            shortageWindow?.SetActive(true);
            PlayError(currency);
            return false;
        }
        beforeCharge?.Invoke();
        Charge(currency, price);
        return true;
    }

    // SetMoney and SetCups, the names every purchase in the game is written with; both add a signed amount.
    private void Charge(Currency currency, int price)
    {
        if (currency == Currency.Money)
            Money?.SetMoney(-price);
        else
            Cups?.SetCups(-price);
    }

    public void UpdateDisplay(Currency currency)
    {
        if (currency == Currency.Money)
            Money?.UpdateDisplay();
        else
            Cups?.UpdateDisplay();
    }

    private void PlayError(Currency currency)
    {
        const int errorClip = 1;
        if (currency == Currency.Money)
            Money?.PlayAudio(errorClip);
        else
            Cups?.PlayAudio(errorClip);
    }
}
