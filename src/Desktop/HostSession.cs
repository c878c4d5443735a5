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
        if (Validate(options) is { } problem)
        {
            error.WriteLine(problem);
            return CannotRun;
        }
        var sceneName = options.Scene ?? GameSetup.DefaultScene;
        if (!GameSetup.SceneNames.Contains(sceneName))
        {
            error.WriteLine($"Unknown scene \"{sceneName}\". Scenes: {string.Join(", ", GameSetup.SceneNames)}.");
            return CannotRun;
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
                return CannotRun;
            }
        }

        if (StorePathProblem(options.Store ?? HostPaths.DefaultStore(), out var storePath) is { } storeProblem)
        {
            error.WriteLine(storeProblem);
            return CannotRun;
        }
        // Taken before anything is written, so a second game on this store leaves even the log alone.
        var locking = StoreLock.TryAcquire(storePath, out var storeLock, out var lockProblem);
        if (locking == StoreLockResult.HeldElsewhere)
        {
            error.WriteLine($"GarageDrive is already running on {Log.Escape(storePath)}");
            return CannotRun;
        }
        using var heldLock = storeLock;
        var log = OpenLog(HostPaths.LogFor(storePath), error);
        var settings = GameSettingsLoader.Load(options.Settings ?? HostPaths.DefaultSettings(), log);
        GameRuntime Prepare()
        {
            // Without the lock another game could be writing this store, so this run only reads it.
            var store = storeLock is null
                ? SqlitePreferenceStore.OpenReadOnly(storePath, lockProblem ?? "it cannot be locked", log)
                : SqlitePreferenceStore.Open(storePath, log);
            var prepared = new GameRuntime(store, log);
            try
            {
                prepared.Screen.SetSize(options.Width, options.Height);
                GameSetup.Configure(prepared, settings, PlatformFor(options, scriptText, storePath, prepared.Log));
                prepared.Scenes.LoadInitial(sceneName);
                return prepared;
            }
            catch
            {
                prepared.Dispose();
                throw;
            }
        }

        if (options.Headless)
        {
            using var headlessRuntime = Prepare();
            return RunHeadless(headlessRuntime, options, scriptText, output);
        }

        // The store and the first scene are made on a worker while the window opens on this thread, which keeps
        // every GL call; the window takes the game only once it is built, and logs nothing of its own before.
        var preparing = Task.Run(Prepare);
        var windowOptions = new WindowOptions(options.Width, options.Height, ScriptDriven: scriptText is not null, Volume: settings.Volume, Antialiasing: settings.Antialiasing);
        WindowHost window;
        try
        {
            window = new WindowHost(windowOptions, () => preparing.GetAwaiter().GetResult());
        }
        catch (Exception e) when (e is InvalidOperationException or DllNotFoundException)
        {
            // The game was still made, so its store is closed as on any other way out.
            preparing.GetAwaiter().GetResult().Dispose();
            error.WriteLine($"{e.Message} Use --headless to run without a window.");
            return CannotRun;
        }
        using var runtime = window.Runtime;
        using (window)
        {
            if (scriptText is null)
                return window.RunUntilClosed(options.Frames, options.Screenshot);
            var result = new ScriptRunner(runtime, new ClosableWindow(window, runtime), output).Run(scriptText);
            if (options.Screenshot is { } shot && !window.SaveScreenshot(shot, out var shotError))
                log.Warning(shotError ?? $"Could not save the screenshot {shot}.");
            return result.ExitCode;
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
