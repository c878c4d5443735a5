/*
 * Measures what a settled window frame costs in allocated bytes, collections and time, scene by
 * scene. Run calls Measure for each entry of Scenes, prints a table row, and gathers the same
 * figures into one closing summary line. Measure builds a new runtime and window for its scene,
 * warms them up, and only then takes its counter readings around the timed frames.
 */
using System.Diagnostics;
using System.Globalization;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;
using Raylib_cs;

namespace GarageDrive.Bench;

/// <summary>
/// The game's own window loop (<see cref="WindowHost.RunFrame"/>: input, Step, audio, pictures, 3D, UI, swap) on
/// its real scenes at 1280×720, uncapped: bytes allocated per steady frame on every thread, collections, and
/// the frame time. Needs a display (xvfb-run -a).
/// </summary>
public static class WindowFrameBenchmark
{
    /// <summary>
    /// Half of these run before FrameBenchmark.Settle and half after it, 120 each, all outside the
    /// measurement.
    /// </summary>
    private const int WarmupFrames = 240;
    private const int MeasuredFrames = 300;

    private static readonly (string Label, string Scene)[] Scenes =
    [
        ("Garage", GarageScene.Name),
        ("Day_Car_Parking", ParkingScene.Name),
        ("Day_Car", CityScene.Name),
    ];

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(ci, "window: WindowHost.RunFrame at 1280x720, no frame cap; {0} frames after {1} to settle", MeasuredFrames, WarmupFrames));
        output.WriteLine("                     bytes/frame   GCs   median frame");
        var figures = new List<string>();
        foreach (var (label, scene) in Scenes)
        {
            var (bytes, collections, ms) = Measure(scene);
            output.WriteLine(string.Format(ci, "  {0,-17}{1,12:F0} {2,5} {3,11:F3}ms", label, bytes, collections, ms));
            figures.Add(string.Format(ci, "{0} {1:F0} B ({2:F1} ms)", label, bytes, ms));
        }
        output.WriteLine("window bytes per steady frame (goal <= 2048): " + string.Join(", ", figures));
    }

    private static (double Bytes, int Collections, double Ms) Measure(string sceneName)
    {
        // Preferences stay in memory and the ping address is loopback, which keeps disk and
        // network out of the figures. The host is declared later, so it is disposed before the
        // runtime it uses.
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false));
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Scenes.LoadInitial(sceneName);
        using var host = new WindowHost(runtime, new WindowOptions(Volume: 0f));
        // Zero lifts raylib's frame cap; with a cap, the wait for the next frame would be counted
        // as frame time.
        Raylib.SetTargetFPS(0);
        for (var i = 0; i < WarmupFrames / 2; i++)
            host.RunFrame();
        FrameBenchmark.Settle(host.RunFrame);
        for (var i = 0; i < WarmupFrames / 2; i++)
            host.RunFrame();
        // Allocated before the first reading, so the array does not count towards the frames.
        var times = new double[MeasuredFrames];
        var gcs = GC.CollectionCount(0);
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        // Read before Stats.Median, whose sorting allocates. The goal of 2048 bytes a frame equals
        // 614,400 bytes over 300 frames.
        var bytes = (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)MeasuredFrames;
        return (bytes, GC.CollectionCount(0) - gcs, Stats.Median(times));
    }
}
