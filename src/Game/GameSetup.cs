namespace GarageDrive.Game;

/// <summary>Everything the game registers with a fresh runtime: its services and its scenes by name and build index.</summary>
public static class GameSetup
{
    /// <summary>The scene a plain start opens when it is registered.</summary>
    public const string HubScene = "Garage";

    // Build indexes are what the game's own code loads by number; the demo stays clear of the real scenes' range.
    private static readonly (string Name, int BuildIndex, Action<Scene> Build)[] Scenes =
    [
        (GarageScene.Name, 0, GarageScene.Build),
        (LevelsScene.Name, 1, LevelsScene.Build),
        (ParkingScene.Name, 2, ParkingScene.Build),
        (CityScene.Name, 3, CityScene.Build),
        (StuntsScene.Name, 4, StuntsScene.Build),
        (ShopScene.Name, 5, ShopScene.Build),
        (BuildScene.Name, 6, BuildScene.Build),
        (DemoScene.Name, 99, DemoScene.Build),
    ];

    public static IReadOnlyList<string> SceneNames { get; } = NamesOf(Scenes);

    // A plain loop: the query it replaces was compiled at start, where every call checks the scene name.
    private static string[] NamesOf((string Name, int BuildIndex, Action<Scene> Build)[] scenes)
    {
        var names = new string[scenes.Length];
        for (var i = 0; i < scenes.Length; i++)
            names[i] = scenes[i].Name;
        return names;
    }

    /// <summary>"Garage" once it exists, else the first registered scene.</summary>
    public static string DefaultScene => SceneNames.Contains(HubScene) ? HubScene : SceneNames[0];

    // Every scene can tell the player that progress is not being kept, whichever scene the problem shows up in.
    private static void BuildWithSaveNotice(Scene scene, Action<Scene> build)
    {
        build(scene);
        SaveProblemBox.Add(scene);
    }

    public static void Configure(GameRuntime runtime, GameSettings settings, GamePlatform? platform = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(settings);
        platform ??= new GamePlatform();
        runtime.Services.Register(settings);
        runtime.Services.Register(platform);
        runtime.Services.Register(new LinkService(platform.Links, runtime.Log));
        runtime.Services.Register(new AdService(settings, runtime.Log, runtime.Time));
        runtime.Services.Register(new PushService(runtime.Log));
        var analytics = new AnalyticsService(platform.DataFolder, runtime.Log, platform.Clock);
        runtime.Services.Register(analytics);
        runtime.Fault += (error, where) => analytics.ReportCrash(error, where, runtime.ActiveScene?.Name);
        runtime.Services.Register(new InternetListeners());
        runtime.Services.Register(new SaveWarnings());
        foreach (var (name, index, build) in Scenes)
            runtime.Scenes.Register(name, index, scene => BuildWithSaveNotice(scene, build));
    }
}
