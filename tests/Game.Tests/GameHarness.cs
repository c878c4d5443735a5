using GarageDrive.Game;

namespace GarageDrive.Game.Tests;

/// <summary>A headless game on an in-memory store, driven by automation scripts through the real loop.</summary>
public sealed class GameHarness : IDisposable
{
    /// <summary>Loopback pings and an ad network without load delays, short enough ads to watch in a script.</summary>
    public static GameSettings TestSettings { get; } = new()
    {
        PingAddress = "127.0.0.1",
        Ads = new GameSettingsAds { LoadSeconds = 0f, InterstitialSeconds = 1f, VideoSeconds = 2f },
    };

    public GameHarness(string scene = GarageScene.Name, Action<PreferenceStore>? prepare = null, GameSettings? settings = null, GamePlatform? platform = null)
    {
        Store = new MemoryPreferenceStore();
        prepare?.Invoke(Store);
        Log = new Log(null, writeToConsole: false);
        Runtime = new GameRuntime(Store, Log) { RethrowFaults = true };
        Platform = platform ?? new GamePlatform();
        GameSetup.Configure(Runtime, settings ?? TestSettings, Platform);
        Runtime.Scenes.LoadInitial(scene);
        Runtime.Step(1f / 60f);
    }

    public GameRuntime Runtime { get; }

    public GamePlatform Platform { get; }

    /// <summary>The addresses the game asked to open.</summary>
    public IReadOnlyList<string> OpenedLinks => ((RecordingLinkOpener)Platform.Links).Opened;

    public MemoryPreferenceStore Store { get; }

    public Log Log { get; }

    public Scene Scene => Runtime.ActiveScene!;

    public StringWriter Output { get; } = new();

    /// <summary>Runs script lines; the game keeps running afterwards so a test can look further.</summary>
    public ScriptResult Run(params string[] lines)
    {
        var runner = new ScriptRunner(Runtime, new HeadlessFrameDriver(Runtime), Output) { ShutdownWhenDone = false };
        return runner.Run(string.Join('\n', lines));
    }

    /// <summary>Runs a script and fails the test with its output unless every line held.</summary>
    public void Expect(params string[] lines)
    {
        var result = Run(lines);
        Assert.True(result.Succeeded, $"script exited {result.ExitCode}:\n{Output}");
    }

    public T Component<T>() where T : class => Scene.FindComponent<T>(includeInactive: true) ?? throw new InvalidOperationException(typeof(T).Name);

    public void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            Runtime.Step(1f / 60f);
    }

    public void Dispose() => Runtime.Dispose();
}
