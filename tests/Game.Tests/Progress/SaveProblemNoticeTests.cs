/*
 * Checks the on-screen notice for a store that cannot save, using real SQLite stores in a
 * temporary directory. Start builds a runtime on a given store and scene, and Run feeds it a
 * script and fails the test with the script's output. The notice must show once per run, go by
 * click or by itself, and stay away when saving works.
 */
using GarageDrive.Game;

namespace GarageDrive.Game.Tests.Progress;

public sealed class SaveProblemNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so every test has its own directory and log.
    /// </summary>
    private readonly string dir = Directory.CreateTempSubdirectory("gd-notice-").FullName;
    private readonly Log log = new(null, writeToConsole: false);

    /// <summary>
    /// Runs after the test method has returned, so the runtime held there by a using declaration is
    /// already disposed when the directory is deleted.
    /// </summary>
    public void Dispose()
    {
        log.Dispose();
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void AStoreThatCannotSaveIsShownOnceOnScreenAcrossScenes()
    {
        var store = SqlitePreferenceStore.OpenReadOnly(Path.Combine(dir, "store.db"), "the disk is full", log);
        using var runtime = Start(store);

        // The notice is closed before the scene change, so its absence afterwards shows that a new
        // scene does not raise it again.
        Run(runtime, """
            frames 2
            expect active SaveProblemBox true
            expect text SaveProblemTitle "Progress cannot be saved"
            click CloseNotice
            expect active SaveProblemBox false
            load Day_Car_Parking
            frames 2
            expect active SaveProblemBox false
            """);
        Assert.Contains("the disk is full", store.SaveProblem, StringComparison.Ordinal);
        // Exactly one log line is allowed although two scenes were loaded.
        Assert.Single(log.Lines, l => l.Text.StartsWith("Progress cannot be saved", StringComparison.Ordinal));
    }

    [Fact]
    public void TheNoticeFirstShowsInTheSceneWhereTheProblemIsAndGoesByItself()
    {
        var store = SqlitePreferenceStore.OpenReadOnly(Path.Combine(dir, "store.db"), "the disk is full", log);
        using var runtime = Start(store, ParkingScene.Name);

        // Nobody clicks here. Thirteen seconds is only an upper bound for the notice's stay, not
        // its exact length.
        Run(runtime, """
            frames 2
            expect active SaveProblemBox true
            seconds 13
            expect active SaveProblemBox false
            """);
    }

    [Fact]
    public void NothingShowsWhileProgressIsSaved()
    {
        using var runtime = Start(SqlitePreferenceStore.Open(Path.Combine(dir, "store.db"), log));
        Run(runtime, "frames 2\nexpect active SaveProblemBox false");
        Assert.Null(runtime.Store.SaveProblem);
    }

    /// <summary>
    /// Scenes are configured before the first one loads. The caller owns the returned runtime and
    /// must dispose it.
    /// </summary>
    private GameRuntime Start(PreferenceStore store, string scene = GarageScene.Name)
    {
        var runtime = new GameRuntime(store, log) { RethrowFaults = true };
        GameSetup.Configure(runtime, GameHarness.TestSettings);
        runtime.Scenes.LoadInitial(scene);
        return runtime;
    }

    private static void Run(GameRuntime runtime, string script)
    {
        var output = new StringWriter();
        // The runtime is kept running after the script, so the caller can still inspect it.
        var result = new ScriptRunner(runtime, new HeadlessFrameDriver(runtime), output) { ShutdownWhenDone = false }.Run(script);
        Assert.True(result.Succeeded, output.ToString());
    }
}
