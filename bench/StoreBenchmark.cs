using System.Diagnostics;
using System.Globalization;
using GarageDrive.Engine;

namespace GarageDrive.Bench;

/// <summary>Shows what batching a frame's writes into one commit buys over committing every write.</summary>
public static class StoreBenchmark
{
    private const int Writes = 10_000;
    private const int Repetitions = 5;

    public static void Run(TextWriter output)
    {
        var dir = Path.Combine(Path.GetTempPath(), "gd-store-bench-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first round of each warms up the JIT and SQLite and is not counted.
            var batched = Measure(dir, oneFrame: true);
            var separate = Measure(dir, oneFrame: false);
            var ci = CultureInfo.InvariantCulture;
            output.WriteLine(string.Format(ci, "store: {0:N0} writes of distinct keys, median of {1} runs", Writes, Repetitions));
            output.WriteLine(string.Format(ci, "  one frame, one commit:   {0,10:F2} ms", batched));
            output.WriteLine(string.Format(ci, "  a commit after each one: {0,10:F2} ms", separate));
            output.WriteLine(string.Format(ci, "  ratio:                   {0,10:F1}x", separate / batched));
        }
        finally
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
        }
    }

    private static double Measure(string dir, bool oneFrame)
    {
        var log = new Log(filePath: null, writeToConsole: false);
        var times = new List<double>();
        for (var run = 0; run <= Repetitions; run++)
        {
            var path = Path.Combine(dir, $"{(oneFrame ? "batched" : "separate")}-{run}.db");
            using var store = SqlitePreferenceStore.Open(path, log);
            var watch = Stopwatch.StartNew();
            for (var i = 0; i < Writes; i++)
            {
                store.writeInt("key " + i.ToString(CultureInfo.InvariantCulture), i);
                if (!oneFrame)
                    store.EndFrame();
            }
            store.EndFrame();
            watch.Stop();
            if (store.CommitCount != (oneFrame ? 1 : Writes))
                throw new InvalidOperationException($"unexpected commit count {store.CommitCount}");
            if (run > 0)
                times.Add(watch.Elapsed.TotalMilliseconds);
        }
        times.Sort();
        return times[times.Count / 2];
    }
}
