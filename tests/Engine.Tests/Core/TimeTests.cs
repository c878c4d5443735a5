/*
 * Checks how raw frame times become game time and physics steps: scaling, clamping, and the cap on
 * steps per frame. Counting gives a runtime with one quiet probe whose counters show what ran; the
 * caller disposes of the runtime.
 */
namespace GarageDrive.Engine.Tests.Core;

public class TimeTests
{
    private static (GameRuntime Runtime, Probe Probe) Counting()
    {
        Probe? p = null;
        var rt = Rig.Run(s => p = Probe.On(s.CreateObject("A"), "a", new(), quietFrames: true));
        return (rt, p!);
    }

    [Theory]
    [InlineData(1f / 60f, 60, 1f, 60)]
    [InlineData(1f / 120f, 120, 1f, 60)]
    [InlineData(1f / 30f, 30, 1f, 60)]
    [InlineData(1f / 45f, 45, 1f, 60)]
    [InlineData(1f / 60f, 60, 0.5f, 30)]
    [InlineData(1f / 60f, 60, 2f, 120)]
    public void FixedStepsFollowGameTime(float dt, int frames, float timeScale, int expectedSteps)
    {
        var (rt, p) = Counting();
        using var _ = rt;
        rt.Time.TimeScale = timeScale;

        rt.Frames(frames, dt);

        // Game time times 60 gives the steps: 45 frames of 1/45 make one second and 60 steps.
        // Summed fractions may end just short of the last step, so one fewer passes.
        Assert.InRange(p.PhysicsSteps, expectedSteps - 1, expectedSteps);
        Assert.Equal(frames, rt.Time.FrameCount);
    }

    [Fact]
    public void SixtyFramesOfASixtiethMakeExactlySixtySteps()
    {
        var (rt, p) = Counting();
        using var _ = rt;
        rt.Frames(60);
        Assert.Equal(60, p.PhysicsSteps);
    }

    [Fact]
    public void DeltaTimeIsScaledAndUnscaledTimeIsNot()
    {
        var (rt, _) = Counting();
        using var __ = rt;
        rt.Time.TimeScale = 0.25f;

        rt.Frames(10, 0.02f);

        Assert.Equal(0.005f, rt.Time.DeltaTime, 1e-6f);
        Assert.Equal(0.02f, rt.Time.UnscaledDeltaTime, 1e-6f);
        // Ten frames of 0.02 make 0.2 seconds, and a quarter of that is 0.05.
        Assert.Equal(0.05f, rt.Time.TimeSinceStart, 1e-5f);
        Assert.Equal(0.2f, rt.Time.UnscaledTime, 1e-5f);
        rt.Time.TimeScale = -3f;
        Assert.Equal(0f, rt.Time.TimeScale);
    }

    [Theory]
    [InlineData(1f, 0.1f, 6)]
    [InlineData(-1f, 0f, 0)]
    [InlineData(float.NaN, 0f, 0)]
    [InlineData(float.PositiveInfinity, 0.1f, 6)]
    public void LongOrBrokenFramesAreClamped(float raw, float expectedDelta, int expectedSteps)
    {
        var (rt, p) = Counting();
        using var _ = rt;

        // A negative or NaN time counts as 0 and a too long one as 0.1, which makes 6 steps; the
        // frame is counted either way.
        rt.Step(raw);

        Assert.Equal(expectedDelta, rt.Time.DeltaTime, 1e-6f);
        Assert.Equal(expectedSteps, p.PhysicsSteps);
        Assert.Equal(1, rt.Time.FrameCount);
    }

    [Fact]
    public void PhysicsStepsPerFrameAreCapped()
    {
        var (rt, p) = Counting();
        using var _ = rt;
        rt.Time.TimeScale = 10f;

        rt.Step(0.1f);
        // At scale 10 this frame alone is worth 10 steps and the one before 60, so both must stop
        // at the cap.
        rt.Step(1f / 60f);

        // The backlog beyond the cap is dropped rather than carried into the next frame.
        Assert.Equal(rt.MaxPhysicsStepsPerFrame * 2, p.PhysicsSteps);
        Assert.True(rt.Time.FixedAccumulator < rt.Time.FixedDeltaTime);
    }
}
