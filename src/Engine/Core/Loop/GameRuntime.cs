namespace GarageDrive.Engine;

/// <summary>
/// Owns everything a running game shares: time, input, screen, store, log, audio, scenes and services, and
/// runs one frame at a time in a fixed order.
/// </summary>
public sealed class GameRuntime : IDisposable
{
    private readonly List<(Exception Error, string Where)> faults = new();
    private bool storeFailing;

    public GameRuntime(PreferenceStore store, Log log)
    {
        Store = store;
        Log = log;
        Scenes = new SceneManager(this);
        Audio = new AudioSystem();
        Meshes = new MeshLibrary();
    }

    public Time Time { get; } = new();

    public Input Input { get; } = new();

    public Screen Screen { get; } = new();

    public PreferenceStore Store { get; }

    public Log Log { get; }

    public SceneManager Scenes { get; }

    public AudioSystem Audio { get; }

    public MeshLibrary Meshes { get; }

    public Services Services { get; } = new();

    public Random Random { get; set; } = new();

    public Scene? ActiveScene => Scenes.ActiveScene;

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    /// <summary>Tests set this so a fault in a component fails the test instead of being logged.</summary>
    public bool RethrowFaults { get; set; }

    public IReadOnlyList<(Exception Error, string Where)> Faults => faults;

    public event Action<Exception, string>? Fault;

    /// <summary>Maximum physics steps in one frame, so a slow frame cannot spiral.</summary>
    public int MaxPhysicsStepsPerFrame { get; set; } = 8;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/>.</summary>
    public void Step(float deltaSeconds)
    {
        if (HasQuit)
            return;
        Time.BeginFrame(deltaSeconds);
        Input.BeginFrame(Time.UnscaledDeltaTime);
        Scenes.AdvanceBackground();
        var scene = Scenes.ActiveScene;
        if (scene is not null)
        {
            scene.StartPending();
            RunPhysics(scene);
            scene.EventSystem.Process();
            scene.UpdateAll();
            scene.Routines.Tick();
            scene.LateUpdateAll();
            scene.FlushDestroyed();
        }
        Scenes.ApplyPending();
        CommitStore();
        Time.EndFrame();
        if (QuitRequested)
            Shutdown();
    }

    private void RunPhysics(Scene scene)
    {
        var dt = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= dt - 1e-6f && steps < MaxPhysicsStepsPerFrame)
        {
            Time.FixedAccumulator -= dt;
            scene.PhysicsStep(dt);
            steps++;
        }
        if (steps == MaxPhysicsStepsPerFrame)
            Time.FixedAccumulator = 0f;
    }

    /// <summary>Asks the game to quit at the end of the frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>OnApplicationQuit for every component, then the store is committed.</summary>
    public void Shutdown()
    {
        if (HasQuit)
            return;
        HasQuit = true;
        Scenes.ActiveScene?.ApplicationQuit();
        CommitStore();
    }

    /// <summary>
    /// Commits the frame's store changes. A failed commit (a full disk, a vanished folder) keeps the changes
    /// pending for the next frame instead of ending the game; the player is told once per failing stretch.
    /// </summary>
    internal void CommitStore()
    {
        try
        {
            Store.EndFrame();
            storeFailing = false;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            if (!storeFailing)
                Log.Warning($"Progress could not be saved ({ex.Message}); trying again every frame.");
            storeFailing = true;
        }
    }

    internal void ReportFault(Exception ex, Component where)
    {
        var path = where.GameObject.Transform.Path;
        faults.Add((ex, path));
        Log.Warning($"{ex.GetType().Name} in {where.GetType().Name} on {path}: {ex.Message}");
        Fault?.Invoke(ex, path);
        if (RethrowFaults)
            throw new InvalidOperationException($"Fault in {where.GetType().Name} on {path}", ex);
    }

    public void Dispose()
    {
        Shutdown();
        try
        {
            Store.Close();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            Log.Warning($"The last changes could not be saved ({ex.Message}).");
        }
        Log.Dispose();
    }
}
