using System.Diagnostics;
using System.Globalization;
using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Bench;

/// <summary>
/// One drag step on the paint square (the colour set and the whole 128×128 square rebuilt) next to one headless
/// garage frame, in one run, as a ratio: how much of a frame a drag costs.
/// </summary>
public static class PaintBenchmark
{
    private const int Warmup = 120;
    private const int Measured = 600;

    public static void Run(TextWriter output)
    {
        var ci = CultureInfo.InvariantCulture;
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, writeToConsole: false));
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Scenes.LoadInitial(GarageScene.Name);
        const float dt = 1f / 60f;
        runtime.Step(dt);
        var window = runtime.ActiveScene!.Find("PaintFullbody")!;
        window.SetActive(true);
        runtime.Step(dt);
        var picker = window.GetComponent<ColorPicker>()!;
        for (var i = 0; i < Warmup; i++)
        {
            Drag(picker, i);
            runtime.Step(dt);
        }
        var drag = new double[Measured];
        var frame = new double[Measured];
        for (var i = 0; i < Measured; i++)
        {
            var start = Stopwatch.GetTimestamp();
            Drag(picker, i);
            drag[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            start = Stopwatch.GetTimestamp();
            runtime.Step(dt);
            frame[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        var d = Median(drag);
        var f = Median(frame);
        output.WriteLine(string.Format(ci, "paint: medians of {0} steps after {1} to settle", Measured, Warmup));
        output.WriteLine(string.Format(ci, "  square drag (SetColor + 16,384-pixel rebuild) {0,8:F3} ms", d));
        output.WriteLine(string.Format(ci, "  garage frame (paint window open)              {0,8:F3} ms", f));
        output.WriteLine(string.Format(ci, "paint drag vs garage frame: {0:F2}x", d / f));
    }

    // A pointer moving over the square: saturation and value change every step, the hue now and then.
    private static void Drag(ColorPicker picker, int i) =>
        picker.SetColor(i / 7 % 100 / 100f, i % 100 / 100f, 1f - i % 50 / 100f, 1f, picker: true, sliders: true, hex: true, hue: true);

    private static double Median(double[] values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }
}
