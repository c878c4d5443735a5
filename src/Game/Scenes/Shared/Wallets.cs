namespace GarageDrive.Game;

/// <summary>
/// The one money wallet and one cups wallet of a scene; every component of the scene that pays or earns is
/// given these two, so no second in-memory balance of a currency can undo the first.
/// </summary>
public sealed record Wallets(T_Money Money, T_Cups Cups)
{
    public static Wallets Create(Scene scene)
    {
        var obj = scene.CreateObject("Wallets");
        obj.AddComponent<AudioSource>();
        var money = obj.AddComponent<T_Money>();
        money.totalMoneyKey = StoreKeys.TotalMoney;
        money.buyClip = new AudioClip(ClipNames.Purchase, 0.6f);
        money.errorClip = new AudioClip(ClipNames.Error, 0.3f);
        var cups = obj.AddComponent<T_Cups>();
        cups.totalCupsKey = StoreKeys.TotalCups;
        cups.buyClip = money.buyClip;
        cups.errorClip = money.errorClip;
        return new Wallets(money, cups);
    }
}
