/*
 * Follows pairs of touching sleepers through the physics scene's counters and HasPair while bodies
 * are hit, moved, destroyed or made to hop. The tests first let the scene run until its bodies
 * sleep, then disturb it and look at the pairs, contacts and recorded messages that follow.
 * SleepingStack supplies the settled two-box scene for the hit and destruction tests; the others
 * build their own. The counts are exact, so an added body that comes to rest changes the expected
 * numbers.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

/// <summary>The standing table of resting pairs: pairs of sleepers leave it and come back as the bodies wake and sleep.</summary>
public class RestingPairTests
{
    private static Rigidbody BodyOf(GameRuntime rt, string name) => rt.Get(name).GetComponent<Rigidbody>()!;

    private static Collider ColliderOf(GameRuntime rt, string name) => rt.Get(name).GetComponent<Collider>()!;

    /// <summary>"Low" on the ground, "Top" on it, both asleep after the frames.</summary>
    private static GameRuntime SleepingStack(Action<Scene>? more = null)
    {
        // The boxes start exactly in contact, at rest heights 0.5 and 1.5, so they need no fall
        // before they can sleep. The caller owns the returned runtime and must dispose of it.
        var rt = Start(s =>
        {
            Ground(s);
            foreach (var (name, y) in new[] { ("Low", 0.5f), ("Top", 1.5f) })
            {
                var box = Box(s, name, new Vector3(0f, y, 0f), Vector3.One);
                Body(box.GameObject);
                box.GameObject.AddComponent<EventRecorder>();
            }
            more?.Invoke(s);
        });
        rt.Frames(90);
        // Guards the starting point of the callers: whatever the extra builder adds must not
        // itself be a sleeping body by now.
        Assert.Equal(2, rt.Scene().Physics.SleepingBodyCount);
        return rt;
    }

    [Fact]
    public void SleepingPairWokenByAHitIsSeenAgainWithoutANewTouch()
    {
        using var rt = SleepingStack(s =>
        {
            // Without gravity the ball flies level at the height of "Top". It has 2.2 m to cover
            // to the box's face at x = -0.5, about 22 frames at 6 m/s, well within the 40 that are
            // watched.
            var ball = Sphere(s, "Ball", new Vector3(-3f, 1.5f, 0f), 0.3f);
            Body(ball.GameObject, gravity: false);
            // Kept inactive so that it neither hits the stack nor counts as a sleeper while the
            // boxes settle.
            ball.GameObject.SetActive(false);
        });
        var physics = rt.Scene().Physics;
        // One pair for "Low" on the ground and one for "Top" on "Low".
        Assert.Equal(2, physics.RestingPairCount);
        var top = BodyOf(rt, "Top");
        var topLines = top.GetComponent<EventRecorder>()!.Lines;
        var touchesBefore = topLines.Count(l => l == "collide Low");

        var ball = rt.Get("Ball");
        ball.SetActive(true);
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(6f, 0f, 0f);
        var sawBall = false;
        var sawLowWhileAwake = false;
        for (var i = 0; i < 40; i++)
        {
            rt.Frames(1);
            // Contacts seen during sleep prove nothing here: the question is whether the box below
            // is still listed once "Top" is awake.
            if (top.IsSleeping)
                continue;
            var names = top.LastContacts.Select(c => c.Collider.Name).ToList();
            sawBall |= names.Contains("Ball");
            sawLowWhileAwake |= names.Contains("Low");
        }

        Assert.Contains("collide Ball", topLines);
        Assert.True(sawBall, "the woken box never listed the ball");
        Assert.True(sawLowWhileAwake, "the woken box lost the box under it");
        // It never stopped touching the box below: the pair came back from the table, not as a new touch.
        Assert.Equal(touchesBefore, topLines.Count(l => l == "collide Low"));
        Assert.True(physics.HasPair(ColliderOf(rt, "Top"), ColliderOf(rt, "Low")));
    }

    /// <summary>
    /// Ways a script can move a sleeper. SamePlace is the counter-case, in which the position is
    /// written but does not change.
    /// </summary>
    public enum Move
    {
        OwnTransform,
        Parent,
        ChildCollider,
        SamePlace,
    }

    [Theory]
    [InlineData(Move.OwnTransform, true)]
    [InlineData(Move.Parent, true)]
    [InlineData(Move.ChildCollider, true)]
    [InlineData(Move.SamePlace, false)]
    public void SleeperMovedByScriptWakesOnlyWhenItReallyMoved(Move move, bool wakes)
    {
        using var rt = Start(s =>
        {
            Ground(s);
            // The body sits between a parent and a child that carries the collider, so the three
            // transforms can be moved separately.
            var holder = s.CreateObject("Holder");
            var crate = s.CreateObject("Crate", holder.Transform);
            crate.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            Body(crate);
            Box(s, "Shell", Vector3.Zero, Vector3.One, parent: crate.Transform);
        });
        rt.Frames(60);
        var crate = BodyOf(rt, "Crate");
        Assert.True(crate.IsSleeping);
        // Sleeps through a few more steps untouched.
        rt.Frames(5);
        Assert.True(crate.IsSleeping);

        switch (move)
        {
            case Move.OwnTransform:
                crate.Transform.Position += new Vector3(0f, 1f, 0f);
                break;
            case Move.Parent:
                rt.Get("Holder").Transform.Position += new Vector3(0f, 1f, 0f);
                break;
            case Move.ChildCollider:
                // The body stays at 0.5 while its collider rises to 1.5, leaving nothing under it.
                // It has to wake and fall until the shell is back on the ground.
                rt.Get("Shell").Transform.LocalPosition = new Vector3(0f, 1f, 0f);
                break;
            case Move.SamePlace:
                crate.Transform.Position = crate.Transform.Position;
                break;
        }
        rt.Frames(1);

        Assert.Equal(wakes, !crate.IsSleeping);
        if (wakes)
        {
            rt.Frames(60);
            Assert.True(crate.IsSleeping, "it did not settle again");
            // Checked on the shell, not the crate: after the ChildCollider move the crate's own
            // origin comes to rest 1 m lower than before.
            Assert.Equal(0.5f, rt.Get("Shell").Transform.Position.Y, 2);
        }
    }

    [Fact]
    public void DestroyedSleeperLeavesNoPairBehind()
    {
        using var rt = SleepingStack();
        var physics = rt.Scene().Physics;
        // The colliders are fetched before anything is destroyed, because HasPair is asked about
        // them after their objects have left the scene.
        var top = ColliderOf(rt, "Top");
        var low = ColliderOf(rt, "Low");
        var ground = ColliderOf(rt, "Ground");

        rt.Scene().Destroy(rt.Get("Top"));
        rt.Frames(1);

        Assert.False(physics.HasPair(top, low));
        Assert.True(physics.HasPair(low, ground));
        // Time for "Low" to be asleep again, whether or not losing its load woke it, so that its
        // pair with the ground is the one left in the table.
        rt.Frames(60);
        Assert.True(BodyOf(rt, "Low").IsSleeping);
        Assert.Equal(1, physics.RestingPairCount);

        rt.Scene().Destroy(rt.Get("Low"));
        rt.Frames(1);
        Assert.Equal(0, physics.RestingPairCount);
        Assert.False(physics.HasPair(low, ground));
    }

    [Fact]
    public void SleeperInsideATriggerKeepsGettingStayMessages()
    {
        using var rt = Start(s =>
        {
            Ground(s);
            Box(s, "Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true).GameObject.AddComponent<EventRecorder>();
            Body(Box(s, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject);
        });
        rt.Frames(60);
        var crate = BodyOf(rt, "Crate");
        Assert.True(crate.IsSleeping);
        var zone = rt.Get("Zone").GetComponent<EventRecorder>()!;
        // Enter and the stays from the settling time are already recorded, so only the lines after
        // this mark are compared: exactly one stay for each of the 20 frames.
        var before = zone.Lines.Count;

        rt.Frames(20);

        Assert.True(crate.IsSleeping);
        Assert.Equal(Enumerable.Repeat("stay Crate", 20), zone.Lines.Skip(before));

        // Moves the sleeper well past the zone's edge at x = 2, which must end the overlap. Folded
        // then shows the long run of stays as a single entry.
        crate.Transform.Position = new Vector3(10f, 0.5f, 0f);
        rt.Frames(2);
        Assert.Equal(new[] { "enter Crate", "stay Crate", "exit Crate" }, zone.Folded());
    }

    [Fact]
    public void BodiesWakingAndSleepingOverAndOverKeepOnePairEach()
    {
        const int count = 24;
        using var rt = Start(s =>
        {
            Ground(s);
            // Crates 1 m wide at 2 m spacing do not touch each other, so a resting crate makes one
            // pair, with the ground.
            for (var i = 0; i < count; i++)
                Body(Box(s, "Crate" + i, new Vector3(i * 2f, 0.5f, 0f), Vector3.One).GameObject);
        });
        var physics = rt.Scene().Physics;
        var ground = ColliderOf(rt, "Ground");
        rt.Frames(60);
        for (var round = 0; round < 6; round++)
        {
            // Half of them hop: the ground's keys of their pairs go stale and must be weeded out, not pile up.
            for (var i = round % 2; i < count; i += 2)
                BodyOf(rt, "Crate" + i).Velocity = new Vector3(0f, 2f, 0f);
            // Checked before any frame runs: setting the velocity alone must already take the
            // pairs of the 12 woken crates out of the count.
            Assert.Equal(count / 2, physics.RestingPairCount);
            rt.Frames(60);
            Assert.Equal(count, physics.SleepingBodyCount);
            Assert.Equal(count, physics.RestingPairCount);
            Assert.Equal(count, ground.RestingCount);
            // RestingCount is exact, but the key list may hold some stale entries, up to 2 * 24 +
            // 8 = 56. If none were removed, six rounds of 12 wakes on top of the first 24 keys
            // could reach 96.
            Assert.True(ground.RestingKeys!.Count <= 2 * count + 8, $"{ground.RestingKeys.Count} keys kept");
        }
    }
}
