namespace GarageDrive.Game;

public sealed partial class T_Shop
{
    /// <summary>
    /// The window's BUY: pays for the pending variant, marks it owned and equips it. An index outside the price
    /// list does nothing; a variant already owned is equipped free; a purchase for a car no longer shown is dropped.
    /// </summary>
    public void BuyItem()
    {
        if (!HasPending)
            return;
        var prices = Prices(itemType);
        if (itemID < 0 || itemID >= prices.Count)
            return;
        var holder = ShownHolder(itemType);
        if (holder is null || holder.CarIndex != carID)
        {
            ClearPending();
            return;
        }
        var store = Runtime.Store;
        if (!IsOwned(carID, itemType, itemID))
        {
            // Rims name their own offer window; the other parts use the wallet's.
            var offer = itemType == ItemType.Ring ? OfferWindow : tMoney?.showOfferWindow ?? OfferWindow;
            if (!new Purse(tMoney, null).TryPay(Currency.Money, prices[itemID], offer))
                return;
            tMoney?.UpdateDisplay();
            store.writeInt(TuningKeys.Owned(carID, itemType, itemID), StoreKeys.Owned);
            store.writeInt(TuningKeys.Equipped(carID, itemType), itemID);
            SetLock(itemType, itemID, false);
            tMoney?.PlayAudio(0);
            boxSound?.Play();
        }
        else
        {
            store.writeInt(TuningKeys.Equipped(carID, itemType), itemID);
        }
        holder.Preview(itemID);
        ClearPending();
        Purchased?.Invoke();
    }

    /// <summary>The part holder of a kind on the car on display.</summary>
    public IPartHolder? ShownHolder(ItemType kind)
    {
        var car = Selector?.ShownCar ?? Scene.FindWithTag("Player");
        if (car is null || car.IsDestroyed)
            return null;
        return car.GetComponents<IPartHolder>().FirstOrDefault(h => h.Kind == kind);
    }
}
