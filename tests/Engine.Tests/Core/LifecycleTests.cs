/*
 * Checks when component hooks run. Probes write their label and hook name into a shared log, and
 * the tests drain or clear it between steps to see what one action caused. Rig.Run builds the
 * scene and runs Awake and OnEnable before it returns; Start, Update and LateUpdate come from
 * Step. The last two tests cover exceptions thrown in a hook, which are either collected or
 * rethrown.
 */
namespace GarageDrive.Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void HooksRunInOrderThroughTheLoop()
    {
        var log = new List<string>();
        using var rt = Rig.Run(s =>
        {
            Probe.On(s.CreateObject("A"), "a", log);
            Probe.On(s.CreateObject("B"), "b", log);
        });

        // The hooks go object by object here: A gets both of its own before B gets any.
        Assert.Equal(["a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable"], log.Drain());

        rt.Step(Rig.Frame);
        // Within a frame the order is by phase instead: both Starts, then both Updates, then both
        // LateUpdates. A LateUpdate can therefore rely on the Updates being done.
        Assert.Equal(["a.Start", "b.Start", "a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log.Drain());

        rt.Step(Rig.Frame);
        Assert.Equal(["a.Update", "b.Update", "a.LateUpdate", "b.LateUpdate"], log.Drain());

        rt.Shutdown();
        // Shutting down logs the quit hook, without OnDisable or OnDestroy.
        Assert.Equal(["a.OnApplicationQuit", "b.OnApplicationQuit"], log.Drain());
    }

    [Fact]
    public void DeactivatingAnAncestorOrDisablingPausesWithoutAwakeOrStartAgain()
    {
        var log = new List<string>();
        GameObject? parent = null;
        Probe? child = null;
        using var rt = Rig.Run(s =>
        {
            parent = s.CreateObject("Parent");
            // With quietFrames, Update and LateUpdate stay out of the log but are still counted,
            // so frames can pass without filling it.
            child = Probe.On(s.CreateObject("Child", parent), "c", log, quietFrames: true);
        });
        rt.Step(Rig.Frame);
        log.Clear();

        parent!.SetActive(false);
        Assert.Equal(["c.OnDisable"], log.Drain());
        rt.Frames(3);
        // The one update is from the step before the parent was switched off; the three frames
        // since added none.
        Assert.Equal(1, child!.Updates);

        parent.SetActive(true);
        Assert.Equal(["c.OnEnable"], log.Drain());
        rt.Step(Rig.Frame);
        Assert.Equal(2, child.Updates);

        child.Enabled = false;
        Assert.Equal(["c.OnDisable"], log.Drain());
        rt.Frames(3);
        child.Enabled = true;
        rt.Step(Rig.Frame);
        // Switching back on brings OnEnable alone. Awake and Start ran once and are not repeated.
        Assert.Equal(["c.OnEnable"], log.Drain());
        Assert.Equal(3, child.Updates);
    }

    [Fact]
    public void DestroyedObjectIsFindableUntilTheEndOfTheFrame()
    {
        var log = new List<string>();
        var foundAfterDestroy = false;
        var frame = 0;
        using var rt = Rig.Run(s =>
        {
            // Killer is created first, so its Update runs before the victim's and the destruction
            // falls in the middle of the frame.
            var killer = Probe.On(s.CreateObject("Killer"), "k", log, quietFrames: true);
            var victim = s.CreateObject("Victim");
            Probe.On(victim, "v", log);
            Probe.On(s.CreateObject("Child", victim), "vc", log, quietFrames: true);
            killer.WhenUpdate = p =>
            {
                // Waits for the second frame, so that the Start hooks are out of the way and the
                // log holds just the frame under test.
                if (++frame != 2)
                    return;
                p.Scene.Destroy(victim);
                // Looked up right after Destroy, in the same callback: both the victim and its
                // child must still be found.
                foundAfterDestroy = p.Scene.Find("Victim") is not null && p.Scene.FindByPath("Victim/Child") is not null;
            };
        });
        rt.Step(Rig.Frame);
        log.Clear();

        rt.Step(Rig.Frame);
        Assert.True(foundAfterDestroy);
        // The victim still finishes its frame, then goes, children and all.
        Assert.Equal(["v.Update", "v.LateUpdate", "v.OnDisable", "v.OnDestroy"], log.Where(l => l.StartsWith("v.", StringComparison.Ordinal)));
        Assert.Contains("vc.OnDestroy", log);
        Assert.Null(rt.Scene().Find("Victim"));
        Assert.Null(rt.Scene().Find("Child"));
        log.Clear();

        rt.Step(Rig.Frame);
        // Killer logs quietly, so an entry here could come only from a destroyed probe.
        Assert.Empty(log);
    }

    [Fact]
    public void ComponentOnAnInactiveObjectWakesOnlyWhenTheObjectFirstBecomesActive()
    {
        var log = new List<string>();
        GameObject? hidden = null;
        using var rt = Rig.Run(s =>
        {
            hidden = s.CreateObject("Hidden");
            // Switched off before the probe is attached, so the probe has no active moment in
            // which to wake.
            hidden.SetActive(false);
            Probe.On(hidden, "h", log, quietFrames: true);
        });
        rt.Frames(2);
        // The same case in a running scene, where an added component would otherwise wake at once.
        var late = rt.Scene().CreateObject("Late");
        late.SetActive(false);
        Probe.On(late, "l", log, quietFrames: true);
        rt.Step(Rig.Frame);
        Assert.Empty(log);

        hidden!.SetActive(true);
        late.SetActive(true);
        // Both SetActive calls run the delayed hooks themselves, in the order of the calls.
        Assert.Equal(["h.Awake", "h.OnEnable", "l.Awake", "l.OnEnable"], log.Drain());
        rt.Step(Rig.Frame);
        Assert.Equal(["h.Start", "l.Start"], log.Drain());
    }

    [Fact]
    public void ComponentAddedDuringUpdateWakesAtOnceAndStartsNextFrame()
    {
        var log = new List<string>();
        var frame = 0;
        using var rt = Rig.Run(s =>
        {
            var spawner = Probe.On(s.CreateObject("Spawner"), "s", log);
            spawner.WhenUpdate = p =>
            {
                if (++frame == 2)
                    Probe.On(p.Scene.CreateObject("New"), "n", log);
            };
        });
        rt.Step(Rig.Frame);
        log.Clear();

        rt.Step(Rig.Frame);
        // The new probe wakes inside the spawner's Update, but gets neither Update nor LateUpdate
        // in the frame that created it.
        Assert.Equal(["s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate"], log.Drain());
        rt.Step(Rig.Frame);
        // Its Start comes ahead of the Updates of this frame, the older spawner's included.
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"], log.Drain());
    }

    [Fact]
    public void DisabledBehaviourAwakesWithItsObjectButStartsOnlyOnceEnabled()
    {
        var log = new List<string>();
        Probe? p = null;
        using var rt = Rig.Run(s =>
        {
            p = Probe.On(s.CreateObject("A"), "a", log, quietFrames: true);
            // Disabled while the builder is still running, before hooks are due. Awake depends on
            // the object being active and still runs; OnEnable and Start depend on the component
            // and wait.
            p.Enabled = false;
        });
        Assert.Equal(["a.Awake"], log.Drain());
        rt.Frames(2);
        Assert.Empty(log);

        p!.Enabled = true;
        rt.Step(Rig.Frame);
        Assert.Equal(["a.OnEnable", "a.Start"], log.Drain());
        Assert.Equal(1, p.Updates);
    }

    [Fact]
    public void BehaviourCanBeDisabledBeforeItIsAttached()
    {
        var log = new List<string>();
        using var rt = Rig.Run(s =>
        {
            // Enabled is set here while the probe belongs to no object, so the setter has to work
            // without one.
            var p = new Probe { Label = "a", Journal = log, Enabled = false };
            s.CreateObject("A").AddComponent(p);
        });
        rt.Step(Rig.Frame);
        Assert.Equal(["a.Awake"], log);
    }

    [Fact]
    public void BuildingIntoALiveSceneRunsLifecycleAfterTheBuilder()
    {
        var log = new List<string>();
        using var rt = Rig.Run(_ => { });
        rt.Step(Rig.Frame);
        var seenInAwake = "";
        // Unlike adding to a live scene directly, Build holds the hooks back until the builder
        // returns. That leaves time to set WhenAwake after attaching the probe, and the log is
        // still empty inside the builder.
        rt.Scene().Build(s =>
        {
            var p = Probe.On(s.CreateObject("Later"), "l", log, quietFrames: true);
            p.WhenAwake = x => seenInAwake = x.Label;
            Assert.Empty(log);
        });
        Assert.Equal("l", seenInAwake);
        Assert.Equal(["l.Awake", "l.OnEnable"], log.Drain());
        rt.Step(Rig.Frame);
        Assert.Equal(["l.Start"], log.Drain());
    }

    [Fact]
    public void FaultInOneUpdateIsLoggedWithItsPathAndOthersStillRun()
    {
        var log = new List<string>();
        Probe? healthy = null;
        using var rt = Rig.Run(s =>
        {
            var car = s.CreateObject("Car");
            var faulty = Probe.On(s.CreateObject("Engine", car), "bad", log, quietFrames: true);
            // Throws in each frame. The sibling created after it shows whether the loop carries
            // on.
            faulty.WhenUpdate = _ => throw new InvalidOperationException("boom");
            healthy = Probe.On(s.CreateObject("Wheel", car), "ok", log, quietFrames: true);
        }, rethrowFaults: false);

        rt.Frames(3);

        Assert.Equal(3, healthy!.Updates);
        Assert.Equal(3, healthy.LateUpdates);
        // One fault per frame: a component that throws is not switched off, so it fails again in
        // the next frame.
        Assert.Equal(3, rt.Faults.Count);
        Assert.All(rt.Faults, f => Assert.Equal("Car/Engine", f.Where));
        // The fault also reaches the log as a warning with both the object's path and the
        // exception's message.
        Assert.Contains(rt.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Car/Engine") && l.Text.Contains("boom"));
    }

    [Fact]
    public void FaultIsRethrownWhenTestsAskForIt()
    {
        // Rethrowing is the default of Rig.Run. The original exception arrives wrapped in an
        // InvalidOperationException, and throwing a FormatException here keeps the two apart.
        using var rt = Rig.Run(s => Probe.On(s.CreateObject("A"), "a", new()).WhenUpdate = _ => throw new FormatException());
        var ex = Assert.Throws<InvalidOperationException>(() => rt.Step(Rig.Frame));
        Assert.IsType<FormatException>(ex.InnerException);
    }
}
