/*
 * Checks how the runtime changes scenes: in the background, with activation held back, in the
 * foreground, by reload, and with names that do not exist. TwoScenes registers "Old" and "New"
 * with one probe each, writing to a shared log, and loads "Old". The tests clear that log just
 * before the step of interest, so the lines left show the order of teardown and wake-up. Frames
 * are quiet, so only lifecycle hooks appear.
 */
namespace GarageDrive.Engine.Tests.Core;

public class SceneLoadTests
{
    /// <summary>
    /// The probe is handed out as a function because each build of "Old" stores a new one; after a
    /// reload the function returns the newest. A lambda cannot capture an out parameter, hence the
    /// local.
    /// </summary>
    private static GameRuntime TwoScenes(List<string> log, out Func<Probe?> oldProbe)
    {
        var rt = Rig.Runtime();
        Probe? first = null;
        rt.Scenes.Register("Old", 0, s => first = Probe.On(s.CreateObject("O"), "old", log, quietFrames: true));
        rt.Scenes.Register("New", 1, s => Probe.On(s.CreateObject("N"), "new", log, quietFrames: true));
        rt.Scenes.LoadInitial("Old");
        oldProbe = () => first;
        return rt;
    }

    [Fact]
    public void BackgroundLoadKeepsTheOldSceneRunningThenSwaps()
    {
        var log = new List<string>();
        using var rt = TwoScenes(log, out var oldProbe);
        // Lets the old probe's Start happen now, so it does not turn up in the log later.
        rt.Step(Rig.Frame);
        var old = rt.Scene();
        log.Clear();

        var op = rt.Scenes.LoadSceneAsync("New")!;
        var frames = rt.Scenes.BackgroundLoadFrames;
        var updatesBefore = oldProbe()!.Updates;
        var progress = new List<float> { op.Progress };
        for (var i = 0; i < frames - 1; i++)
        {
            rt.Step(Rig.Frame);
            Assert.Same(old, rt.ActiveScene);
            Assert.False(op.IsDone);
            progress.Add(op.Progress);
        }
        // The new probe would have logged Awake, so the new scene has not been woken while
        // loading.
        Assert.Empty(log);

        rt.Step(Rig.Frame);
        // The old scene also gets its Update in the frame that swaps, so it misses none.
        Assert.Equal(frames, oldProbe()!.Updates - updatesBefore);
        Assert.Equal("New", rt.Scene().Name);
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        progress.Add(op.Progress);
        Assert.Equal(progress.Order(), progress);
        // Being sorted and free of repeats together mean that progress rose with every frame, not
        // merely that it never fell.
        Assert.Equal(progress.Count, progress.Distinct().Count());
        // The old scene is fully taken down before the new one wakes. Start is absent because it
        // waits for the next frame.
        Assert.Equal(["old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable"], log.Drain());

        rt.Step(Rig.Frame);
        Assert.Equal(["new.Start"], log.Drain());
    }

    [Fact]
    public void HeldActivationWaitsAtNinetyPercent()
    {
        var log = new List<string>();
        using var rt = TwoScenes(log, out _);
        var completed = 0;
        var op = rt.Scenes.LoadSceneAsync("New")!;
        // Set before any frame runs, so the load cannot finish before it is held.
        op.AllowSceneActivation = false;
        op.Completed += _ => completed++;

        // Three times the normal load length, to show that the hold does not run out.
        rt.Frames(rt.Scenes.BackgroundLoadFrames * 3);
        Assert.Equal(0.9f, op.Progress, 1e-5f);
        Assert.False(op.IsDone);
        Assert.Equal("Old", rt.Scene().Name);
        Assert.True(rt.Scenes.IsLoading);

        op.AllowSceneActivation = true;
        rt.Step(Rig.Frame);
        Assert.Equal("New", rt.Scene().Name);
        Assert.Equal((1f, true, 1), (op.Progress, op.IsDone, completed));
        Assert.False(rt.Scenes.IsLoading);
    }

    [Fact]
    public void ForegroundLoadSwapsAtTheEndOfTheFrame()
    {
        var log = new List<string>();
        using var rt = TwoScenes(log, out var oldProbe);
        rt.Step(Rig.Frame);
        // Asks for the load in the middle of a frame. The old probe must still get that frame's
        // LateUpdate, its second, before the swap.
        oldProbe()!.WhenUpdate = p => p.Runtime.Scenes.LoadScene(1);
        log.Clear();

        rt.Step(Rig.Frame);
        Assert.Equal(2, oldProbe()!.LateUpdates);
        Assert.Equal("New", rt.Scene().Name);
        Assert.Equal(["old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable"], log);
    }

    [Fact]
    public void ReloadBuildsAFreshScene()
    {
        var log = new List<string>();
        using var rt = TwoScenes(log, out var oldProbe);
        rt.Step(Rig.Frame);
        var first = rt.Scene();
        var firstProbe = oldProbe();
        // Empties the old scene first, so finding "O" again proves that the reload ran the
        // builder. It also means no teardown lines of the old probe follow in the log.
        first.Destroy(first.Find("O")!);
        rt.Step(Rig.Frame);
        Assert.Null(first.Find("O"));
        log.Clear();

        rt.Scenes.ReloadScene();
        rt.Step(Rig.Frame);

        Assert.NotSame(first, rt.Scene());
        Assert.Equal("Old", rt.Scene().Name);
        Assert.NotNull(rt.Scene().Find("O"));
        Assert.NotSame(firstProbe, oldProbe());
        Assert.Equal(["old.Awake", "old.OnEnable"], log.Drain());
    }

    [Fact]
    public void UnknownSceneRaisesMissingAndWarnsWithoutCrashing()
    {
        var log = new List<string>();
        using var rt = TwoScenes(log, out var oldProbe);
        var missing = new List<string>();
        rt.Scenes.SceneMissing += missing.Add;

        Assert.False(rt.Scenes.LoadScene("Nowhere"));
        Assert.Null(rt.Scenes.LoadSceneAsync("Elsewhere"));
        Assert.False(rt.Scenes.LoadScene(42));
        rt.Frames(10);

        // A scene asked for by index has no name to report, so it appears as its number after a
        // hash sign.
        Assert.Equal(["Nowhere", "Elsewhere", "#42"], missing);
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Nowhere"));
        Assert.Equal("Old", rt.Scene().Name);
        // All ten frames reached the old scene, so the failed requests did not interrupt it.
        Assert.Equal(10, oldProbe()!.Updates);
        Assert.False(rt.Scenes.IsLoading);
    }
}
