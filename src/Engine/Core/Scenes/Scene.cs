using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// The live objects of one loaded scene, their lifecycle, their physics world, their UI event system and
/// their timed routines.
/// </summary>
public sealed class Scene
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

    // ---- lookup ----

    public IEnumerable<GameObject> AllObjects()
    {
        foreach (var r in roots)
        {
            foreach (var o in Walk(r))
                yield return o;
        }
    }

    private static IEnumerable<GameObject> Walk(GameObject o)
    {
        yield return o;
        foreach (var c in o.Transform.Children.ToArray())
        {
            foreach (var d in Walk(c.GameObject))
                yield return d;
        }
    }

    /// <summary>First object with the name, active or not, in tree order.</summary>
    public GameObject? Find(string name) => AllObjects().FirstOrDefault(o => o.Name == name && !o.IsDestroyed);

    public List<GameObject> FindAll(string name) => AllObjects().Where(o => o.Name == name && !o.IsDestroyed).ToList();

    /// <summary>Object at a path of names from the scene root joined by '/'.</summary>
    public GameObject? FindByPath(string path)
    {
        var parts = path.Split('/', 2);
        foreach (var r in roots)
        {
            if (r.Name != parts[0] || r.IsDestroyed)
                continue;
            if (parts.Length == 1)
                return r;
            var found = r.Find(parts[1]);
            if (found is not null)
                return found;
        }
        return null;
    }

    public GameObject? FindWithTag(string tag) => AllObjects().FirstOrDefault(o => o.Tag == tag && o.ActiveInHierarchy);

    public List<GameObject> FindAllWithTag(string tag) => AllObjects().Where(o => o.Tag == tag && o.ActiveInHierarchy).ToList();

    /// <summary>The one component of a kind on an active object, as components ask for the scene's wallet.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                return t;
        }
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed && (includeInactive || c.GameObject.ActiveInHierarchy))
                list.Add(t);
        }
        return list;
    }

    // ---- creation and destruction ----

    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Copy(template, this, parent, holdLifecycle: true);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        if (IsLive && !building)
            ReconcileTree(copy);
        return copy;
    }

    public GameObject Instantiate(GameObject template, Transform? parent = null)
    {
        var copy = Instantiator.Copy(template, this, parent, holdLifecycle: true);
        if (IsLive && !building)
            ReconcileTree(copy);
        return copy;
    }

    /// <summary>Destroys an object and its children at the end of the frame.</summary>
    public void Destroy(GameObject obj)
    {
        if (!pendingDestroyObjects.Contains(obj))
            pendingDestroyObjects.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (!pendingDestroyComponents.Contains(component))
            pendingDestroyComponents.Add(component);
    }

    internal bool HoldLifecycle { get; set; }

    internal void AddRoot(GameObject obj) => roots.Add(obj);

    internal int RootIndexOf(GameObject obj) => roots.IndexOf(obj);

    internal void MoveRootToEnd(GameObject obj)
    {
        if (roots.Remove(obj))
            roots.Add(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        components.Add(component);
        var hooks = HookTable.For(component.GetType());
        if (hooks.Update)
            updaters.Add(component);
        if (hooks.LateUpdate)
            lateUpdaters.Add(component);
        if (hooks.PhysicsStep)
            physicsSteppers.Add(component);
        if (IsLive && !building && !HoldLifecycle)
            Reconcile(component);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (IsLive && !building)
            Reconcile(behaviour);
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        if (!IsLive || building)
            return;
        if (!active)
            Routines.StopAllIn(obj);
        ReconcileTree(obj);
    }

    internal void OnParentChanged(GameObject obj)
    {
        if (obj.Transform.Parent is null)
        {
            if (!roots.Contains(obj))
                roots.Add(obj);
        }
        else
        {
            roots.Remove(obj);
        }
        if (IsLive && !building && !HoldLifecycle)
            ReconcileTree(obj);
    }

    private void ReconcileTree(GameObject obj)
    {
        foreach (var o in Walk(obj).ToArray())
        {
            foreach (var c in o.Components.ToArray())
                Reconcile(c);
        }
    }

    /// <summary>Brings a component's lifecycle in line with whether it should run now.</summary>
    private void Reconcile(Component c)
    {
        if (c.Destroyed || unloaded)
            return;
        // Awake belongs to the object becoming active, even for a behaviour that starts disabled, so others
        // may call into it before it is switched on.
        if (!c.Awoken && c.GameObject.ActiveInHierarchy)
        {
            c.Awoken = true;
            Call(c, Hook.Awake);
        }
        var shouldRun = c.IsActiveAndEnabled;
        if (shouldRun && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            if (!c.Started)
                pendingStart.Add(c);
            Call(c, Hook.OnEnable);
        }
        else if (!shouldRun && c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, Hook.OnDisable);
        }
    }

    // ---- frame phases, called by the runtime ----

    internal void StartPending()
    {
        if (pendingStart.Count == 0)
            return;
        var due = Snapshot(pendingStart);
        pendingStart.Clear();
        foreach (var c in due)
        {
            if (c.Started || c.Destroyed)
                continue;
            if (!c.EnabledCalled)
                continue;
            c.Started = true;
            Call(c, Hook.Start);
        }
    }

    internal void PhysicsStep(float dt)
    {
        RunPhase(physicsSteppers, Hook.OnPhysicsStep);
        Physics.Step(dt);
    }

    internal void UpdateAll() => RunPhase(updaters, Hook.Update);

    internal void LateUpdateAll() => RunPhase(lateUpdaters, Hook.LateUpdate);

    private void RunPhase(List<Component> list, Hook hook)
    {
        foreach (var c in Snapshot(list))
        {
            if (c.EnabledCalled && c.Started && !c.Destroyed)
                Call(c, hook);
        }
    }

    /// <summary>A copy to iterate while hooks add or remove components; the buffer is reused every phase.</summary>
    private List<Component> Snapshot(List<Component> list)
    {
        scratch.Clear();
        scratch.AddRange(list);
        return scratch;
    }

    internal void FlushDestroyed()
    {
        while (pendingDestroyComponents.Count > 0 || pendingDestroyObjects.Count > 0)
        {
            var comps = pendingDestroyComponents.ToArray();
            pendingDestroyComponents.Clear();
            foreach (var c in comps)
                DestroyComponentNow(c);
            var objs = pendingDestroyObjects.ToArray();
            pendingDestroyObjects.Clear();
            foreach (var o in objs)
                DestroyObjectNow(o);
        }
    }

    private void DestroyObjectNow(GameObject obj)
    {
        if (obj.IsDestroyed)
            return;
        Routines.StopAllIn(obj);
        foreach (var child in obj.Transform.Children.ToArray())
            DestroyObjectNow(child.GameObject);
        foreach (var c in obj.Components.ToArray())
            DestroyComponentNow(c);
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is { } parent)
            parent.DetachChildForDestroy(obj.Transform);
        else
            roots.Remove(obj);
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.Destroyed)
            return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            Call(c, Hook.OnDisable);
        }
        if (c.Awoken)
            Call(c, Hook.OnDestroy);
        c.Destroyed = true;
        components.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        physicsSteppers.Remove(c);
        c.GameObject.RemoveComponent(c);
    }

    internal void ApplicationQuit()
    {
        foreach (var c in components.ToArray())
        {
            if (c.Awoken && !c.Destroyed)
                Call(c, Hook.OnApplicationQuit);
        }
    }

    /// <summary>Tears the scene down when another replaces it: OnDisable and OnDestroy for what ran.</summary>
    internal void Unload()
    {
        foreach (var r in roots.ToArray())
            Destroy(r);
        FlushDestroyed();
        unloaded = true;
        Routines.Clear();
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
