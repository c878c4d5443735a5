namespace GarageDrive.Game;

/// <summary>The game-mode panel: shows the stunts and city locks and unlocks a mode for cups or money.</summary>
public sealed class ModeSelectController : Behaviour
{
    public T_Money? T_Money;
    public T_Cups? T_Cups;
    public GameObject? StuntsModeLock;
    public GameObject? CityModeLock;
    public GameObject? NoCups;
    public GameObject? EarnWindow;

    protected override void Start()
    {
        if (IsUnlocked(ModeUnlock.Stunts))
            StuntsModeLock?.SetActive(false);
        if (IsUnlocked(ModeUnlock.City))
            CityModeLock?.SetActive(false);
    }

    public void UnlockStuntsModeCups() => Unlock(ModeUnlock.Stunts, Currency.Cups);

    public void UnlockStuntsModeMoney() => Unlock(ModeUnlock.Stunts, Currency.Money);

    public void UnlockCityModeCups() => Unlock(ModeUnlock.City, Currency.Cups);

    public void UnlockCityModeMoney() => Unlock(ModeUnlock.City, Currency.Money);

    private bool IsUnlocked(ModeUnlock mode) => Runtime.Store.readInt(mode.Key) == StoreKeys.Set;

    private void Unlock(ModeUnlock mode, Currency currency)
    {
        var lockOverlay = mode == ModeUnlock.Stunts ? StuntsModeLock : CityModeLock;
        // A mode bought once stays bought; paying again for it would only take the player's balance.
        if (IsUnlocked(mode))
        {
            lockOverlay?.SetActive(false);
            return;
        }
        var purse = new Purse(T_Money, T_Cups);
        var shortage = currency == Currency.Cups ? NoCups : EarnWindow;
        if (!purse.TryPay(currency, mode.Price(currency), shortage, () => Runtime.Store.writeInt(mode.Key, StoreKeys.Set)))
            return;
        lockOverlay?.SetActive(false);
        purse.UpdateDisplay(currency);
    }
}
