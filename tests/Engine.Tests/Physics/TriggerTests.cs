/*
 * Checks the enter, stay and exit messages of trigger overlaps. Gate builds a trigger and a
 * kinematic mover, both with an EventRecorder, and MoveBy shifts the mover and runs one step. The
 * crossing test counts frames exactly, the removal test ends an overlap by taking one side away,
 * and the last two build their own scenes for a handler that switches its object off and for
 * overlaps without a body. Folded gives the order of messages with repeated stays as one entry,
 * while Lines keeps them all.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

public class TriggerTests
{
    /// <summary>
    /// Ways to bring the mover through the gate. ChildColliderOfBody also moves by transform, but
    /// its collider sits on the child "Hull".
    /// </summary>
    public enum Drive
    {
        Transform,
        MovePosition,
        ChildColliderOfBody,
    }

    /// <summary>A 2 m trigger gate at the origin and a 1 m kinematic mover starting 4 m to its left.</summary>
    private static GameRuntime Gate(Drive drive = Drive.Transform) => Start(s =>
    {
        Box(s, "Gate", Vector3.Zero, new Vector3(2f), trigger: true).GameObject.AddComponent<EventRecorder>();
        var mover = s.CreateObject("Mover");
        mover.Transform.Position = new Vector3(-4f, 0f, 0f);
        Body(mover, kinematic: true);
        mover.AddComponent<EventRecorder>();
        if (drive == Drive.ChildColliderOfBody)
            Box(s, "Hull", Vector3.Zero, Vector3.One, parent: mover.Transform);
        else
            mover.AddComponent<BoxCollider>();
    });

    /// <summary>
    /// The target is taken from the current transform, and MovePosition takes effect in the step,
    /// so one step has to run per move for the positions to add up.
    /// </summary>
    private static void MoveBy(GameRuntime rt, Drive drive, float dx)
    {
        var mover = rt.Get("Mover");
        var target = mover.Transform.Position + new Vector3(dx, 0f, 0f);
        if (drive == Drive.MovePosition)
            mover.GetComponent<Rigidbody>()!.MovePosition(target);
        else
            mover.Transform.Position = target;
        rt.Step(Frame);
    }

    [Theory]
    [InlineData(Drive.Transform, "Mover")]
    [InlineData(Drive.MovePosition, "Mover")]
    [InlineData(Drive.ChildColliderOfBody, "Hull")]
    public void CrossingTheGateGivesEnterStaysThenExitOnBothSides(Drive drive, string moverCollider)
    {
        using var rt = Gate(drive);
        var gate = rt.Get("Gate").GetComponent<EventRecorder>()!;
        var mover = rt.Get("Mover").GetComponent<EventRecorder>()!;
        var enteredAt = -1;
        var exitedAt = -1;
        // 0.5 m per frame from x = -4: overlapping while |x| < 1.5, frames 6 to 10.
        for (var frame = 1; frame <= 16; frame++)
        {
            MoveBy(rt, drive, 0.5f);
            // The gate names the collider that entered, which is "Hull" and not "Mover" when the
            // collider sits on the child.
            if (enteredAt < 0 && gate.Lines.Contains("enter " + moverCollider))
                enteredAt = frame;
            if (exitedAt < 0 && gate.Lines.Contains("exit " + moverCollider))
                exitedAt = frame;
        }

        // At frame 5 the mover is at x = -1.5 and its face only touches the gate, which does not
        // count as an overlap. Frame 11, at x = 1.5, ends it in the same way.
        Assert.Equal(6, enteredAt);
        Assert.Equal(11, exitedAt);
        Assert.Equal(["enter " + moverCollider, "stay " + moverCollider, "exit " + moverCollider], gate.Folded());
        // Frame 6 gives the enter and no stay; frames 7 to 10 give one stay each.
        Assert.Equal(4, gate.Lines.Count(l => l.StartsWith("stay", StringComparison.Ordinal)));
        // The body's object hears about it even when the collider sits on a child.
        Assert.Equal(["enter Gate", "stay Gate", "exit Gate"], mover.Folded());
    }

    /// <summary>
    /// The label is more than a name for the case: the theory reads its first word to decide which
    /// side is left to hear the exit.
    /// </summary>
    public static TheoryData<string, Action<GameRuntime>> Removals => new()
    {
        { "mover deactivated", rt => rt.Get("Mover").SetActive(false) },
        { "mover destroyed", rt => rt.Scene().Destroy(rt.Get("Mover")) },
        { "mover collider disabled", rt => rt.Get("Mover").GetComponent<BoxCollider>()!.Enabled = false },
        { "gate deactivated", rt => rt.Get("Gate").SetActive(false) },
        { "gate collider destroyed", rt => rt.Scene().Destroy(rt.Get("Gate").GetComponent<BoxCollider>()!) },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void RemovingEitherSideEndsTheOverlapWithOneExit(string name, Action<GameRuntime> remove)
    {
        _ = name;
        using var rt = Gate();
        var gate = rt.Get("Gate").GetComponent<EventRecorder>()!;
        var mover = rt.Get("Mover").GetComponent<EventRecorder>()!;
        // Puts the mover right into the gate, so the overlap is established before one side is
        // taken away.
        rt.Get("Mover").Transform.Position = Vector3.Zero;
        rt.Frames(3);
        Assert.Equal(["enter Mover", "stay Mover"], gate.Folded());

        remove(rt);
        rt.Frames(4);

        // The side still running hears the exit; the removed side's own scripts are no longer running.
        var survivor = name.StartsWith("mover", StringComparison.Ordinal) ? gate : mover;
        var other = survivor == gate ? "Mover" : "Gate";
        Assert.Equal(["enter " + other, "stay " + other, "exit " + other], survivor.Folded());
    }

    [Fact]
    public void HandlerThatDeactivatesItsOwnObjectIsSafeAndTheOtherSideSeesTheExit()
    {
        using var rt = Start(s =>
        {
            for (var i = 0; i < 3; i++)
            {
                var coin = Box(s, "Coin" + i, new Vector3(i * 0.2f, 0f, 0f), new Vector3(0.5f), trigger: true);
                // Switches the coin off from within its own enter handler, while the other coins'
                // messages from the same step may still be pending.
                coin.GameObject.AddComponent<EventRecorder>().OnEnter = (self, _) => self.GameObject.SetActive(false);
            }
            var car = s.CreateObject("Car");
            // The car starts clear of the coins, with its underside at y = 4, so the overlaps
            // begin together in the step after it is moved.
            car.Transform.Position = new Vector3(0f, 5f, 0f);
            Body(car, kinematic: true);
            car.AddComponent<BoxCollider>().Size = new Vector3(2f);
            car.AddComponent<EventRecorder>();
        });
        rt.Frames(1);
        rt.Get("Car").Transform.Position = Vector3.Zero;
        rt.Frames(3);

        var car = rt.Get("Car").GetComponent<EventRecorder>()!;
        // The order in which the coins report is not part of the check, so the lines are sorted.
        // The full list is compared, which also rules out a stay from a coin that is already off.
        var lines = car.Lines.OrderBy(l => l, StringComparer.Ordinal).ToList();
        Assert.Equal(["enter Coin0", "enter Coin1", "enter Coin2", "exit Coin0", "exit Coin1", "exit Coin2"], lines);
        Assert.All(Enumerable.Range(0, 3), i => Assert.False(rt.Get("Coin" + i).ActiveSelf));
    }

    /// <summary>
    /// Neither the zone nor the rock has a Rigidbody. Although they overlap from the start, a
    /// trigger pair needs a body on at least one side before messages are sent.
    /// </summary>
    [Fact]
    public void OverlapsWithoutAnyBodyStaySilent()
    {
        using var rt = Start(s =>
        {
            Box(s, "Zone", Vector3.Zero, new Vector3(4f), trigger: true).GameObject.AddComponent<EventRecorder>();
            Box(s, "Rock", Vector3.Zero, Vector3.One).GameObject.AddComponent<EventRecorder>();
        });
        rt.Frames(5);
        Assert.Empty(rt.Get("Zone").GetComponent<EventRecorder>()!.Lines);
        Assert.Empty(rt.Get("Rock").GetComponent<EventRecorder>()!.Lines);
    }
}
