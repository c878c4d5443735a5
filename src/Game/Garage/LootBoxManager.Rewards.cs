/*
 * Pays out the prize that BeginSpin stored as slot + 1, where zero means nothing is owed.
 * RewardPlayer reads and clears that record, then Pay hands out the goods by reward type. PayMoney
 * serves both coins and the refund for a car or rim already owned, and the text returned becomes
 * the prize line.
 */
using System.Globalization;

namespace GarageDrive.Game;

public sealed partial class LootBoxManager
{
    /// <summary>Pays the recorded prize, if any, and clears it so it is never paid twice.</summary>
    public void RewardPlayer()
    {
        var slot = Store.readInt(LootBoxKeys.Pending) - 1;
        if (slot < 0)
            return;
        // Cleared before paying, so an exception inside Pay loses the prize instead of repeating
        // it at the next start.
        Store.writeInt(LootBoxKeys.Pending, 0);
        // A stored slot past the end of the list pays nothing and shows an empty line.
        var text = slot < rewards.Count ? Pay(rewards[slot]) : "";
        if (PrizeText is not null)
            PrizeText.Text = text;
        if (text.Length > 0)
            Runtime.Log.Info("Loot box prize: " + text);
        Refresh();
    }

    private string Pay(RewardItem item)
    {
        var store = Store;
        switch (item.rewardType)
        {
            case RewardType.Ticket:
                store.writeInt(LootBoxKeys.Tickets, SaturatingMath.Add(Tickets, Math.Max(0, item.amountOrID)));
                return "YOU WON " + item.amountOrID.ToString(CultureInfo.InvariantCulture) + (item.amountOrID == 1 ? " TICKET" : " TICKETS");
            case RewardType.Car:
                var cars = new CarOwnership(store, Selector);
                var name = item.amountOrID >= 0 && item.amountOrID < CarCatalog.Count ? CarCatalog.Cars[item.amountOrID].Name : "";
                // An index outside the catalogue leaves the name empty and is refunded too, before
                // Grant can see it.
                if (name.Length == 0 || cars.IsOwned(item.amountOrID))
                    return Refund(name.Length == 0 ? "CAR" : name);
                cars.Grant(item.amountOrID);
                cars.RefreshView();
                return "YOU WON THE " + name.ToUpperInvariant();
            case RewardType.Rim:
                // The rim goes to the car stored at payout, which is read here and not recorded
                // with the spin.
                var car = store.readInt(StoreKeys.CarID);
                var rim = TuningParts.Find(ItemType.Ring, item.amountOrID);
                var key = TuningKeys.Owned(car, ItemType.Ring, item.amountOrID);
                if (rim is null || store.readInt(key) == StoreKeys.Owned)
                    return Refund((rim?.Name ?? "RIM") + " RIM");
                store.writeInt(key, StoreKeys.Owned);
                return "YOU WON THE " + rim.Name + " RIM FOR THIS CAR";
            default:
                return PayMoney(item.amountOrID, "YOU WON ");
        }
    }

    private string Refund(string what) => PayMoney(OwnedRefund, what.ToUpperInvariant() + " IS ALREADY YOURS: ");

    private string PayMoney(int amount, string prefix)
    {
        tMoney?.SetMoney(amount);
        tMoney?.UpdateDisplay();
        tMoney?.PlayAudio(0);
        return prefix + UIKit.Money(amount);
    }
}
