/*
 * Checks when routines resume, what they may wait for and what ends them. The small iterators at
 * the top are the routines under test: Frames logs the frame number at each step, Wait calls back
 * after one wait, and Forever ticks until something stops it. Each test starts them from a Probe
 * hook while Rig builds the scene, steps the runtime a known number of frames, then compares the
 * log or counters. Frame numbers count from 0 during the first step.
 */
using System.Collections;

namespace GarageDrive.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Writes count lines, one per frame, and an end line in the frame after the last of them. With
    /// a count of 2 begun in frame 0 that is 0@0, 1@1 and end@2, each after the name.
    /// </summary>
    private static IEnumerator Frames(List<string> log, Time time, string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add($"{name}{i}@{time.FrameCount}");
            yield return null;
        }
        log.Add($"{name}end@{time.FrameCount}");
    }

    private static IEnumerator Wait(object wait, Action done)
    {
        yield return wait;
        done();
    }

    /// <summary>
    /// Has no end of its own, so a finished routine can only mean that it was stopped from outside.
    /// </summary>
    private static IEnumerator Forever(Action tick)
    {
        while (true)
        {
            tick();
            yield return null;
        }
    }

    [Fact]
    public void YieldNullResumesOnTheNextFrame()
    {
        var log = new List<string>();
        using var rt = Rig.Run(s =>
        {
            var p = Probe.On(s.CreateObject("A"), "a", new());
            p.WhenStart = x => x.StartRoutine(Frames(log, x.Runtime.Time, "s", 2));
            p.WhenEnable = x => x.StartRoutine(Frames(log, x.Runtime.Time, "e", 1));
        });

        rt.Frames(4);

        // Started before the first frame (OnEnable at load) resumes in frame 0; started in Start, in frame 1.
        Assert.Equal(["e0@0", "s0@0", "eend@0", "s1@1", "send@2"], log);
    }

    [Fact]
    public void NestedRoutinesRunToTheEndBeforeTheirParentResumes()
    {
        var log = new List<string>();
        IEnumerator Parent(Time time)
        {
            log.Add($"p0@{time.FrameCount}");
            // Yielding the iterator itself costs no extra frame: the child's first line comes in
            // the parent's frame 0, and the parent goes on in frame 2, where the child ends.
            yield return Frames(log, time, "c", 2);
            log.Add($"p1@{time.FrameCount}");
            yield return null;
            log.Add($"pend@{time.FrameCount}");
        }
        using var rt = Rig.Run(s => Probe.On(s.CreateObject("A"), "a", new()).WhenStart = x => x.StartRoutine(Parent(x.Runtime.Time)));

        rt.Frames(5);

        Assert.Equal(["p0@0", "c0@0", "c1@1", "cend@2", "p1@2", "pend@3"], log);
    }

    [Fact]
    public void YieldingARoutineWaitsForIt()
    {
        var log = new List<string>();
        IEnumerator Parent(Behaviour owner)
        {
            // Here the child is a routine in its own right. It ends in frame 2 as well, but the
            // parent goes on only in frame 3, unlike with a plainly nested iterator.
            yield return owner.StartRoutine(Frames(log, owner.Runtime.Time, "c", 2));
            log.Add($"p@{owner.Runtime.Time.FrameCount}");
        }
        using var rt = Rig.Run(s => Probe.On(s.CreateObject("A"), "a", new()).WhenStart = x => x.StartRoutine(Parent(x)));

        rt.Frames(5);

        Assert.Equal(["c0@0", "c1@1", "cend@2", "p@3"], log);
    }

    [Fact]
    public void WaitSecondsCountsGameTime()
    {
        int? doneAt = null;
        using var rt = Rig.Run(s => Probe.On(s.CreateObject("A"), "a", new())
            .WhenStart = x => x.StartRoutine(Wait(new WaitSeconds(0.5f), () => doneAt = x.Runtime.Time.FrameCount)));

        rt.Frames(29);
        Assert.Null(doneAt);
        rt.Frames(2);
        // Half a second is 30 frames of a sixtieth. The wait begins in frame 0, and rounding in
        // the summed frame times may move its end by one frame, so both 29 and 30 pass.
        Assert.InRange(doneAt!.Value, 29, 30);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameWaitsAndPhysicsButNotRealtimeWaits()
    {
        var gameDone = false;
        var realDone = false;
        Probe? p = null;
        using var rt = Rig.Run(s =>
        {
            p = Probe.On(s.CreateObject("A"), "a", new(), quietFrames: true);
            p.WhenStart = x =>
            {
                x.StartRoutine(Wait(new WaitSeconds(0.25f), () => gameDone = true));
                x.StartRoutine(Wait(new WaitSecondsRealtime(0.25f), () => realDone = true));
            };
        });
        // The first step runs Start, so both waits are under way before time is frozen.
        rt.Step(Rig.Frame);
        var steps = p!.PhysicsSteps;

        rt.Time.TimeScale = 0f;
        // These 120 frames are two seconds of real time, far beyond the quarter second waited for,
        // and no game time at all.
        rt.Frames(120);
        Assert.False(gameDone);
        Assert.True(realDone);
        Assert.Equal(steps, p.PhysicsSteps);
        // Update still runs while time is frozen: one frame before and 120 during.
        Assert.Equal(121, p.Updates);

        rt.Time.TimeScale = 1f;
        // Twenty frames are a third of a second of game time, enough for the whole wait, with one
        // physics step each.
        rt.Frames(20);
        Assert.True(gameDone);
        Assert.Equal(steps + 20, p.PhysicsSteps);
    }

    [Theory]
    [InlineData("deactivate")]
    [InlineData("deactivate parent")]
    [InlineData("destroy object")]
    [InlineData("destroy component")]
    [InlineData("stop all")]
    [InlineData("stop one")]
    public void RoutineStopsWithItsOwner(string how)
    {
        var ticks = 0;
        GameObject? parent = null;
        Probe? p = null;
        Routine? routine = null;
        using var rt = Rig.Run(s =>
        {
            parent = s.CreateObject("Parent");
            p = Probe.On(s.CreateObject("A", parent), "a", new());
            p.WhenStart = x => routine = x.StartRoutine(Forever(() => ticks++));
        });
        rt.Frames(3);
        Assert.Equal(3, ticks);

        Action stop = how switch
        {
            "deactivate" => () => p!.GameObject.SetActive(false),
            "deactivate parent" => () => parent!.SetActive(false),
            "destroy object" => () => rt.Scene().Destroy(p!.GameObject),
            "destroy component" => () => rt.Scene().Destroy(p!),
            "stop all" => () => p!.StopAllRoutines(),
            _ => () => p!.StopRoutine(routine!),
        };
        // Called between frames, not from inside a hook or the routine itself.
        stop();
        rt.Frames(3);
        // A deactivated owner does not pick the routine up again when it comes back.
        p!.GameObject.SetActive(true);
        parent!.SetActive(true);
        rt.Frames(3);

        // Six more frames have run since the third tick, so a routine still alive would have
        // reached 9. One further tick at the stop is tolerated.
        Assert.InRange(ticks, 3, 4);
        Assert.True(routine!.IsDone);
        Assert.Equal(0, rt.Scene().Routines.Count);
    }

    [Fact]
    public void FaultInARoutineIsReportedAndTheFrameGoesOn()
    {
        IEnumerator Faulty()
        {
            // Waits a frame first, so the exception comes when the routine is resumed and not
            // inside the Start call that began it.
            yield return null;
            throw new InvalidOperationException("routine boom");
        }
        Probe? p = null;
        using var rt = Rig.Run(s =>
        {
            p = Probe.On(s.CreateObject("Car"), "a", new(), quietFrames: true);
            // Rig rethrows faults by default, which would end the test at the throw instead of
            // letting the runtime record it.
            p.WhenStart = x => x.StartRoutine(Faulty());
        }, rethrowFaults: false);

        rt.Frames(3);

        Assert.Equal(3, p!.LateUpdates);
        // One fault over all the frames also shows that the failed routine is not resumed.
        Assert.Single(rt.Faults);
        Assert.True(rt.Log.Contains("routine boom"));
        Assert.Equal(0, rt.Scene().Routines.Count);
    }
}
