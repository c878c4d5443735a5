/*
 * Pairs button names with analytics event ids and hands the table to an AnalyticsEvents component
 * on a new scene object. The pairing is by text alone, so a button renamed where it is built loses
 * its event unless the table changes too.
 */
using System.Globalization;

namespace GarageDrive.Game;

/// <summary>The analytics event each of the garage's main buttons reports: driving, the shops, the modes and purchases.</summary>
public static class GarageAnalytics
{
    /// <summary>
    /// Filled once, when the class is initialized, from the catalog size at that moment.
    /// </summary>
    public static IReadOnlyList<(string Button, string EventId)> Events { get; } = Rows();

    /// <summary>Binds the events once the garage's buttons exist.</summary>
    public static AnalyticsEvents Bind(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var events = scene.CreateObject("AnalyticsEvents").AddComponent<AnalyticsEvents>();
        events.BindAll(Events);
        return events;
    }

    private static (string, string)[] Rows()
    {
        var rows = new List<(string, string)>
        {
            ("SelectCar", "garage_drive"),
            ("buyFromShop", "garage_shop"),
            ("EarnMoney", "garage_shop"),
            ("OpenCarShop", "garage_car_shop"),
            ("GameModSelect", "garage_modes"),
            ("PlayParkingMode", "mode_parking"),
            ("PlayStuntsMode", "mode_stunts"),
            ("PlayCityMode", "mode_city"),
            ("UnlockStuntsModeCups", "unlock_stunts_cups"),
            ("UnlockStuntsModeMoney", "unlock_stunts_money"),
            ("UnlockCityModeCups", "unlock_city_cups"),
            ("UnlockCityModeMoney", "unlock_city_money"),
            ("BuyCar", "buy_car"),
            ("ShowRewardedVideo", "garage_earn_video"),
        };
        // Both ends are included: a catalog of 3 gives positions 0 to 3, so eight rows. The names
        // must match those CarShopWindow builds. The event ids are shared by all positions, so
        // they do not tell which car was bought.
        for (var n = 0; n <= CarCatalog.Count; n++)
        {
            var pos = n.ToString(CultureInfo.InvariantCulture);
            rows.Add(("POS" + pos + "SHOPBUYCUPS", "car_shop_buy_cups"));
            rows.Add(("POS" + pos + "SHOPBUYMONEY", "car_shop_buy_money"));
        }
        return [.. rows];
    }
}
