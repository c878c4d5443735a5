namespace GarageDrive.Game;

/// <summary>Per-car tuning keys: the car index first ("3Ring2" owned, "3RingID" equipped).</summary>
public static class TuningKeys
{
    public static string Kind(ItemType type) => type switch
    {
        ItemType.Roof => "Roof",
        ItemType.Spoiler => "Spoiler",
        ItemType.Vinyl => "Vinyl",
        ItemType.Neon => "Neon",
        _ => "Ring",
    };

    public static string Owned(int car, ItemType type, int variant) => StoreKeys.Num(car) + Kind(type) + StoreKeys.Num(variant);

    public static string Equipped(int car, ItemType type) => StoreKeys.Num(car) + Kind(type) + "ID";

    /// <summary>Degrees of camber, 0 … 8 (float).</summary>
    public static string Camber(int car) => StoreKeys.Num(car) + "Camber";

    /// <summary>Centimetres of ride height, −8 … +4 (float).</summary>
    public static string RideHeight(int car) => StoreKeys.Num(car) + "RideHeight";
}
