/*
 * Checks that resting bodies fall asleep, stay exactly where they are, and wake when something
 * disturbs them. Stack builds the three-box tower for the first two tests; the last one uses a
 * single crate and the Nudge cases. A test runs enough frames for sleep to set in, asserts it
 * where the rest depends on it, then disturbs the scene and looks at position and sleep state
 * together.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

public class SleepTests
{
    /// <summary>Three unit boxes stacked on the ground, bottom to top "Low", "Mid", "Top".</summary>
    private static GameRuntime Stack(Action<Scene>? more = null) => Start(s =>
    {
        Ground(s);
        var names = new[] { "Low", "Mid", "Top" };
        for (var i = 0; i < names.Length; i++)
        {
            var box = Box(s, names[i], new Vector3(0f, 0.5f + i, 0f), Vector3.One);
            Body(box.GameObject);
            box.GameObject.AddComponent<EventRecorder>();
        }
        // Runs last, so extra objects are added to a scene that already holds the ground and the
        // stack.
        more?.Invoke(s);
    });

    private static Rigidbody BodyOf(GameRuntime rt, string name) => rt.Get(name).GetComponent<Rigidbody>()!;

    [Fact]
    public void RestingStackFallsAsleepAndKeepsItsContacts()
    {
        using var rt = Stack();
        rt.Frames(150);
        var bodies = new[] { "Low", "Mid", "Top" }.Select(n => BodyOf(rt, n)).ToArray();
        Assert.All(bodies, b => Assert.True(b.IsSleeping, b.Name + " still awake"));
        var positions = bodies.Select(b => b.Position).ToArray();
        var messages = bodies.Select(b => b.GetComponent<EventRecorder>()!.Lines.Count).ToArray();

        rt.Frames(60);

        for (var i = 0; i < bodies.Length; i++)
        {
            // Exact equality is intended: a sleeper must not drift at all, whereas an awake body
            // could shift by tiny amounts.
            Assert.Equal(positions[i], bodies[i].Position);
            Assert.True(bodies[i].IsGrounded);
            // No touch ends or begins again while asleep, so no new collision messages.
            Assert.Equal(messages[i], bodies[i].GetComponent<EventRecorder>()!.Lines.Count);
        }
        Assert.Equal(3, rt.Scene().Physics.SleepingBodyCount);
    }

    [Fact]
    public void SleepingStackWokenByAHitFallsApart()
    {
        using var rt = Stack(s =>
        {
            // Level with "Mid", whose centre is at 1.5. The ball has 5.1 m to go to the box's
            // face, about 26 frames at 12 m/s, and is switched on only once the stack is asleep.
            var ball = Sphere(s, "Ball", new Vector3(-6f, 1.5f, 0f), 0.4f);
            Body(ball.GameObject, gravity: false);
            ball.GameObject.SetActive(false);
        });
        rt.Frames(150);
        Assert.True(BodyOf(rt, "Mid").IsSleeping);
        var top = BodyOf(rt, "Top");
        var topStart = top.Position;

        var ball = rt.Get("Ball");
        ball.SetActive(true);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(12f, 0f, 0f);
        rt.Frames(120);

        var mid = BodyOf(rt, "Mid");
        // The box may have fallen asleep again within the two seconds, so sleeping alone is no
        // failure; sleeping near its old place is.
        Assert.False(mid.IsSleeping && mid.Position.X < 0.5f, "the hit box did not move");
        Assert.True(mid.Position.X > 0.5f, $"middle box at {mid.Position}");
        Assert.Contains("collide Ball", mid.GetComponent<EventRecorder>()!.Lines);
        // The top box lost what held it up and came down.
        Assert.True(top.Position.Y < topStart.Y - 0.5f, $"top box at {top.Position}");
    }

    /// <summary>
    /// Disturbances of a sleeper. The first three act on the crate itself, the last two change only
    /// its surroundings.
    /// </summary>
    public enum Nudge
    {
        Force,
        Velocity,
        MovedByScript,
        SupportRemoved,
        GravityChanged,
    }

    [Theory]
    [InlineData(Nudge.Force)]
    [InlineData(Nudge.Velocity)]
    [InlineData(Nudge.MovedByScript)]
    [InlineData(Nudge.SupportRemoved)]
    [InlineData(Nudge.GravityChanged)]
    public void SleepingBodyWakesWhenDisturbed(Nudge nudge)
    {
        using var rt = Start(s =>
        {
            Ground(s);
            Body(Box(s, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject);
        });
        rt.Frames(60);
        var crate = BodyOf(rt, "Crate");
        Assert.True(crate.IsSleeping);
        var start = crate.Position;

        switch (nudge)
        {
            case Nudge.Force:
                crate.AddForce(new Vector3(0f, 400f, 0f));
                break;
            case Nudge.Velocity:
                crate.Velocity = new Vector3(0f, 3f, 0f);
                break;
            case Nudge.MovedByScript:
                crate.Transform.Position = start + new Vector3(0f, 2f, 0f);
                break;
            case Nudge.SupportRemoved:
                rt.Get("Ground").SetActive(false);
                break;
            case Nudge.GravityChanged:
                // Gravity now points upwards, so a crate that wakes rises off the ground.
                rt.Scene().Physics.Gravity = new Vector3(0f, 9.81f, 0f);
                break;
        }
        rt.Frames(10);

        Assert.False(crate.IsSleeping && crate.Position == start, "the crate slept on");
        // The height must differ after rounding to two decimals, so waking without moving is not
        // enough.
        Assert.NotEqual(start.Y, crate.Position.Y, 2);
    }
}
