/*
 * Turns the executable's arguments into a HostOptions and passes it to the caller's run function,
 * whose result becomes the exit status. Invoke first offers the arguments to PlainCommandLine, and
 * only when that declines does it build the System.CommandLine parser in Parse. ParseFully goes
 * through the same Parse but with a callback that just captures the options, so it shows the full
 * parser's reading without starting a game.
 */
using System.CommandLine;

namespace GarageDrive.Desktop;

/// <summary>The executable's options. A malformed command line exits with 2, like any command that cannot run.</summary>
public static class HostCommandLine
{
    /// <summary>
    /// Equal to HostSession.CannotRun, so a caller sees one status whether the parser or the
    /// session refused the run.
    /// </summary>
    public const int UsageError = 2;

    public static int Invoke(string[] args, Func<HostOptions, int> run, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(run);
        ArgumentNullException.ThrowIfNull(error);
        if (PlainCommandLine.TryParse(args, out var plain))
            return run(plain);
        var parsed = Parse(args, run);
        // Errors are handled before Invoke because the library would otherwise report them itself
        // and return 1.
        if (parsed.Errors.Count > 0)
        {
            foreach (var e in parsed.Errors)
                error.WriteLine(e.Message);
            error.WriteLine("Run with --help to see the options.");
            return UsageError;
        }
        // A crash must not exit with 1, which means "an expectation failed".
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = error, EnableDefaultExceptionHandler = false });
    }

    /// <summary>What the full parser makes of <paramref name="args"/>: the options it would run with, or null when it would not run.</summary>
    internal static HostOptions? ParseFully(string[] args)
    {
        HostOptions? options = null;
        var parsed = Parse(args, o =>
        {
            // The action runs synchronously inside the Invoke below, so the local is set before it
            // is returned.
            options = o;
            return 0;
        });
        if (parsed.Errors.Count > 0)
            return null;
        // Help and the like answer without running the game, and leave the options unset.
        parsed.Invoke(new InvocationConfiguration { Output = TextWriter.Null, Error = TextWriter.Null, EnableDefaultExceptionHandler = false });
        return options;
    }

    /// <summary>
    /// Only builds and parses; run is called later, when the caller invokes the result.
    /// </summary>
    private static ParseResult Parse(string[] args, Func<HostOptions, int> run)
    {
        var store = new Option<string?>("--store") { Description = "Preference store file (default: the per-user data folder)", HelpName = "PATH" };
        var scene = new Option<string?>("--scene") { Description = "Scene to start in (default: Garage)", HelpName = "NAME" };
        var headless = new Option<bool>("--headless") { Description = "Run without a window, in fixed 1/60 s frames" };
        var script = new Option<string?>("--script") { Description = "Automation script to play; the exit status is its result", HelpName = "FILE" };
        // Nullable so that an absent option stays null while "--frames 0" stays 0. A negative
        // number parses here and is refused by HostSession.Validate.
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames (headless default: 1)", HelpName = "N" };
        var settings = new Option<string?>("--settings") { Description = "Settings file (JSON: pingAddress, adRewards, links, volume)", HelpName = "FILE" };
        // The defaults here and for the height repeat those in HostOptions; change both together,
        // or the size depends on how the options were made.
        var width = new Option<int>("--width") { Description = "Window width in pixels", HelpName = "W", DefaultValueFactory = _ => 1280 };
        var height = new Option<int>("--height") { Description = "Window height in pixels", HelpName = "H", DefaultValueFactory = _ => 720 };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the last frame", HelpName = "FILE" };

        // An option missing from this list is unknown to the parser and makes its use an error.
        var root = new RootCommand("GarageDrive: a 3D car game.")
        {
            store, scene, headless, script, frames, settings, width, height, screenshot,
        };
        root.SetAction(result => run(new HostOptions
        {
            Store = result.GetValue(store),
            Scene = result.GetValue(scene),
            Headless = result.GetValue(headless),
            Script = result.GetValue(script),
            Frames = result.GetValue(frames),
            Settings = result.GetValue(settings),
            Width = result.GetValue(width),
            Height = result.GetValue(height),
            Screenshot = result.GetValue(screenshot),
        }));

        return root.Parse(args);
    }
}
