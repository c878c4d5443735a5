namespace GarageDrive.Game;

/// <summary>Sells packs of build resources for money, by the one purchase path; stock is never handed out free.</summary>
public sealed class ResourceShop : Behaviour
{
    public T_Money? T_Money;
    public GameObject? NoMoneyWindow;

    public void Buy(int pack)
    {
        if ((uint)pack >= (uint)BuildCatalog.Packs.Length)
            return;
        var (resource, amount, price) = BuildCatalog.Packs[pack];
        if (!new Purse(T_Money, null).TryPay(Currency.Money, price, NoMoneyWindow))
            return;
        ResourceStock.Add(Runtime.Store, resource, amount);
        T_Money?.PlayAudio(0);
    }
}
