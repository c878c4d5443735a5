using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Desktop;

/// <summary>
/// One run of the executable: opens the log, settings and store, sets up the game, then plays a script,
/// runs a number of frames or keeps the window open until the player closes it. The store is flushed and
/// closed on every way out.
/// </summary>
public static class HostSession
{
    public const int Ok = 0;
    public const int CannotRun = 2;

    public static int Run(HostOptions options, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(error);
        if (Validate(options) is { } problem)
        {
            error.WriteLine(problem);
            return CannotRun;
        }
        if (options.Headless)
        {
            if (Begin(options, error) is not { } begun)
                return CannotRun;
            using var heldLock = begun.Lock;
            using var headlessRuntime = Prepare(options, begun);
            return RunHeadless(headlessRuntime, options, begun.ScriptText, output);
        }

        // Opening the window is the longest step of a start: it opens hidden on this thread, which keeps every
        // GL call, while a worker checks the rest of the command line, takes the lock and reads the log and the
        // settings. A run that stops there closes the window unseen and says why, as it always did.
        // On a thread of its own rather than the pool's, which this thread would otherwise wait to see started.
        var beginning = Task.Factory.StartNew(() => Begin(options, error), CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
        // The store and the first scene follow on the worker as soon as the lock and the settings are there,
        // and a player's run (no script, some frames) steps its first frame there too once a display is known
        // to be there: the window's thread then only draws it.
        var display = new TaskCompletionSource<bool>();
        var stepFirst = options.Script is null && options.Frames is not 0;
        var preparing = beginning.ContinueWith(t => t.Result is { } begun ? ForWindow(Prepare(options, begun), stepFirst && display.Task.Result) : null, TaskScheduler.Default);
        WindowOpening opening;
        try
        {
            opening = WindowOpening.Begin(options.Width, options.Height, displayFound: found => display.TrySetResult(found));
        }
        finally
        {
            display.TrySetResult(false);
        }
        if (beginning.GetAwaiter().GetResult() is not { } start)
        {
            opening.Close();
            return CannotRun;
        }
        using (start.Lock)
            return RunWindow(options, start, opening, preparing, output, error);
    }

    /// <summary>What a run has once its command line is checked, its store locked and its log and settings read.</summary>
    private sealed record Start(string SceneName, string? ScriptText, string StorePath, StoreLock? Lock, string? LockProblem, Log Log, GameSettings Settings);

    /// <summary>
    /// Checks what the command line names and takes the store's lock; null (after saying why on
    /// <paramref name="error"/>) when the run cannot go on.
    /// </summary>
    private static Start? Begin(HostOptions options, TextWriter error)
    {
        var sceneName = options.Scene ?? GameSetup.DefaultScene;
        if (!GameSetup.SceneNames.Contains(sceneName))
        {
            error.WriteLine($"Unknown scene \"{sceneName}\". Scenes: {string.Join(", ", GameSetup.SceneNames)}.");
            return null;
        }
        string? scriptText = null;
        if (options.Script is { } scriptPath)
        {
            try
            {
                scriptText = File.ReadAllText(scriptPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                error.WriteLine($"Cannot read the script {scriptPath}: {e.Message}");
                return null;
            }
        }

        if (StorePathProblem(options.Store ?? HostPaths.DefaultStore(), out var storePath) is { } storeProblem)
        {
            error.WriteLine(storeProblem);
            return null;
        }
        // Taken before anything is written, so a second game on this store leaves even the log alone.
        var locking = StoreLock.TryAcquire(storePath, out var storeLock, out var lockProblem);
        if (locking == StoreLockResult.HeldElsewhere)
        {
            error.WriteLine($"GarageDrive is already running on {Log.Escape(storePath)}");
            return null;
        }
        var log = OpenLog(HostPaths.LogFor(storePath), error);
        var settings = GameSettingsLoader.Load(options.Settings ?? HostPaths.DefaultSettings(), log);
        return new Start(sceneName, scriptText, storePath, storeLock, lockProblem, log, settings);
    }

    private static GameRuntime Prepare(HostOptions options, Start start)
    {
        // Without the lock another game could be writing this store, so this run only reads it.
        var store = start.Lock is null
            ? SqlitePreferenceStore.OpenReadOnly(start.StorePath, start.LockProblem ?? "it cannot be locked", start.Log)
            : SqlitePreferenceStore.Open(start.StorePath, start.Log);
        var prepared = new GameRuntime(store, start.Log);
        try
        {
            prepared.Screen.SetSize(options.Width, options.Height);
            GameSetup.Configure(prepared, start.Settings, PlatformFor(options, start.ScriptText, start.StorePath, prepared.Log));
            prepared.Scenes.LoadInitial(start.SceneName);
            return prepared;
        }
        catch
        {
            prepared.Dispose();
            throw;
        }
    }

    private static WindowGame ForWindow(GameRuntime game, bool stepFirstFrame) =>
        stepFirstFrame ? WindowGame.StepFirstFrame(game) : WindowGame.AsBuilt(game);

    /// <summary>The window takes the game only once it is built, and logs nothing of its own before.</summary>
    private static int RunWindow(HostOptions options, Start start, WindowOpening opening, Task<WindowGame?> preparing, TextWriter output, TextWriter error)
    {
        var scriptText = start.ScriptText;
        var windowOptions = new WindowOptions(options.Width, options.Height, ScriptDriven: scriptText is not null, Volume: start.Settings.Volume, Antialiasing: start.Settings.Antialiasing);
        WindowHost window;
        try
        {
            window = new WindowHost(opening, windowOptions, () => preparing.GetAwaiter().GetResult()!);
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            // The game was still made, so its store is closed as on any other way out.
            preparing.GetAwaiter().GetResult()!.Runtime.Dispose();
            error.WriteLine($"{e.Message} Use --headless to run without a window.");
            return CannotRun;
        }
        var runtime = window.Runtime;
        try
        {
            if (scriptText is null)
                return window.RunUntilClosed(options.Frames, options.Screenshot);
            var result = new ScriptRunner(runtime, new ClosableWindow(window, runtime), output).Run(scriptText);
            if (options.Screenshot is { } shot && !window.SaveScreenshot(shot, out var shotError))
                start.Log.Warning(shotError ?? $"Could not save the screenshot {shot}.");
            return result.ExitCode;
        }
        finally
        {
            Close(window, runtime);
        }
    }

    /// <summary>
    /// A game that has shut down has only its store and log left to close, which a worker does while the window
    /// closes here; one still running (a fault on the way out) shuts down after the window, on this thread.
    /// </summary>
    private static void Close(WindowHost window, GameRuntime runtime)
    {
        var closing = runtime.HasQuit ? Task.Run(runtime.Dispose) : null;
        try
        {
            window.Dispose();
        }
        finally
        {
            if (closing is null)
                runtime.Dispose();
            else
                closing.GetAwaiter().GetResult();
        }
    }

    /// <summary>Only a player's own window run opens links for real; headless and scripted runs record them.</summary>
    private static GamePlatform PlatformFor(HostOptions options, string? scriptText, string storePath, Log log) => new()
    {
        Links = options.Headless || scriptText is not null ? new LoggedLinkOpener(log) : new SystemLinkOpener(log),
        DataFolder = Path.GetDirectoryName(storePath),
        Network = new SystemNetworkProbe(),
    };

    /// <summary>A store is a file: an empty text, an unusable path or a folder is refused before anything is touched.</summary>
    private static string? StorePathProblem(string given, out string fullPath)
    {
        fullPath = "";
        if (given.Length == 0)
            return "--store needs a file path; it was given an empty one.";
        try
        {
            fullPath = Path.GetFullPath(given);
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"--store {Log.Escape(given)} is not a usable file path ({e.Message}).";
        }
        if (Directory.Exists(fullPath) || Path.EndsInDirectorySeparator(fullPath))
            return Log.Escape($"--store {fullPath} is a folder; give the path of a store file, such as {Path.Combine(fullPath, HostPaths.StoreFileName)}.");
        return null;
    }

    private static string? Validate(HostOptions options)
    {
        if (options.Width < 1 || options.Height < 1)
            return "--width and --height must be at least 1.";
        if (options.Frames is < 0)
            return "--frames must be at least 0.";
        if (options.Frames is not null && options.Script is not null)
            return "--frames cannot be combined with --script; put \"frames N\" in the script instead.";
        return null;
    }

    /// <summary>
    /// Without a script a headless run is a start-up check: load the scene, run <c>--frames</c> frames
    /// (one by default), save and exit.
    /// </summary>
    private static int RunHeadless(GameRuntime runtime, HostOptions options, string? scriptText, TextWriter output)
    {
        var driver = new HeadlessFrameDriver(runtime);
        if (scriptText is not null)
            return new ScriptRunner(runtime, driver, output).Run(scriptText).ExitCode;
        var frames = options.Frames ?? 1;
        for (var i = 0; i < frames && !runtime.HasQuit; i++)
            driver.RunFrame();
        if (options.Screenshot is { } shot && !driver.SaveScreenshot(shot, out var shotError))
            runtime.Log.Warning($"Screenshot {shot} not saved: {shotError}.");
        runtime.Shutdown();
        return Ok;
    }

    private static Log OpenLog(string path, TextWriter error)
    {
        try
        {
            return new Log(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"warning: cannot write the log file {path} ({e.Message}); logging to the console only");
            return new Log();
        }
    }

    /// <summary>A window the player closes mid-script ends the game, so the script stops instead of drawing on.</summary>
    private sealed class ClosableWindow(WindowHost window, GameRuntime runtime) : IFrameDriver
    {
        public void RunFrame()
        {
            if (window.ShouldClose)
                runtime.Shutdown();
            else
                window.RunFrame();
        }

        public bool SaveScreenshot(string path, out string? failure) => window.SaveScreenshot(path, out failure);
    }
}
