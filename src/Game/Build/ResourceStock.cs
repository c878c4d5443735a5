namespace GarageDrive.Game;

/// <summary>
/// Resource stocks are store floats named by the catalogue. Only an entry that requires resources charges or
/// refunds: a free entry with an amount would otherwise drive its stock below zero.
/// </summary>
public static class ResourceStock
{
    /// <summary>Marks a store that has had its starting stock, so it is given once.</summary>
    public const string StartingStockKey = "BuildStartingStock";

    public static float Read(PreferenceStore store, string resource)
    {
        ArgumentNullException.ThrowIfNull(store);
        return string.IsNullOrEmpty(resource) ? 0f : store.readFloat(resource);
    }

    public static bool CanTake(PreferenceStore store, piece entry)
    {
        ArgumentNullException.ThrowIfNull(entry);
        return !entry.requiresResources || Read(store, entry.resource) >= entry.resourceAmount;
    }

    public static void Take(PreferenceStore store, piece entry) => Change(store, entry, -1f);

    public static void Give(PreferenceStore store, piece entry) => Change(store, entry, 1f);

    public static void Add(PreferenceStore store, string resource, float amount)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.writeFloat(resource, store.readFloat(resource) + amount);
    }

    /// <summary>Gives each resource its starting stock the first time a store meets the build scene.</summary>
    public static void GiveStartingStock(PreferenceStore store, IEnumerable<(string Resource, float Amount)> stock)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(stock);
        if (store.readInt(StartingStockKey) == StoreKeys.Set)
            return;
        foreach (var (resource, amount) in stock)
            Add(store, resource, amount);
        store.writeInt(StartingStockKey, StoreKeys.Set);
    }

    private static void Change(PreferenceStore store, piece entry, float sign)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(entry);
        if (!entry.requiresResources || string.IsNullOrEmpty(entry.resource) || entry.resourceAmount == 0f)
            return;
        Add(store, entry.resource, sign * entry.resourceAmount);
    }
}
