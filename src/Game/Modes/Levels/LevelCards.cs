namespace GarageDrive.Game;

/// <summary>Fills one level's card on a level list: its three stars and its best-time label, from the store.</summary>
internal static class LevelCards
{
    public static void ShowBestTime(PreferenceStore store, LevelProgressKeys keys, int level, Label? label)
    {
        if (label is null)
            return;
        label.Text = keys.BestTimeText(store, level);
    }

    /// <summary>0 to 3 stars show that many; any other stored value leaves the stars as they were set up.</summary>
    public static void ShowStars(PreferenceStore store, LevelProgressKeys keys, int level, IReadOnlyList<GameObject> first, IReadOnlyList<GameObject> second, IReadOnlyList<GameObject> third)
    {
        var stars = store.readInt(keys.Star(level));
        if (stars is < 0 or > 3)
            return;
        Set(first, level, stars >= 1);
        Set(second, level, stars >= 2);
        Set(third, level, stars >= 3);
    }

    /// <summary>Hides the lock overlays of the first <paramref name="open"/> levels; the rest keep their state.</summary>
    public static void Unlock(IReadOnlyList<GameObject> locks, int open)
    {
        for (var i = 0; i < Math.Min(open, locks.Count); i++)
            locks[i].SetActive(false);
    }

    private static void Set(IReadOnlyList<GameObject> list, int index, bool shown)
    {
        if (index < list.Count)
            list[index].SetActive(shown);
    }
}
