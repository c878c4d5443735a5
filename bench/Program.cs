using GarageDrive.Bench;

// Each benchmark is picked by name so one can be run alone.
switch (args.Length > 0 ? args[0] : "")
{
    case "store":
        StoreBenchmark.Run(Console.Out);
        return 0;
    case "physics":
        PhysicsBenchmark.Run(Console.Out);
        DynamicBodiesBenchmark.Run(Console.Out);
        return 0;
    case "frame":
        FrameBenchmark.Run(Console.Out);
        return 0;
    case "build": BuildBenchmark.Run(Console.Out); return 0;
    case "render":
        RenderBenchmark.Run(Console.Out);
        return 0;
    case "paint": PaintBenchmark.Run(Console.Out); return 0;
    default:
        Console.Error.WriteLine("usage: bench <store|render|physics|frame>");
        return 2;
}
