using System.Diagnostics;
using GarageDrive.Game;

namespace GarageDrive.Desktop.Tests;

/// <summary>
/// Opens every scene in a real window (a virtual screen on CI: run the tests under xvfb-run) and checks the
/// last frame shows a picture rather than a blank or flat fill.
/// </summary>
public sealed class WindowSmokeTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    public static TheoryData<string> SceneNames() => new(GameSetup.SceneNames);

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_scene_opens_in_a_window_and_draws_a_picture(string scene)
    {
        Assert.False(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")),
            "DISPLAY is not set: the window tests need a screen. Run them under xvfb-run -a -s \"-screen 0 1280x720x24\" dotnet test.");
        var dir = Directory.CreateTempSubdirectory("garagedrive-window-");
        try
        {
            var png = Path.Combine(dir.FullName, "shot.png");
            var (exit, output) = RunDesktop("--frames", "30", "--screenshot", png, "--scene", scene, "--store", Path.Combine(dir.FullName, "store.db"));
            Assert.True(exit == 0, $"The game exited with {exit} on \"{scene}\":\n{output}");
            Assert.True(File.Exists(png), $"No screenshot of \"{scene}\":\n{output}");
            // Without a sound device the game says so in one line, and the sound library is never asked to open one.
            if (!AudioDeviceProbe.System.MayHaveDevice())
            {
                Assert.DoesNotContain("ALSA lib", output, StringComparison.Ordinal);
                Assert.Single(output.Split('\n'), line => line.Contains(RaylibAudioBackend.SilentMessage, StringComparison.Ordinal));
            }

            var image = PngPixels.Read(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var counts = image.Rgba.GroupBy(p => p).Select(g => g.Count()).OrderDescending().ToArray();
            Assert.True(counts.Length > 16, $"\"{scene}\" shows only {counts.Length} colours.");
            Assert.True(counts[0] < image.Rgba.Length * 0.95, $"\"{scene}\" is one flat colour over {100.0 * counts[0] / image.Rgba.Length:F1}% of the window.");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_car_shop_shows_a_picture_of_each_car()
    {
        var dir = Directory.CreateTempSubdirectory("garagedrive-shop-");
        try
        {
            var png = Path.Combine(dir.FullName, "shop.png");
            var script = Path.Combine(dir.FullName, "shop.txt");
            File.WriteAllText(script, $"click OpenCarShop\nframes 20\nscreenshot \"{png}\"\n");
            var (exit, output) = RunDesktop("--script", script, "--store", Path.Combine(dir.FullName, "store.db"));
            Assert.True(exit == 0, $"The shop script exited with {exit}:\n{output}");
            var image = PngPixels.Read(png);
            // Each card's picture frame: a plain fill with a swatch would show a couple of colours, a lit model many.
            for (var card = 0; card < 15; card++)
            {
                var (left, top) = (58 + card % 5 * 236, 118 + card / 5 * 178);
                var colours = new HashSet<uint>();
                for (var y = top; y < top + 84; y++)
                {
                    for (var x = left; x < left + 210; x++)
                        colours.Add(image.Rgba[y * image.Width + x]);
                }
                Assert.True(colours.Count > 40, $"Card {card + 1} shows {colours.Count} colours in its picture.");
            }
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_sky_fills_only_what_the_scene_leaves_open()
    {
        var dir = Directory.CreateTempSubdirectory("garagedrive-sky-");
        try
        {
            var png = Path.Combine(dir.FullName, "road.png");
            var script = Path.Combine(dir.FullName, "road.txt");
            File.WriteAllText(script, $"frames 30\nscreenshot \"{png}\"\n");
            var (exit, output) = RunDesktop("--script", script, "--scene", "Day_Car", "--store", Path.Combine(dir.FullName, "store.db"));
            Assert.True(exit == 0, $"The road script exited with {exit}:\n{output}");
            var image = PngPixels.Read(png);
            uint At(int x, int y) => image.Rgba[y * image.Width + x];
            // Open sky left of the road: each row one colour, the rows darkening in blue towards the top.
            for (var y = 80; y <= 200; y += 20)
            {
                for (var x = 40; x <= 160; x += 20)
                    Assert.Equal(At(100, y), At(x, y));
            }
            Assert.NotEqual(At(100, 80), At(100, 200));
            // The town on the horizon stands in front of it.
            var row = 215;
            var town = Enumerable.Range(500, 360).Count(x => At(x, row) != At(100, row));
            Assert.True(town > 60, $"Only {town} pixels of the horizon row differ from the sky.");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static (int Exit, string Output) RunDesktop(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(DesktopAssembly());
        foreach (var a in args)
            start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("Could not start dotnet.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            return (-1, $"killed after {Limit.TotalSeconds} s\n{stdout.Result}\n{stderr.Result}");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>
    /// The game as built beside the tests when it can run from there, else from its own project's output
    /// (which also holds the fonts) in the same configuration.
    /// </summary>
    private static string DesktopAssembly()
    {
        const string name = "GarageDrive.Desktop";
        var here = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
        if (File.Exists(Path.Combine(here, name + ".runtimeconfig.json")) && Directory.Exists(Path.Combine(here, "fonts")))
            return Path.Combine(here, name + ".dll");
        var configuration = new DirectoryInfo(here).Parent?.Name ?? "Debug";
        for (var dir = new DirectoryInfo(here); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "GarageDrive.slnx")))
                continue;
            var path = Path.Combine(dir.FullName, "src", "Desktop", "bin", configuration, "net10.0", name + ".dll");
            if (File.Exists(path))
                return path;
            throw new FileNotFoundException($"Build the game first: {path} is missing.");
        }
        throw new FileNotFoundException($"Cannot find {name} from {here}.");
    }
}
