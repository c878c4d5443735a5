namespace GarageDrive.Engine;

/// <summary>
/// Registry of scene builders by name and build index; loads a scene in the foreground (at the end of this
/// frame) or in the background (the current scene keeps running until the new one replaces it).
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, SceneDefinition> byName = new(StringComparer.Ordinal);
    private readonly SortedDictionary<int, SceneDefinition> byIndex = new();
    private readonly GameRuntime runtime;
    private SceneDefinition? pendingForeground;
    private SceneLoadOperation? background;

    internal SceneManager(GameRuntime runtime) => this.runtime = runtime;

    /// <summary>Frames a background load takes to prepare, so the old scene visibly keeps running.</summary>
    public int BackgroundLoadFrames { get; set; } = 6;

    public Scene? ActiveScene { get; private set; }

    public IEnumerable<SceneDefinition> Registered => byIndex.Values;

    /// <summary>Raised with the requested name when a load names no registered scene.</summary>
    public event Action<string>? SceneMissing;

    /// <summary>Raised after a new scene has become the active scene.</summary>
    public event Action<Scene>? SceneLoaded;

    public bool IsLoading => pendingForeground is not null || background is not null;

    public void Register(string name, int buildIndex, Action<Scene> builder)
    {
        var def = new SceneDefinition(name, buildIndex, builder);
        byName[name] = def;
        byIndex[buildIndex] = def;
    }

    public bool Exists(string name) => byName.ContainsKey(name);

    public string? NameOf(int buildIndex) => byIndex.TryGetValue(buildIndex, out var d) ? d.Name : null;

    /// <summary>Replaces the current scene at the end of this frame.</summary>
    public bool LoadScene(string name)
    {
        if (!Resolve(name, out var def))
            return false;
        pendingForeground = def;
        background = null;
        return true;
    }

    public bool LoadScene(int buildIndex) => LoadScene(NameOf(buildIndex) ?? "#" + buildIndex);

    public void ReloadScene()
    {
        if (ActiveScene is not null)
            LoadScene(ActiveScene.Name);
    }

    /// <summary>Starts a background load; null when the scene does not exist.</summary>
    public SceneLoadOperation? LoadSceneAsync(string name)
    {
        if (!Resolve(name, out var def))
            return null;
        background = new SceneLoadOperation(def, BackgroundLoadFrames);
        return background;
    }

    public SceneLoadOperation? LoadSceneAsync(int buildIndex) => LoadSceneAsync(NameOf(buildIndex) ?? "#" + buildIndex);

    private bool Resolve(string name, out SceneDefinition def)
    {
        if (byName.TryGetValue(name, out def!))
            return true;
        runtime.Log.Warning($"Scene \"{name}\" is not available yet.");
        SceneMissing?.Invoke(name);
        return false;
    }

    /// <summary>Loads the first scene immediately, before the first frame.</summary>
    public void LoadInitial(string name)
    {
        if (!Resolve(name, out var def))
            throw new ArgumentException($"Unknown scene \"{name}\".", nameof(name));
        Replace(BuildScene(def));
    }

    internal void AdvanceBackground()
    {
        if (background is not { } op)
            return;
        if (op.Prepared is null)
            op.Prepared = BuildScene(op.Definition);
        if (op.FramesLeft > 0)
            op.FramesLeft--;
        op.Progress = 0.9f * (1f - (float)op.FramesLeft / op.TotalFrames);
    }

    /// <summary>Applies a finished load at the end of a frame.</summary>
    internal void ApplyPending()
    {
        if (pendingForeground is { } def)
        {
            pendingForeground = null;
            Replace(BuildScene(def));
            return;
        }
        if (background is { } op && op.FramesLeft == 0 && op.AllowSceneActivation && op.Prepared is not null)
        {
            background = null;
            Replace(op.Prepared);
            op.Finish();
        }
    }

    private Scene BuildScene(SceneDefinition def)
    {
        var scene = new Scene(def.Name, def.BuildIndex, runtime);
        scene.Build(def.Builder);
        return scene;
    }

    private void Replace(Scene next)
    {
        var old = ActiveScene;
        old?.Unload();
        runtime.CommitStore();
        ActiveScene = next;
        next.Activate();
        runtime.Log.Info($"Scene \"{next.Name}\" loaded.");
        SceneLoaded?.Invoke(next);
    }
}
