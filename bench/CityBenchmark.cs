using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Bench;

/// <summary>
/// The city at street level with its traffic: a frame's update (the headless step) and its draw list, next to a
/// bare plate with the same car, camera, HUD and traffic on the same lanes, and next to a city of four times the
/// blocks; then the traffic's own logic with the world step, 50 cars against 500.
/// </summary>
public static class CityBenchmark
{
    private const int WarmupFrames = 120;
    private const int MeasuredFrames = 300;
    private const int Runs = 3;
    private const float Dt = 1f / 60f;

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var cases = new (string Label, Action<Scene> Build)[]
        {
            ("bare plate, 50 cars", s => Bare(s, 50)),
            ("city 8x8, 50 cars", s => City(s, 8)),
            ("city 16x16, 50 cars", s => City(s, 16)),
        };
        var results = new (double Update, double List, double Items)[cases.Length];
        for (var i = 0; i < cases.Length; i++)
        {
            var runs = Enumerable.Range(0, Runs).Select(_ => Measure(cases[i].Build, drawList: true)).ToArray();
            results[i] = (Stats.Median(runs.Select(r => r.Update)), Stats.Median(runs.Select(r => r.List)),
                Stats.Median(runs.Select(r => r.Items)));
        }
        output.WriteLine(string.Format(ci, "city: medians of {0} runs of {1} frames after {2}, chase camera at street level", Runs, MeasuredFrames, WarmupFrames));
        output.WriteLine("                          update ms   draw list ms   draw items");
        for (var i = 0; i < cases.Length; i++)
            output.WriteLine(string.Format(ci, "  {0,-22}{1,10:F3} {2,14:F3} {3,12:F0}", cases[i].Label, results[i].Update, results[i].List, results[i].Items));
        output.WriteLine(string.Format(ci, "city update vs bare: {0:F2}x (goal <= 2); 16x16 draw list vs 8x8: {1:F2}x (goal <= 1.5)",
            results[1].Update / results[0].Update, results[2].List / results[1].List));

        // Side by side, run after run, so a change in the machine's load falls on both counts alike.
        var counts = new[] { 50, 500 };
        var logic = counts.ToDictionary(c => c, _ => new List<(double Traffic, double World, double Both)>());
        for (var run = 0; run < Runs; run++)
        {
            foreach (var count in counts)
                logic[count].Add(Logic(count));
        }
        output.WriteLine("traffic logic and world step:  traffic ms   world ms    both ms   per car us (traffic + world)");
        var both = new Dictionary<int, double>();
        foreach (var count in counts)
        {
            var runs = logic[count];
            var (traffic, world) = (Stats.Median(runs.Select(r => r.Traffic)), Stats.Median(runs.Select(r => r.World)));
            both[count] = Stats.Median(runs.Select(r => r.Both));
            output.WriteLine(string.Format(ci, "  {0,4} cars {1,25:F3} {2,10:F3} {3,10:F3}   {4:F2} + {5:F2}",
                count, traffic, world, both[count], traffic * 1000.0 / count, world * 1000.0 / count));
        }
        output.WriteLine(string.Format(ci, "traffic logic and world step: 50 cars {0:F3} ms, 500 cars {1:F3} ms, ratio {2:F2} (goal <= 12)",
            both[50], both[500], both[500] / both[50]));
    }

    /// <summary>The player's car, its camera and HUD, and the traffic on the city's lanes, over a bare plate.</summary>
    private static void Bare(Scene scene, int cars)
    {
        var map = new CityMap();
        var plate = scene.CreateObject("Plate");
        LayoutGround.Ground(scene, plate, "Plate", Vector3.Zero, new Vector2(2f * map.Edge, 2f * map.Edge), LayoutGround.Grass);
        var (at, yaw) = CityDrive.Spawn(map);
        var car = PlayerCar.Spawn(scene, 0, at, Euler.ToQuaternion(0f, yaw, 0f));
        var traffic = scene.CreateObject("TrafficCars");
        CityTraffic.Build(scene, traffic, map, car.Transform, cars);
    }

    private static void City(Scene scene, int blocks)
    {
        CityDrive.Build(scene, new CityMap(blocks));
        scene.FindComponent<GameManagerCity>(includeInactive: true)!.TrafficCars!.SetActive(true);
    }

    private static GameRuntime Open(Action<Scene> build)
    {
        var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false)) { Random = new Random(11) };
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Scenes.Register("CityBench", 1001, build);
        runtime.Scenes.LoadInitial("CityBench");
        return runtime;
    }

    private static (double Update, double List, double Items) Measure(Action<Scene> build, bool drawList)
    {
        using var runtime = Open(build);
        var list = new RenderList();
        for (var i = 0; i < WarmupFrames; i++)
        {
            Drive(runtime, i);
            runtime.Step(Dt);
        }
        var settled = WarmupFrames;
        FrameBenchmark.Settle(() =>
        {
            Drive(runtime, settled++);
            runtime.Step(Dt);
            if (drawList)
                list.Build(runtime.ActiveScene, 16f / 9f, GroundProbe.HeightBelow);
        });
        var update = new double[MeasuredFrames];
        var draw = new double[MeasuredFrames];
        var items = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            Drive(runtime, settled + i);
            var start = Stopwatch.GetTimestamp();
            runtime.Step(Dt);
            update[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            if (!drawList)
                continue;
            start = Stopwatch.GetTimestamp();
            list.Build(runtime.ActiveScene, 16f / 9f, GroundProbe.HeightBelow);
            draw[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            items[i] = list.Opaque.Count + list.Transparent.Count;
        }
        return (Stats.Median(update), Stats.Median(draw), Stats.Median(items));
    }

    /// <summary>
    /// The traffic manager's step, then the headless frame with its world step, on the bare plate: the car
    /// stands, so the rest of the frame is the same for both counts. Measured once the runtime has compiled
    /// the hot code for good, as the frame measurements are: a few hundred frames of 50 cars are over before
    /// it has, which made the small count look slow.
    /// </summary>
    private static (double Traffic, double World, double Both) Logic(int cars)
    {
        using var runtime = Open(s => Bare(s, cars));
        runtime.Step(Dt);
        var traffic = runtime.ActiveScene!.FindComponent<TrafficManager>()!;
        // Stepped here instead of by the frame, so its time is inside the measurement either way.
        traffic.Enabled = false;
        void Frame()
        {
            traffic.Step(Dt);
            runtime.Step(Dt);
        }
        for (var i = 0; i < WarmupFrames; i++)
            Frame();
        FrameBenchmark.Settle(Frame);
        var logic = new double[MeasuredFrames];
        var world = new double[MeasuredFrames];
        var both = new double[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            traffic.Step(Dt);
            var stepped = Stopwatch.GetTimestamp();
            runtime.Step(Dt);
            var end = Stopwatch.GetTimestamp();
            logic[i] = Stopwatch.GetElapsedTime(start, stepped).TotalMilliseconds;
            world[i] = Stopwatch.GetElapsedTime(stepped, end).TotalMilliseconds;
            both[i] = Stopwatch.GetElapsedTime(start, end).TotalMilliseconds;
        }
        return (Stats.Median(logic), Stats.Median(world), Stats.Median(both));
    }

    private static void Drive(GameRuntime runtime, int frame)
    {
        runtime.Input.SetKey(Key.W, true);
        var left = frame / 120 % 2 == 0;
        runtime.Input.SetKey(Key.A, left);
        runtime.Input.SetKey(Key.D, !left);
    }
}
