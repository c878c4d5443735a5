/*
 * Runs the benchmark named by the first argument and writes its figures to standard output. The
 * exit code is 0 once the chosen case returns, and 2 with a usage line on standard error when the
 * name is missing or unknown.
 */
using GarageDrive.Bench;

// Each benchmark is picked by name so one can be run alone.
switch (args.Length > 0 ? args[0] : "")
{
    case "store":
        StoreBenchmark.Run(Console.Out);
        return 0;
    case "physics":
        // Two benchmarks share this name and run in turn, static boxes first, then dynamic bodies.
        PhysicsBenchmark.Run(Console.Out);
        DynamicBodiesBenchmark.Run(Console.Out);
        return 0;
    case "startup":
        StartupBenchmark.Run(Console.Out);
        return 0;
    case "startup-phases":
        StartupBenchmark.Phases(Console.Out, window: true);
        return 0;
    case "hello":
        Console.WriteLine("hello");
        return 0;
    case "bare-window":
        StartupBenchmark.BareWindow();
        return 0;
    case "frame":
        FrameBenchmark.Run(Console.Out);
        return 0;
    case "build": BuildBenchmark.Run(Console.Out); return 0;
    case "render":
        RenderReplayBenchmark.Run(Console.Out);
        return 0;
    case "window":
        WindowFrameBenchmark.Run(Console.Out);
        return 0;
    case "render-boxes":
        RenderBenchmark.Run(Console.Out);
        return 0;
    case "paint": PaintBenchmark.Run(Console.Out); return 0;
    case "city": CityBenchmark.Run(Console.Out); return 0;
    // No argument becomes the empty string above, so it lands here too.
    default:
        Console.Error.WriteLine("usage: bench <store|physics|frame|render|window|render-boxes|startup|build|paint|city>");
        return 2;
}
