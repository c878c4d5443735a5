namespace GarageDrive.Game;

/// <summary>
/// What every list of the twenty levels shares: a lock overlay, three stars and a best-time label per level,
/// filled from the store when the list starts.
/// </summary>
public abstract class LevelList : Behaviour
{
    public List<GameObject> Locks = new();
    public List<GameObject> star1Level = new();
    public List<GameObject> star2Level = new();
    public List<GameObject> star3Level = new();
    public List<Label> bestTime = new();

    /// <summary>The level set this list shows: parking levels or the road layouts.</summary>
    public LevelProgressKeys Progress = LevelProgressKeys.Parking;

    /// <summary>Takes the per-level objects of a built level grid.</summary>
    public void UseRows(LevelGridParts rows)
    {
        Locks = rows.Locks;
        star1Level = rows.Star1;
        star2Level = rows.Star2;
        star3Level = rows.Star3;
        bestTime = rows.BestTimes;
    }

    /// <summary>Hides the locks of the first <paramref name="openLevels"/> levels and shows every level's stars and best time.</summary>
    protected void Fill(int openLevels)
    {
        var store = Runtime.Store;
        LevelCards.Unlock(Locks, openLevels);
        for (var i = 0; i < bestTime.Count; i++)
        {
            LevelCards.ShowBestTime(store, Progress, i, bestTime[i]);
            LevelCards.ShowStars(store, Progress, i, star1Level, star2Level, star3Level);
        }
    }
}
