namespace GarageDrive.Game;

/// <summary>
/// One quest of the panel: its claim key, the key that counts its progress, the target, the reward and the
/// title that names the real target. "Insta" has no source: it is claimable once the page was opened.
/// </summary>
public sealed record QuestRow(string Key, string? Source, int Target, int Reward, Currency Currency, string Title)
{
    /// <summary>"Insta": 2 = the page was opened from the panel, the reward is claimable.</summary>
    public const int Visited = 2;

    /// <summary>Every quest in panel order.</summary>
    public static readonly IReadOnlyList<QuestRow> All =
    [
        new("FiveParking", StoreKeys.LevelNum, 5, 500, Currency.Money, "Unlock 5 levels"),
        new("FiveStunts", StoreKeys.LevelStuntsNum, 5, 500, Currency.Money, "Pass 5 stunt levels"),
        new("FiveSpeed", StoreKeys.SpeedPointNum, 5, 500, Currency.Money, "Pass 5 speed cameras"),
        new("FourCars", StoreKeys.CarsOpenedNum, 3, 3, Currency.Cups, "Own 3 cars"),
        new("TenParking", StoreKeys.LevelNum, 10, 10, Currency.Cups, "Unlock 10 levels"),
        new("TenStunts", StoreKeys.LevelStuntsNum, 10, 10, Currency.Cups, "Pass 10 stunt levels"),
        new("TenSpeed", StoreKeys.SpeedPointNum, 10, 10, Currency.Cups, "Pass 10 speed cameras"),
        new("SevenCars", StoreKeys.CarsOpenedNum, 5, 10, Currency.Cups, "Own 5 cars"),
        new("FifteenParking", StoreKeys.LevelNum, 15, 2400, Currency.Money, "Unlock 15 levels"),
        new("FifteenStunts", StoreKeys.LevelStuntsNum, 15, 12, Currency.Cups, "Pass 15 stunt levels"),
        new("FifteenSpeed", StoreKeys.SpeedPointNum, 15, 12, Currency.Cups, "Pass 15 speed cameras"),
        new("TwentyParking", StoreKeys.LevelNum, 20, 15, Currency.Cups, "Unlock 20 levels"),
        new("TwentyStunts", StoreKeys.LevelStuntsNum, 20, 3000, Currency.Money, "Pass 20 stunt levels"),
        new("TwentySpeed", StoreKeys.SpeedPointNum, 20, 3000, Currency.Money, "Pass 20 speed cameras"),
        new("TenCars", StoreKeys.CarsOpenedNum, 8, 15, Currency.Cups, "Own 8 cars"),
        new(StoreKeys.Insta, null, 0, 1500, Currency.Money, "Visit our page"),
    ];

    public bool IsInsta => Source is null;

    /// <summary>The car-count quests, refreshed while the garage runs (a car bought changes them).</summary>
    public bool CountsCars => Source == StoreKeys.CarsOpenedNum;

    public static QuestRow Of(string key) => All.First(q => q.Key == key);

    /// <summary>The progress text: the count and the target, not clamped ("23/20"); none for the visit.</summary>
    public string ProgressText(int count) => IsInsta ? "" : StoreKeys.Num(count) + "/" + StoreKeys.Num(Target);

    public string RewardText => Currency == Currency.Money ? UIKit.Money(Reward) : StoreKeys.Num(Reward) + " CUPS";

    /// <summary>
    /// Whether a claim pays now: the claim key still reads 0 (the visit: reads 2) and the source has reached
    /// the target. The key is read from the store, so a claim made before a restart stays made.
    /// </summary>
    public bool IsClaimable(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var state = store.readInt(Key);
        return IsInsta ? state == Visited : state == 0 && store.readInt(Source!) >= Target;
    }
}
