using System.Globalization;

namespace GarageDrive.Game;

/// <summary>
/// Every store key the game uses, in one place. Composed keys are a literal prefix followed by a number in
/// plain decimal, with no separator and no leading zeros (Car3, Star12); per-car tuning keys put the car first.
/// </summary>
public static class StoreKeys
{
    public const string TotalMoney = "TotalMoney";
    public const string TotalCups = "TotalCups";

    public const string CarID = "CarID";
    public const string CarsOpenedNum = "CarsOpenedNum";
    public const string FirstRun = "FirstRun";

    public const string StuntsLockStatus = "StuntsLockStatus";
    public const string CityLockStatus = "CityLockStatus";

    public const string LevelNum = "LevelNum";
    public const string PassedLevels = "PassedLevels";
    public const string LevelID = "LevelID";
    public const string LevelStuntsID = "LevelStuntsID";
    public const string LevelStuntsNum = "LevelStuntsNum";
    public const string ParkourEasyLevelID = "ParkourEasyLevelID";
    public const string SpeedPointNum = "SpeedPointNum";

    /// <summary>Road layouts opened by finishing them; the road layouts' stars and best times carry the "Road" prefix too.</summary>
    public const string RoadLevelNum = "RoadLevelNum";

    public const string CountAdsRow = "CountAdsRow";
    public const string RewardedAwarded = "RewardedAwarded";
    public const string ShowBanner = "ShowBanner";
    public const string LoadingGame = "LoadingGame";
    /// <summary>1 = consent refused (not given); 0 or absent = given or not yet asked.</summary>
    public const string GDPRConsent = "GDPRConsent";
    public const string ConsentWindow = "ConsentWindow";

    /// <summary>What "Day_Car" shows when it loads: 1 = the city, anything else = the road layouts.</summary>
    public const string DayCarMode = "DayCarMode";

    /// <summary>"Insta": 0 = the social page was never opened, 2 = opened and claimable, 1 = claimed.</summary>
    public const string Insta = "Insta";

    /// <summary>Value of an ownership key (cars, tuning variants, the first-run marker) when owned or done.</summary>
    public const int Owned = 3;

    /// <summary>Value of an unlock, purchase or claim flag when set.</summary>
    public const int Set = 1;

    public static string Car(int index) => "Car" + Num(index);

    public static string ShopPosition(int position) => "Pos" + Num(position) + "Buy";

    public static string Star(int level) => "Star" + Num(level);

    public static string Minutes(int level) => "Minutes" + Num(level);

    public static string Seconds(int level) => "Seconds" + Num(level);

    /// <summary>The speed tier last recorded at camera point k (1 to 4).</summary>
    public static string Point(int k) => "Point" + Num(k);

    public static string Num(int n) => n.ToString(CultureInfo.InvariantCulture);
}
