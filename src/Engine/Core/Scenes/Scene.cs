namespace GarageDrive.Engine;

/// <summary>
/// The live objects of one loaded scene, their lifecycle, their physics world, their UI event system and
/// their timed routines.
/// </summary>
public sealed partial class Scene
{
    private readonly List<GameObject> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> lateUpdaters = new();
    private readonly List<Component> physicsSteppers = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<Component> scratch = new();
    private readonly List<GameObject> pendingDestroyObjects = new();
    private readonly List<Component> pendingDestroyComponents = new();
    private readonly Dictionary<Type, IComponentRegistry> registries = new();
    private readonly List<IComponentRegistry> registryList = new();
    private long nextSequence;
    private bool building;
    private bool unloaded;

    public Scene(string name, int buildIndex, GameRuntime runtime)
    {
        Name = name;
        BuildIndex = buildIndex;
        Runtime = runtime;
        Physics = new PhysicsWorld(this);
        EventSystem = new EventSystem(this);
        Routines = new RoutineRunner(runtime.Time, runtime.ReportFault);
    }

    public string Name { get; }

    public int BuildIndex { get; }

    public GameRuntime Runtime { get; }

    public PhysicsWorld Physics { get; }

    public EventSystem EventSystem { get; }

    public RoutineRunner Routines { get; }

    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>True once the scene has been activated and its objects receive lifecycle calls.</summary>
    public bool IsLive { get; private set; }

    public GameObject CreateObject(string name, Transform? parent = null) => new(name, this, parent);

    public GameObject CreateObject(string name, GameObject parent) => new(name, this, parent.Transform);

    /// <summary>
    /// Runs a builder with lifecycle calls held back, so fields set after AddComponent are seen by Awake. On a
    /// live scene the held-back calls follow as soon as the builder returns.
    /// </summary>
    public void Build(Action<Scene> builder)
    {
        var outer = building;
        building = true;
        try
        {
            builder(this);
        }
        finally
        {
            building = outer;
        }
        if (IsLive && !building)
            ReconcileAll();
    }

    /// <summary>Makes the scene live: Awake and OnEnable for every active component, in creation order.</summary>
    public void Activate()
    {
        if (IsLive)
            return;
        IsLive = true;
        ReconcileAll();
    }

    private void ReconcileAll()
    {
        foreach (var c in components.ToArray())
            Reconcile(c);
    }

    /// <summary>
    /// A fault in one component must not take the whole game down; it is logged with the component's path and
    /// reported to the runtime's fault listeners (crash reporting).
    /// </summary>
    private void Call(Component c, Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: c.Awake(); break;
                case Hook.OnEnable: c.OnEnable(); break;
                case Hook.Start: c.Start(); break;
                case Hook.Update: c.Update(); break;
                case Hook.LateUpdate: c.LateUpdate(); break;
                case Hook.OnPhysicsStep: c.OnPhysicsStep(); break;
                case Hook.OnDisable: c.OnDisable(); break;
                case Hook.OnDestroy: c.OnDestroy(); break;
                case Hook.OnApplicationQuit: c.OnApplicationQuit(); break;
            }
        }
        catch (Exception ex)
        {
            Runtime.ReportFault(ex, c);
        }
    }
}
