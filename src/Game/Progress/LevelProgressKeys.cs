namespace GarageDrive.Game;

/// <summary>
/// The store keys one set of levels keeps its progress under: how many levels are open, and per level its
/// stars and best time. Parking levels and the road layouts each have their own set, so a finish shows up only
/// on the list of the level that was driven. The first level of a set is open on a fresh store.
/// </summary>
public sealed record LevelProgressKeys(string Opened, string StarPrefix, string MinutesPrefix, string SecondsPrefix)
{
    public static readonly LevelProgressKeys Parking = new(StoreKeys.LevelNum, "Star", "Minutes", "Seconds");

    public static readonly LevelProgressKeys Road = new(StoreKeys.RoadLevelNum, "RoadStar", "RoadMinutes", "RoadSeconds");

    public string Star(int level) => StarPrefix + StoreKeys.Num(level);

    public string Minutes(int level) => MinutesPrefix + StoreKeys.Num(level);

    public string Seconds(int level) => SecondsPrefix + StoreKeys.Num(level);

    /// <summary>Every finish of any level counts one more level passed; the count stops at its limit.</summary>
    public static void CountFinish(PreferenceStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var passed = store.readInt(StoreKeys.PassedLevels);
        if (passed < int.MaxValue)
            store.writeInt(StoreKeys.PassedLevels, passed + 1);
    }

    /// <summary>Levels open to play: the stored count, and never fewer than one.</summary>
    public int OpenLevels(PreferenceStore store) => Math.Max(1, store.readInt(Opened));

    /// <summary>
    /// Records a finish of <paramref name="level"/>: its stars and best time only ever improve, and the next level
    /// opens only when this one was the highest open, so replays open nothing. A null time leaves the best alone.
    /// </summary>
    public void Record(PreferenceStore store, int level, int stars, float? seconds)
    {
        ArgumentNullException.ThrowIfNull(store);
        var starKey = Star(level);
        if (stars > store.readInt(starKey))
            store.writeInt(starKey, stars);

        if (seconds is { } elapsed && float.IsFinite(elapsed) && elapsed > 0f)
        {
            var best = store.readFloat(Minutes(level)) * 60f + store.readFloat(Seconds(level));
            if (best <= 0f || elapsed < best)
            {
                var minutes = MathF.Floor(elapsed / 60f);
                store.writeFloat(Minutes(level), minutes);
                store.writeFloat(Seconds(level), elapsed - minutes * 60f);
            }
        }

        var opened = OpenLevels(store);
        if (level + 1 == opened && opened < int.MaxValue)
            store.writeInt(Opened, opened + 1);
    }
}
