using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Bench;

/// <summary>
/// Shows that a physics step costs what the bodies and rays meet, not what the level holds: the same 20 cars
/// and 200 rays per step over 1,000 and over 10,000 static boxes (at the same density, so a tenfold larger
/// level).
/// <para>
/// The world's step is timed from the end of the last component's OnPhysicsStep (the rays are cast there) to
/// a trigger stay message, which the world sends as the last thing of its step. The whole frame is shown too;
/// it also holds the scene's per-component loops and the UI pass, which grow with every object added.
/// </para>
/// </summary>
public static class PhysicsBenchmark
{
    private const int Bodies = 20;
    private const int RaysPerStep = 200;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        // The first rounds warm up the JIT and are not reported.
        Measure(1_000);
        Measure(10_000);
        var small = Measure(1_000);
        var large = Measure(10_000);
        output.WriteLine(string.Format(ci, "physics: medians of {0} frames, {1} dynamic bodies, {2} rays per step", MeasuredFrames, Bodies, RaysPerStep));
        output.WriteLine("                        rays     world step  rays+step  whole frame  ray hits/step");
        Row(output, "1,000 static boxes", small);
        Row(output, "10,000 static boxes", large);
        output.WriteLine(string.Format(ci, "  {0,-20}{1,7:F2}x {2,10:F2}x {3,9:F2}x {4,11:F2}x",
            "ratio 10k / 1k", large.Rays / small.Rays, large.Step / small.Step, large.Physics / small.Physics, large.Frame / small.Frame));
    }

    private static void Row(TextWriter output, string name, Result r) =>
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "  {0,-20}{1,6:F3}ms {2,8:F3}ms {3,8:F3}ms {4,9:F3}ms {5,10:F0}",
            name, r.Rays, r.Step, r.Physics, r.Frame, r.Hits));

    private readonly record struct Result(double Rays, double Step, double Physics, double Frame, double Hits);

    private static Result Measure(int statics)
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false));
        runtime.Scenes.Register("Bench", 0, scene => Build(scene, statics));
        runtime.Scenes.LoadInitial("Bench");
        var driver = runtime.ActiveScene!.FindComponent<Driver>()!;
        var clock = runtime.ActiveScene!.FindComponent<StepClock>()!;
        for (var i = 0; i < WarmupFrames; i++)
            runtime.Step(1f / 60f);
        driver.Hits = 0;
        var rays = new double[MeasuredFrames];
        var steps = new double[MeasuredFrames];
        var physics = new double[MeasuredFrames];
        var frames = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Step(1f / 60f);
            frames[i] = Milliseconds(start, Stopwatch.GetTimestamp());
            rays[i] = Milliseconds(driver.RaysStarted, driver.RaysDone);
            steps[i] = Milliseconds(driver.RaysDone, clock.StepDone);
            physics[i] = rays[i] + steps[i];
        }
        return new Result(Median(rays), Median(steps), Median(physics), Median(frames), driver.Hits / (double)MeasuredFrames);
    }

    private static double Milliseconds(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    private static double Median(double[] values)
    {
        Array.Sort(values);
        return values[values.Length / 2];
    }

    private static void Build(Scene scene, int statics)
    {
        var random = new Random(12345);
        // About one box per 100 m², whatever the count.
        var side = MathF.Sqrt(statics) * 10f;
        var ground = scene.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(side + 100f, 1f, side + 100f);
        for (var i = 0; i < statics; i++)
        {
            var o = scene.CreateObject("Block");
            o.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * side, 1f, (random.NextSingle() - 0.5f) * side);
            o.Transform.Rotation = Euler.ToQuaternion(0f, random.NextSingle() * 360f, 0f);
            o.AddComponent<BoxCollider>().Size = new Vector3(1f + random.NextSingle() * 3f, 2f, 1f + random.NextSingle() * 3f);
        }
        var cars = new List<Rigidbody>();
        for (var i = 0; i < Bodies; i++)
        {
            var car = scene.CreateObject("Car");
            car.Transform.Position = new Vector3((random.NextSingle() - 0.5f) * 60f, 0.6f, (random.NextSingle() - 0.5f) * 60f);
            car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
            cars.Add(car.AddComponent<Rigidbody>());
        }
        // A resting kinematic trigger on a box far from the cars: its stay message marks the end of the step.
        var block = scene.CreateObject("Block");
        block.Transform.Position = new Vector3(side * 0.5f, 1f, side * 0.5f);
        block.AddComponent<BoxCollider>();
        var clock = scene.CreateObject("Clock");
        clock.Transform.Position = block.Transform.Position;
        clock.AddComponent<BoxCollider>().IsTrigger = true;
        clock.AddComponent<Rigidbody>().IsKinematic = true;
        clock.AddComponent<StepClock>();
        // Created last, so its OnPhysicsStep runs right before the world steps.
        var driver = scene.CreateObject("Driver").AddComponent<Driver>();
        driver.Cars = cars;
        driver.Random = random;
    }

    private sealed class StepClock : Behaviour
    {
        public long StepDone { get; private set; }

        protected override void OnTriggerStay(Collider other) => StepDone = Stopwatch.GetTimestamp();
    }

    /// <summary>Keeps the cars moving about the middle of the level and casts the rays.</summary>
    private sealed class Driver : Behaviour
    {
        public List<Rigidbody> Cars { get; set; } = new();

        public Random Random { get; set; } = new(1);

        public long Hits { get; set; }

        public long RaysStarted { get; private set; }

        public long RaysDone { get; private set; }

        protected override void OnPhysicsStep()
        {
            foreach (var car in Cars)
            {
                var p = car.Position;
                var v = car.Velocity;
                if (new Vector2(v.X, v.Z).Length() < 5f || new Vector2(p.X, p.Z).Length() > 40f)
                {
                    var heading = -Vector3.Normalize(new Vector3(p.X, 0f, p.Z) + new Vector3(Random.NextSingle() * 20f - 10f, 0f, Random.NextSingle() * 20f - 10f));
                    car.Velocity = heading * 25f + new Vector3(0f, v.Y, 0f);
                }
            }
            var physics = Scene.Physics;
            RaysStarted = Stopwatch.GetTimestamp();
            for (var i = 0; i < RaysPerStep; i++)
            {
                var from = Cars[i % Cars.Count].Position + new Vector3(0f, 0.5f, 0f);
                var angle = Random.NextSingle() * MathF.Tau;
                var dir = new Vector3(MathF.Cos(angle), -0.05f, MathF.Sin(angle));
                if (physics.Raycast(new Ray(from, dir), 50f, out _))
                    Hits++;
            }
            RaysDone = Stopwatch.GetTimestamp();
        }
    }
}
