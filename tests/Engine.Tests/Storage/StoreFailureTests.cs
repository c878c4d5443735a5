/*
 * Checks that a commit which throws neither stops the game loop nor loses the written value.
 * FlakyStore overrides Persist to throw an IOException while Failing is set, and otherwise records
 * the keys it is handed. The test drives it through GameRuntime.Step, first with the disk refusing
 * and then with it accepting.
 */
namespace GarageDrive.Engine.Tests.Storage;

public sealed class StoreFailureTests
{
    /// <summary>A store whose disk refuses commits until told otherwise.</summary>
    private sealed class FlakyStore : PreferenceStore
    {
        public bool Failing { get; set; } = true;

        public List<string> Persisted { get; } = new();

        private protected override void Persist(bool clearAll, IReadOnlyList<KeyValuePair<string, StoredValue>> upserts)
        {
            if (Failing)
                throw new IOException("disk full");
            Persisted.AddRange(upserts.Select(u => u.Key));
        }
    }

    [Fact]
    public void AFailedCommitKeepsTheGameRunningAndRetriesUntilItLands()
    {
        var store = new FlakyStore();
        var log = new Log(null, writeToConsole: false);
        using var rt = new GameRuntime(store, log);
        rt.Scenes.Register("S", 0, _ => { });
        rt.Scenes.LoadInitial("S");
        store.writeInt("TotalMoney", 500);
        for (var i = 0; i < 5; i++)
            rt.Step(1f / 60f);
        Assert.Equal(5, rt.Time.FrameCount);
        // Five steps ran against the refusing disk, yet a single warning is expected, so repeated
        // failures must not fill the log.
        Assert.Single(log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be saved", StringComparison.Ordinal));
        Assert.True(store.HasPendingChanges);
        Assert.Equal("disk full", store.SaveProblem);
        store.Failing = false;
        rt.Step(1f / 60f);
        Assert.Null(store.SaveProblem);
        Assert.Equal(["TotalMoney"], store.Persisted);
        Assert.False(store.HasPendingChanges);
        Assert.Equal(500, store.readInt("TotalMoney"));
    }
}
