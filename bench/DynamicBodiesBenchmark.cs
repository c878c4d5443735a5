using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Bench;

/// <summary>
/// Physics steps of 1,000 and 10,000 dynamic unit boxes in four layouts: apart on the ground, touching in
/// rows, stacked two high, and falling into a heap. A frame here is one physics step and nothing else (no
/// renderers, no UI). The 1k and 10k runs take turns, so a change in the machine's load hits both. Steps are
/// shown per body too, and how many bodies slept at the end of a run.
/// </summary>
public static class DynamicBodiesBenchmark
{
    private const int SettleFrames = 240;
    private const int MeasuredFrames = 120;
    private const int Runs = 3;

    public enum Layout
    {
        Apart,
        Rows,
        Stacked,
        Heap,
    }

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var layouts = Enum.GetValues<Layout>();
        var small = new double[layouts.Length];
        var large = new double[layouts.Length];
        var smallAsleep = new int[layouts.Length];
        var largeAsleep = new int[layouts.Length];
        // Short warm-up runs so the first measured ones do not pay for the JIT: resting rows, and a heap, whose
        // tumbling boxes take paths (edge contacts, the solver's crowd) that rows at rest never reach.
        Measure(Layout.Rows, 500);
        Measure(Layout.Heap, 1_000);
        for (var l = 0; l < layouts.Length; l++)
        {
            var a = new List<double>();
            var b = new List<double>();
            for (var r = 0; r < Runs; r++)
            {
                var (smallStep, smallSleeping) = Measure(layouts[l], 1_000);
                var (largeStep, largeSleeping) = Measure(layouts[l], 10_000);
                a.Add(smallStep);
                b.Add(largeStep);
                smallAsleep[l] = smallSleeping;
                largeAsleep[l] = largeSleeping;
            }
            small[l] = Stats.Median(a);
            large[l] = Stats.Median(b);
        }
        output.WriteLine(string.Format(ci, "physics dynamic bodies: median step of {0} frames, medians of {1} interleaved runs", MeasuredFrames, Runs));
        // Per body as well: a ratio can be high because one side is cheap per body, not because the other grows.
        output.WriteLine("                     1k step   10k step  10k / 1k   1k per body  10k per body  asleep 1k / 10k");
        for (var l = 0; l < layouts.Length; l++)
        {
            output.WriteLine(string.Format(ci, "  {0,-14}{1,10:F4}ms {2,9:F4}ms {3,8:F2}x {4,10:F1}ns {5,11:F1}ns {6,9} / {7}",
                layouts[l], small[l], large[l], large[l] / small[l], small[l] * 1e6 / 1_000, large[l] * 1e6 / 10_000, smallAsleep[l], largeAsleep[l]));
        }
        // Not a bar, a check of where the heap's excess comes from: the same 10k boxes as ten copies of the 1k
        // heap. If this is near 10x, the engine scales and the one big heap is dearer per box because more of
        // its boxes are inside the crowd (more neighbours in each grid cell, more overlaps to resolve).
        var tenHeaps = Measure(Layout.Heap, 10_000, copies: 10).Step;
        output.WriteLine(string.Format(ci, "  {0,-14}{1,10:F4}ms {2,9:F4}ms {3,8:F2}x {4,10:F1}ns {5,11:F1}ns  (one run, against the 1k heap above)",
            "Ten 1k heaps", small[3], tenHeaps, tenHeaps / small[3], small[3] * 1e6 / 1_000, tenHeaps * 1e6 / 10_000));
        output.WriteLine(string.Format(ci, "physics dynamic ratio 10k / 1k: apart {0:F2}x, rows {1:F2}x, stacked {2:F2}x, heap {3:F2}x (ten 1k heaps {5:F2}x); 10k stacked {4:F4} ms a step",
            large[0] / small[0], large[1] / small[1], large[2] / small[2], large[3] / small[3], large[2], tenHeaps / small[3]));
    }

    /// <summary>The median step, and how many bodies slept at the end.</summary>
    private static (double Step, int Asleep) Measure(Layout layout, int count, int copies = 1)
    {
        // The last run's world is garbage now; collected here, it is not collected in the middle of this one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false));
        runtime.Scenes.Register("Bodies", 0, scene => Build(scene, layout, count, copies));
        runtime.Scenes.LoadInitial("Bodies");
        // A heap is measured while it falls and lands; the resting layouts once they have settled.
        var settle = layout == Layout.Heap ? 30 : SettleFrames;
        for (var i = 0; i < settle; i++)
            runtime.Step(1f / 60f);
        var times = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        return (Stats.Median(times), runtime.ActiveScene!.Physics.SleepingBodyCount);
    }

    private static void Build(Scene scene, Layout layout, int count, int copies = 1)
    {
        var random = new Random(4242);
        var side = (int)MathF.Ceiling(MathF.Sqrt(count));
        var ground = scene.CreateObject("Ground");
        // Under every layout: they all start at the origin and reach at most three metres a box along each side.
        ground.Transform.Position = new Vector3(side * 1.5f, -0.5f, side * 1.5f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(side * 3f + 100f, 1f, side * 3f + 100f);
        for (var i = 0; i < count; i++)
        {
            Vector3 position;
            switch (layout)
            {
                case Layout.Apart:
                    position = new Vector3(i % side * 3f, 0.5f, i / side * 3f);
                    break;
                case Layout.Rows:
                    // Side by side along x, rows 2 m apart.
                    position = new Vector3(i % side * 1f, 0.5f, i / side * 2f);
                    break;
                case Layout.Stacked:
                    var column = i / 2;
                    var columns = (count + 1) / 2;
                    var stackSide = (int)MathF.Ceiling(MathF.Sqrt(columns));
                    position = new Vector3(column % stackSide * 2f, 0.5f + i % 2, column / stackSide * 2f);
                    break;
                default:
                    // Columns of ten over a patch a third of the room, with a little jitter so they tumble. Copies
                    // of a heap stand 40 m apart, each made from the same random numbers.
                    var perCopy = count / copies;
                    var copy = i / perCopy;
                    var k = i % perCopy;
                    if (copies > 1 && k == 0)
                        random = new Random(4242);
                    var pile = k / 10;
                    var piles = (perCopy + 9) / 10;
                    var pileSide = (int)MathF.Ceiling(MathF.Sqrt(piles));
                    var offset = new Vector3(copy % 4 * 40f, 0f, copy / 4 * 40f);
                    position = offset + new Vector3(pile % pileSide * 1.2f + random.NextSingle() * 0.3f, 1f + k % 10 * 1.3f, pile / pileSide * 1.2f + random.NextSingle() * 0.3f);
                    break;
            }
            var box = scene.CreateObject("Box");
            box.Transform.Position = position;
            if (layout == Layout.Heap)
                box.Transform.Rotation = Euler.ToQuaternion(0f, random.NextSingle() * 90f, 0f);
            box.AddComponent<BoxCollider>();
            box.AddComponent<Rigidbody>();
        }
    }
}
