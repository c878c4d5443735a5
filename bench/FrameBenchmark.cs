using System.Diagnostics;
using System.Globalization;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Bench;

/// <summary>
/// A whole headless frame (<see cref="GameRuntime.Step"/>) of the game's real scenes next to an empty scene:
/// its time and the bytes it allocates once the scene has settled. The driving cases hold the throttle and the
/// steering to the left: in Day_Car the car circles on the countryside, on the ground and in view through every
/// settling and measured frame (the run stops with an error should it ever drop below the ground, as a frame with
/// nothing moving in view would flatter the draw list); in Day_Car_Parking (its first level, as a fresh store
/// opens it) the car stays where the level holds it, so that case is the level standing by.
/// </summary>
public static class FrameBenchmark
{
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 600;
    private const int Runs = 3;

    private static readonly (string Label, string Scene, bool Drive)[] Cases =
    [
        ("empty scene", "", false),
        ("Garage", GarageScene.Name, false),
        ("Day_Car_Parking, keys held", ParkingScene.Name, true),
        ("Day_Car driving", CityScene.Name, true),
    ];

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var results = new (double Ms, double Bytes, double Build)[Cases.Length];
        for (var i = 0; i < Cases.Length; i++)
        {
            var runs = new (double Ms, double Bytes, double Build)[Runs];
            for (var r = 0; r < Runs; r++)
                runs[r] = Measure(Cases[i].Scene, Cases[i].Drive);
            results[i] = (Stats.Median(runs.Select(x => x.Ms)), Stats.Median(runs.Select(x => x.Bytes)), Stats.Median(runs.Select(x => x.Build)));
        }
        output.WriteLine(string.Format(ci, "frame: headless Step, medians of {0} runs of {1} frames after {2} to settle", Runs, MeasuredFrames, WarmupFrames));
        // In microseconds: a frame of these scenes takes a few, too few for three decimals of a millisecond.
        output.WriteLine("                              us/frame   bytes/frame   vs empty | RenderList.Build us  vs Step");
        for (var i = 0; i < Cases.Length; i++)
        {
            output.WriteLine(string.Format(ci, "  {0,-26}{1,10:F2} {2,13:F0} {3,9:F2}x | {4,12:F2} {5,12:F2}x",
                Cases[i].Label, results[i].Ms * 1000, results[i].Bytes, results[i].Ms / results[0].Ms, results[i].Build * 1000, results[i].Build / results[i].Ms));
        }
        output.WriteLine(string.Format(ci, "frame ratio vs empty: Garage {0:F2}x, parking {1:F2}x, city {2:F2}x; bytes/frame {3:F0} / {4:F0} / {5:F0} / {6:F0}; RenderList.Build vs Step: parking {7:F2}x, city {8:F2}x",
            results[1].Ms / results[0].Ms, results[2].Ms / results[0].Ms, results[3].Ms / results[0].Ms,
            results[0].Bytes, results[1].Bytes, results[2].Bytes, results[3].Bytes, results[2].Build / results[2].Ms, results[3].Build / results[3].Ms));
    }

    private static (double Ms, double Bytes, double Build) Measure(string sceneName, bool drive)
    {
        var store = new MemoryPreferenceStore();
        using var runtime = new GameRuntime(store, new Log(null, writeToConsole: false));
        var settings = new GameSettings { PingAddress = "127.0.0.1" };
        GameSetup.Configure(runtime, settings, new GamePlatform());
        if (sceneName.Length == 0)
        {
            runtime.Scenes.Register("Empty", 1000, _ => { });
            sceneName = "Empty";
        }
        runtime.Scenes.LoadInitial(sceneName);
        var driving = new DriveCheck(runtime, drive);
        const float dt = 1f / 60f;
        // What the window's renderer gathers from the scene after each frame, without the GPU: built between
        // the frames, so whatever moved in a frame (the car, its shadow) is gathered again as a window would,
        // and in the settling frames too, so the build is as warmed up (jitted) as the step it is set against.
        var list = new RenderList();
        for (var i = 0; i < WarmupFrames; i++)
        {
            Frame(runtime, drive, dt);
            driving.Check();
            list.Build(runtime.ActiveScene, runtime.Screen.Aspect, GroundProbe.HeightBelow);
        }
        Settle(() =>
        {
            Frame(runtime, drive, dt);
            driving.Check();
            list.Build(runtime.ActiveScene, runtime.Screen.Aspect, GroundProbe.HeightBelow);
        });
        var times = new double[MeasuredFrames];
        var builds = new double[MeasuredFrames];
        long bytesInFrames = 0;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Frame(runtime, drive, dt);
            times[i] = Milliseconds(start);
            bytesInFrames += GC.GetAllocatedBytesForCurrentThread() - before;
            driving.Check();
            start = Stopwatch.GetTimestamp();
            list.Build(runtime.ActiveScene, runtime.Screen.Aspect, GroundProbe.HeightBelow);
            builds[i] = Milliseconds(start);
        }
        var bytes = bytesInFrames / (double)MeasuredFrames;
        return (Stats.Median(times), bytes, Stats.Median(builds));
    }

    // From the stopwatch's own ticks: a TimeSpan rounds to 0.1 us, a good part of a frame this short.
    private static double Milliseconds(long start) => (Stopwatch.GetTimestamp() - start) * 1000.0 / Stopwatch.Frequency;

    private static void Frame(GameRuntime runtime, bool drive, float dt)
    {
        if (drive)
        {
            // Full lock to the left: the car circles where it starts instead of leaving the ground or meeting a
            // wall, so every frame has it moving in view.
            runtime.Input.SetKey(Key.W, true);
            runtime.Input.SetKey(Key.A, true);
            runtime.Input.SetKey(Key.D, false);
        }
        runtime.Step(dt);
    }

    /// <summary>Stops the run if the driven car drops below the ground, where the figures would no longer be of a drive.</summary>
    private sealed class DriveCheck(GameRuntime runtime, bool drive)
    {
        private const float LowestOnGround = -1f;

        private Transform? car;

        public void Check()
        {
            if (!drive)
                return;
            car ??= runtime.ActiveScene?.FindComponent<VehicleController>()?.Transform;
            if (car is { } t && t.Position.Y < LowestOnGround)
                throw new InvalidOperationException($"the car left the ground (y = {t.Position.Y:F1}): the drive no longer measures a car in view");
        }
    }

    /// <summary>
    /// A few hundred frames run in a few milliseconds, too soon for the runtime to swap its quick first compile
    /// of each method for the optimised one (it waits for a quiet spell, then compiles in the background); a
    /// game has been running for seconds by then. Pauses, calls the frame again, and pauses, so what is measured
    /// is the steady code.
    /// </summary>
    internal static void Settle(Action frame)
    {
        for (var round = 0; round < 2; round++)
        {
            Thread.Sleep(200);
            for (var i = 0; i < 60; i++)
                frame();
        }
        Thread.Sleep(200);
    }
}
