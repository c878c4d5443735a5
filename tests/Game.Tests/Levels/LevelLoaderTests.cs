/*
 * Covers the step from a stored level index to one visible level, along with the opened-level
 * counter and the best-time text. IndexFor and Format are called directly. The other tests use
 * LoaderRig, which fills a store, builds a scene of four levels and steps it, so the components
 * have applied the stored values before a test looks.
 */
namespace GarageDrive.Game.Tests.Levels;

/// <summary>The level loaders, the third-level jump, the opened-level counter and the best-time text.</summary>
public sealed class LevelLoaderTests
{
    /// <summary>
    /// The index is held within 0 to count - 1, so 12 of 5 gives 4 and -1 gives 0. With no levels
    /// at all the result is -1.
    /// </summary>
    [Theory]
    [InlineData(0, 5, 0)]
    [InlineData(1, 5, 1)]
    [InlineData(5, 5, 4)]
    [InlineData(12, 5, 4)]
    [InlineData(-1, 5, 0)]
    [InlineData(3, 0, -1)]
    public void AStoredIndexShowsThatLevelOrTheNearestOne(int stored, int count, int shown) =>
        Assert.Equal(shown, StoredLevelLoader.IndexFor(stored, count));

    [Theory]
    [InlineData("StuntsLevelLoader", "LevelID")]
    [InlineData("LevelLoaderStunts", "LevelStuntsID")]
    public void EachLoaderReadsItsOwnKeyAndShowsExactlyOneLevel(string loader, string key)
    {
        using var rig = new LoaderRig(loader, s =>
        {
            s.writeInt(key, 2);
            // The other loader's key gets 0, so a loader reading the wrong key would show the
            // first level instead of the third.
            s.writeInt(key == "LevelID" ? "LevelStuntsID" : "LevelID", 0);
        });
        Assert.Equal([false, false, true, false], rig.Shown());
    }

    [Fact]
    public void ThePracticeJumpAlwaysRestartsOnTheThirdLevel()
    {
        using var rig = new LoaderRig("StuntsLevelLoader", s => s.writeInt("LevelID", 0));
        rig.Runtime.ActiveScene!.FindComponent<ParkourLevelLoader>()!.LoadLevel();
        // The result is read after two more frames, from the scene that is active by then.
        rig.Step();
        Assert.Equal(2, rig.Runtime.Store.readInt("LevelID"));
        Assert.Equal([false, false, true, false], rig.Shown());
    }

    /// <summary>
    /// The count has a floor of 1 but no ceiling: -4 reads 1/20 and 25 stays 25/20.
    /// </summary>
    [Theory]
    [InlineData(0, "1/20")]
    [InlineData(-4, "1/20")]
    [InlineData(7, "7/20")]
    [InlineData(25, "25/20")]
    public void TheCounterShowsOpenedLevelsOutOfTwenty(int levelNum, string text)
    {
        using var rig = new LoaderRig("StuntsLevelLoader", s => s.writeInt("LevelNum", levelNum));
        Assert.Equal(text, rig.Runtime.ActiveScene!.FindComponent<LevelCounter>()!.CountParkingLevel!.Text);
    }

    /// <summary>
    /// Minutes keep their fraction and are padded before the point, so 2.5 gives 02.5, while
    /// seconds are cut to whole ones, so 9.99 gives 09.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, "00:00")]
    [InlineData(5f, 7.9f, "05:07")]
    [InlineData(12f, 30f, "12:30")]
    [InlineData(1f, 9.99f, "01:09")]
    [InlineData(2.5f, 10f, "02.5:10")]
    public void ABestTimeReadsMinutesColonWholeSeconds(float minutes, float seconds, string text) =>
        Assert.Equal(text, LevelTimeText.Format(minutes, seconds));

    /// <summary>A scene of four level objects under a loader, with the jump button and the counter.</summary>
    private sealed class LoaderRig : IDisposable
    {
        private List<GameObject> levels = new();

        public LoaderRig(string loader, Action<PreferenceStore> prepare)
        {
            var store = new MemoryPreferenceStore();
            // Has to come before the scene is loaded and stepped, since the loaders take their
            // index from this store.
            prepare(store);
            Runtime = new GameRuntime(store, new Log(null, false)) { RethrowFaults = true };
            Runtime.Scenes.Register("Levels", 0, scene =>
            {
                var root = scene.CreateObject("Layouts");
                // Every name other than "StuntsLevelLoader" builds a LevelLoaderStunts.
                StoredLevelLoader component = loader == "StuntsLevelLoader" ? root.AddComponent<StuntsLevelLoader>() : root.AddComponent<LevelLoaderStunts>();
                levels = Enumerable.Range(0, 4).Select(i => scene.CreateObject("Level" + i, root)).ToList();
                component.Levels = levels;
                root.AddComponent<ParkourLevelLoader>();
                var counter = root.AddComponent<LevelCounter>();
                counter.CountParkingLevel = scene.CreateObject("Counter", root).AddComponent<Label>();
            });
            Runtime.Scenes.LoadInitial("Levels");
            Step();
        }

        public GameRuntime Runtime { get; }

        /// <summary>
        /// Goes through the loader of the active scene, so the answer fits the scene now running
        /// even if it was loaded again.
        /// </summary>
        public bool[] Shown() => Runtime.ActiveScene!.FindComponent<StoredLevelLoader>()!.Levels.Select(l => l.ActiveSelf).ToArray();

        public void Step()
        {
            Runtime.Step(1f / 60f);
            Runtime.Step(1f / 60f);
        }

        public void Dispose() => Runtime.Dispose();
    }
}
