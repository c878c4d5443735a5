using System.Diagnostics;
using System.Globalization;
using GarageDrive.Desktop;
using GarageDrive.Engine;
using GarageDrive.Game;
using Raylib_cs;

namespace GarageDrive.Bench;

/// <summary>
/// Time from starting a process to its exit: the game's headless one-frame run against a "hello" program on
/// the same runtime, and the game's first window frame against a bare Raylib-cs window drawing one frame.
/// Each pair runs in turns, five times; medians. The window cases need a display (xvfb-run -a).
/// </summary>
public static class StartupBenchmark
{
    private const int Runs = 5;

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var dir = AppContext.BaseDirectory;
        var game = Path.Combine(dir, "GarageDrive.Desktop.dll");
        var bench = Path.Combine(dir, "GarageDrive.Bench.dll");
        var work = Directory.CreateTempSubdirectory("gd-startup-");
        try
        {
            var settings = Path.Combine(work.FullName, "settings.json");
            File.WriteAllText(settings, """{ "pingAddress": "127.0.0.1" }""");
            string[] Game(bool headless, int run)
            {
                var args = new List<string> { game, "--settings", settings, "--store", Path.Combine(work.FullName, $"store-{run}.db"), "--frames", "1" };
                if (headless)
                    args.Add("--headless");
                return args.ToArray();
            }
            var headless = new List<double>();
            var hello = new List<double>();
            var window = new List<double>();
            var bare = new List<double>();
            // One of each first, unmeasured: the disk cache and the runtime's own first start.
            Time([bench, "hello"]);
            Time(Game(true, 99));
            for (var i = 0; i < Runs; i++)
            {
                hello.Add(Time([bench, "hello"]));
                headless.Add(Time(Game(true, i)));
                bare.Add(Time([bench, "bare-window"]));
                window.Add(Time(Game(false, Runs + i)));
            }
            var h = Stats.Median(headless);
            var e = Stats.Median(hello);
            var w = Stats.Median(window);
            var b = Stats.Median(bare);
            output.WriteLine(string.Format(ci, "startup: process start to exit, medians of {0}", Runs));
            output.WriteLine(string.Format(ci, "  game headless, one frame   {0,8:F0} ms   dotnet hello        {1,8:F0} ms", h, e));
            output.WriteLine(string.Format(ci, "  game first window frame    {0,8:F0} ms   bare raylib window  {1,8:F0} ms", w, b));
            output.WriteLine("  where the game's first window frame goes (a fresh process):");
            output.Write(Run([bench, "startup-phases"]));
            output.WriteLine(string.Format(ci, "startup ratio: headless vs hello {0:F2}x, first window frame vs bare window {1:F2}x", h / e, w / b));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    private static string Run(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        var text = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return text;
    }

    private static double Time(string[] args)
    {
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args)
            info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        watch.Stop();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{string.Join(' ', args)} exited {process.ExitCode}");
        return watch.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// Where a fresh process's first frame goes, step by step as the game takes them (run as its own process,
    /// so the JIT and the first loads are paid here as they are in the game).
    /// </summary>
    public static void Phases(TextWriter output, bool window)
    {
        var ci = CultureInfo.InvariantCulture;
        var sinceStart = (DateTime.UtcNow - Process.GetCurrentProcess().StartTime.ToUniversalTime()).TotalMilliseconds;
        var clock = Stopwatch.StartNew();
        var last = 0.0;
        void Mark(string what)
        {
            var now = clock.Elapsed.TotalMilliseconds;
            output.WriteLine(string.Format(ci, "  {0,-34}{1,8:F1} ms", what, now - last));
            last = now;
        }
        output.WriteLine(string.Format(ci, "  {0,-34}{1,8:F1} ms", "runtime start to Main", sinceStart));
        var dir = Directory.CreateTempSubdirectory("gd-phases-");
        try
        {
            var log = new Log(null, writeToConsole: false);
            var store = SqlitePreferenceStore.Open(Path.Combine(dir.FullName, "store.db"), log);
            Mark("store open");
            using var runtime = new GameRuntime(store, log);
            GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
            Mark("runtime and game setup");
            runtime.Scenes.LoadInitial(GarageScene.Name);
            Mark("Garage built");
            runtime.Step(1f / 60f);
            Mark("first Step");
            if (!window)
                return;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
            Raylib.InitWindow(1280, 720, "phases");
            Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
            Mark("window (InitWindow)");
            var renderer = new SceneRenderer(GroundProbe.HeightBelow);
            Mark("shaders");
            var ui = new UIRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
            Mark("fonts");
            Raylib.BeginDrawing();
            renderer.Draw(runtime.ActiveScene, runtime.Screen);
            Mark("first 3D draw (mesh uploads)");
            ui.Draw(runtime.ActiveScene!, runtime.Screen);
            Mark("first UI draw (glyphs)");
            Raylib.EndDrawing();
            Mark("first swap");
            // GPU resources go while the window's context is still there.
            ui.Dispose();
            renderer.Dispose();
            Raylib.CloseWindow();
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    /// <summary>The bare window: open, clear and swap once, close.</summary>
    public static void BareWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
        Raylib.DrawText("one frame", 20, 20, 20, Raylib_cs.Color.White);
        Raylib.EndDrawing();
        Raylib.CloseWindow();
    }
}
