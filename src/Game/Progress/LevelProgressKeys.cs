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
        store.writeInt(StoreKeys.PassedLevels, SaturatingMath.Increment(store.readInt(StoreKeys.PassedLevels)));
    }

    /// <summary>
    /// The level's best time in seconds, or null when there is none: nothing stored, or a stored time that is no
    /// time at all (NaN, infinite, negative or zero), which must never stick and keep a real time out.
    /// </summary>
    public float? BestSeconds(PreferenceStore store, int level)
    {
        ArgumentNullException.ThrowIfNull(store);
        var minutes = store.readFloat(Minutes(level));
        var seconds = store.readFloat(Seconds(level));
        var total = minutes * 60f + seconds;
        return minutes >= 0f && seconds >= 0f && float.IsFinite(total) && total > 0f ? total : null;
    }

    /// <summary>The best time as a level card shows it; a level without one shows the unplayed "00:00".</summary>
    public string BestTimeText(PreferenceStore store, int level) =>
        BestSeconds(store, level) is null
            ? LevelTimeText.Format(0f, 0f)
            : LevelTimeText.Format(store.readFloat(Minutes(level)), store.readFloat(Seconds(level)));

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
            if (BestSeconds(store, level) is not { } best || elapsed < best)
            {
                var minutes = MathF.Floor(elapsed / 60f);
                store.writeFloat(Minutes(level), minutes);
                store.writeFloat(Seconds(level), elapsed - minutes * 60f);
            }
        }

        var opened = OpenLevels(store);
        if (level + 1 == opened)
            store.writeInt(Opened, SaturatingMath.Increment(opened));
    }
}
