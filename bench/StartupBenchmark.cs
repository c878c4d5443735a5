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
/// The game measured is the one the README's publish command makes (precompiled, ReadyToRun), published here
/// first, and so are the two yardsticks (bench/Baselines, published the same way), so both sides start alike.
/// The headless run is also set against the plainest start there is: the same hello built the ordinary way and
/// started as `dotnet hello.dll` on the installed runtime. The plain build output (compiled as it runs) and the
/// yardsticks run from this benchmark's own build are timed beside them for reference. Each case runs in turns
/// with the others, five times; medians. The window cases need a display (xvfb-run -a).
/// </summary>
public static class StartupBenchmark
{
    private const int Runs = 5;

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        var dir = AppContext.BaseDirectory;
        var built = Path.Combine(dir, "GarageDrive.Desktop.dll");
        var bench = Path.Combine(dir, "GarageDrive.Bench.dll");
        var work = Directory.CreateTempSubdirectory("gd-startup-");
        try
        {
            var published = Publish("src/Desktop", Path.Combine(work.FullName, "game"), "GarageDrive.Desktop.dll");
            var baselines = Publish("bench/Baselines", Path.Combine(work.FullName, "baselines"), "GarageDrive.Baselines.dll");
            var plainHello = Make("build", "bench/Baselines", Path.Combine(work.FullName, "plain-hello"), "GarageDrive.Baselines.dll");
            var settings = Path.Combine(work.FullName, "settings.json");
            File.WriteAllText(settings, """{ "pingAddress": "127.0.0.1" }""");
            var stores = 0;
            string[] Game(string game, bool headless)
            {
                var args = new List<string> { game, "--settings", settings, "--store", Path.Combine(work.FullName, $"store-{stores++}.db"), "--frames", "1" };
                if (headless)
                    args.Add("--headless");
                return args.ToArray();
            }
            var cases = new (string Name, Func<string[]> Args)[]
            {
                ("hello", () => [baselines, "hello"]),
                ("hello-plain", () => [plainHello, "hello"]),
                ("headless", () => Game(published, true)),
                ("bare", () => [baselines, "bare-window"]),
                ("window", () => Game(published, false)),
                ("headless-built", () => Game(built, true)),
                ("window-built", () => Game(built, false)),
                ("hello-built", () => [bench, "hello"]),
                ("bare-built", () => [bench, "bare-window"]),
            };
            // One of each first, unmeasured: the disk cache and the runtime's own first start.
            foreach (var c in cases)
                Time(c.Args());
            var times = cases.ToDictionary(c => c.Name, _ => new List<double>());
            for (var i = 0; i < Runs; i++)
            {
                foreach (var c in cases)
                    times[c.Name].Add(Time(c.Args()));
            }
            var m = times.ToDictionary(t => t.Key, t => Stats.Median(t.Value));
            output.WriteLine(string.Format(ci, "startup: process start to exit, medians of {0}; the game as published (ReadyToRun, one image with its runtime)", Runs));
            output.WriteLine(string.Format(ci, "  game headless, one frame   {0,8:F0} ms   dotnet hello        {1,8:F0} ms", m["headless"], m["hello"]));
            output.WriteLine(string.Format(ci, "                                           plain dotnet hello.dll{0,6:F0} ms (built, not published: the installed runtime)", m["hello-plain"]));
            output.WriteLine(string.Format(ci, "  game first window frame    {0,8:F0} ms   bare raylib window  {1,8:F0} ms", m["window"], m["bare"]));
            output.WriteLine(string.Format(ci, "  the plain build output (dotnet run's kind): headless {0:F0} ms, first window frame {1:F0} ms", m["headless-built"], m["window-built"]));
            output.WriteLine(string.Format(ci, "  the yardsticks from this benchmark's own build: hello {0:F0} ms, bare raylib window {1:F0} ms", m["hello-built"], m["bare-built"]));
            output.WriteLine("  where the first window frame goes, in this benchmark's own build (not precompiled, so each step is slower):");
            output.Write(Run([bench, "startup-phases"]));
            output.WriteLine(string.Format(ci, "startup ratio: headless vs hello {0:F2}x (vs plain dotnet hello.dll {1:F2}x), first window frame vs bare window {2:F2}x", m["headless"] / m["hello"], m["headless"] / m["hello-plain"], m["window"] / m["bare"]));
        }
        finally
        {
            work.Delete(recursive: true);
        }
    }

    /// <summary>The README's publish command for <paramref name="project"/>, into <paramref name="folder"/>; returns <paramref name="assembly"/> there.</summary>
    private static string Publish(string project, string folder, string assembly) => Make("publish", project, folder, assembly);

    /// <summary><c>dotnet <paramref name="verb"/></c> (Release) of <paramref name="project"/> into <paramref name="folder"/>; returns <paramref name="assembly"/> there.</summary>
    private static string Make(string verb, string project, string folder, string assembly)
    {
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "GarageDrive.slnx")))
            root = root.Parent;
        if (root is null)
            throw new InvalidOperationException("the repository (GarageDrive.slnx) is not above the benchmark's folder");
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = root.FullName };
        foreach (var a in new[] { verb, project, "-c", "Release", "-o", folder })
            info.ArgumentList.Add(a);
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet did not start");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"dotnet {verb} failed ({process.ExitCode}):\n{stdout.Result}\n{stderr}");
        return Path.Combine(folder, assembly);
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
    /// Where a fresh process's first frame goes, step by step as the game takes them: the store and the Garage
    /// are made, the first frame stepped and its 3D gathered on a worker while the window, its shaders and fonts
    /// are opened on the main thread (run as its own process, so the first loads are paid here as they are in
    /// the game).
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
            output.WriteLine(string.Format(ci, "  {0,-40}{1,8:F1} ms", what, now - last));
            last = now;
        }
        output.WriteLine(string.Format(ci, "  {0,-40}{1,8:F1} ms", "runtime start to Main", sinceStart));
        var dir = Directory.CreateTempSubdirectory("gd-phases-");
        try
        {
            var log = new Log(null, writeToConsole: false);
            var worker = new List<(string What, double Ms)>();
            var building = Task.Run(() =>
            {
                var watch = Stopwatch.StartNew();
                void Step(string what)
                {
                    worker.Add((what, watch.Elapsed.TotalMilliseconds));
                    watch.Restart();
                }
                var store = SqlitePreferenceStore.Open(Path.Combine(dir.FullName, "store.db"), log);
                Step("store open");
                var built = new GameRuntime(store, log);
                GameSetup.Configure(built, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
                Step("runtime and game setup");
                built.Scenes.LoadInitial(GarageScene.Name);
                Step("Garage built");
                if (!window)
                    return WindowGame.AsBuilt(built);
                var stepped = WindowGame.StepFirstFrame(built);
                Step("first Step, 3D gathered");
                return stepped;
            });
            SceneRenderer? renderer = null;
            UIRenderer? ui = null;
            if (window)
            {
                Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
                Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
                Raylib.InitWindow(1280, 720, "phases");
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                Mark("main: window (InitWindow)");
                renderer = new SceneRenderer(GroundProbe.HeightBelow);
                Mark("main: shaders");
                ui = new UIRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
                Mark("main: fonts");
            }
            var game = building.GetAwaiter().GetResult();
            using var runtime = game.Runtime;
            Mark("main: waiting for the worker");
            foreach (var (what, ms) in worker)
                output.WriteLine(string.Format(ci, "  {0,-40}{1,8:F1} ms", "  worker meanwhile: " + what, ms));
            if (renderer is null || ui is null)
            {
                runtime.Step(1f / 60f);
                Mark("first Step");
                return;
            }
            renderer.UseGathered(game.FirstFrame!);
            Raylib.BeginDrawing();
            renderer.RenderPictures(runtime.ActiveScene);
            Mark("first pictures (none on show)");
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
