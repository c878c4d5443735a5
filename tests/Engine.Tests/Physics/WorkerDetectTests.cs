using System.Globalization;
using System.Numerics;
using System.Text;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

/// <summary>Contacts found on worker threads come out exactly as those found one body at a time.</summary>
public class WorkerDetectTests
{
    /// <summary>
    /// A falling heap of turned boxes and balls, a trigger over part of it, and a kinematic block beside a
    /// static gate that a script moves onto it, and a second block that meets the gate only where it went: a moved
    /// static is first met by detection, not by the solver, and what detection finds after it must see it moved.
    /// The gate and its blocks join before the heap or after it.
    /// </summary>
    private static GameRuntime Heap(int workerDetectBodies, int piles, bool gateFirst) => Start(s =>
    {
        s.Physics.WorkerDetectBodies = workerDetectBodies;
        Ground(s);
        if (gateFirst)
            Gate(s);
        var random = new Random(77);
        var side = (int)MathF.Ceiling(MathF.Sqrt(piles));
        for (var p = 0; p < piles; p++)
        {
            for (var k = 0; k < 10; k++)
            {
                var position = new Vector3(p % side * 1.2f + random.NextSingle() * 0.3f, 1f + k * 1.3f, p / side * 1.2f + random.NextSingle() * 0.3f);
                var name = $"B{p}.{k}";
                Collider shape = k % 4 == 3 ? Sphere(s, name, position, 0.45f) : Box(s, name, position, Vector3.One);
                shape.Transform.Rotation = Euler.ToQuaternion(0f, random.NextSingle() * 90f, 0f);
                Body(shape.GameObject);
                shape.GameObject.AddComponent<EventRecorder>();
            }
        }
        Box(s, "Zone", new Vector3(side * 0.6f, 1f, side * 0.6f), new Vector3(side * 0.6f, 2f, side * 0.6f), trigger: true);
        if (!gateFirst)
            Gate(s);
    });

    private static void Gate(Scene s)
    {
        var block = Box(s, "Block", new Vector3(-6f, 0.5f, 0f), Vector3.One);
        Body(block.GameObject, kinematic: true);
        block.GameObject.AddComponent<EventRecorder>();
        Box(s, "Gate", new Vector3(-7.7f, 0.5f, 0f), Vector3.One);
        // Meets the gate only where it is moved to, after the first block's detection has moved it.
        var latch = Box(s, "Latch", new Vector3(-6.2f, 0.5f, 1.004f), Vector3.One);
        Body(latch.GameObject, kinematic: true);
        latch.GameObject.AddComponent<EventRecorder>();
    }

    /// <summary>Every body's pose, speed, sleep and contacts each frame, then every message each received.</summary>
    private static string Trace(int workerDetectBodies, int piles, int frames, bool gateFirst)
    {
        using var rt = Heap(workerDetectBodies, piles, gateFirst);
        var bodies = rt.Scene().Physics.Bodies.ToArray();
        var text = new StringBuilder();
        for (var f = 0; f < frames; f++)
        {
            if (f == frames / 3)
                rt.Get("Gate").Transform.Position = new Vector3(-6.95f, 0.5f, 0f);
            rt.Frames(1);
            foreach (var b in bodies)
            {
                text.Append(CultureInfo.InvariantCulture, $"{b.Name} {b.Position:R} {b.Velocity:R} {b.IsSleeping}");
                foreach (var c in b.LastContacts)
                    text.Append(CultureInfo.InvariantCulture, $" [{c.Collider.Name} {c.Normal:R} {c.Point:R}]");
                text.AppendLine();
            }
        }
        foreach (var b in bodies)
            text.AppendLine(b.Name + ": " + string.Join(", ", b.GetComponent<EventRecorder>()!.Lines));
        return text.ToString();
    }

    [Theory]
    [InlineData(40, 200, false)]
    [InlineData(13, 150, false)]
    // The gate's bodies first: the gate is found moved while workers still scan the rest of the heap.
    [InlineData(40, 120, true)]
    public void WorkersFindWhatOneAtATimeFinds(int piles, int frames, bool gateFirst)
    {
        var alone = Trace(int.MaxValue, piles, frames, gateFirst);
        var workers = Trace(0, piles, frames, gateFirst);
        Assert.Equal(alone, workers);
        Assert.Contains(alone.Split('\n'), l => l.StartsWith("Block ", StringComparison.Ordinal) && l.Contains("[Gate", StringComparison.Ordinal));
        Assert.Contains(alone.Split('\n'), l => l.StartsWith("Latch ", StringComparison.Ordinal) && l.Contains("[Gate", StringComparison.Ordinal));
        Assert.Contains("enter Zone", alone, StringComparison.Ordinal);
        // Some fell asleep on the way, so pairs went to rest and came back.
        Assert.Contains(" True", alone, StringComparison.Ordinal);
    }
}
