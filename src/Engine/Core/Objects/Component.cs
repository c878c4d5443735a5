namespace GarageDrive.Engine;

/// <summary>
/// A piece of behaviour or data attached to a game object. Lifecycle hooks are called by the scene in a
/// fixed order: Awake, OnEnable, Start (before the first Update), Update, LateUpdate, OnDisable, OnDestroy;
/// OnApplicationQuit when the game quits.
/// </summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public Scene Scene => GameObject.Scene ?? throw new InvalidOperationException("Object is not in a scene.");

    /// <summary>The runtime the scene runs in: time, input, store, log, scenes, services.</summary>
    public GameRuntime Runtime => Scene.Runtime;

    public string Name => GameObject.Name;

    public string Tag => GameObject.Tag;

    public bool CompareTag(string tag) => GameObject.Tag == tag;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledCalled { get; set; }

    internal bool Destroyed { get; set; }

    /// <summary>Creation order within the scene, which registries keep.</summary>
    internal long Sequence { get; set; }

    public bool IsDestroyed => Destroyed;

    /// <summary>True when the component runs: its object is active in the hierarchy and, for a behaviour, it is enabled.</summary>
    public virtual bool IsActiveAndEnabled => gameObject is not null && gameObject.ActiveInHierarchy && !Destroyed;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class =>
        GameObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>Tells the scene that something the UI layout or its drawing depends on changed.</summary>
    internal void TouchUI() => gameObject?.Scene?.TouchUI();

    /// <summary>Sets a field and tells the UI when the value changed.</summary>
    internal void SetUI<TValue>(ref TValue field, TValue value)
    {
        if (EqualityComparer<TValue>.Default.Equals(field, value))
            return;
        field = value;
        TouchUI();
    }

    /// <summary>The object, or null before the component is attached.</summary>
    internal GameObject? Owner => gameObject;

    protected internal virtual void Awake() { }

    protected internal virtual void OnEnable() { }

    protected internal virtual void Start() { }

    protected internal virtual void Update() { }

    protected internal virtual void LateUpdate() { }

    protected internal virtual void OnPhysicsStep() { }

    protected internal virtual void OnDisable() { }

    protected internal virtual void OnDestroy() { }

    protected internal virtual void OnApplicationQuit() { }

    protected internal virtual void OnTriggerEnter(Collider other) { }

    protected internal virtual void OnTriggerStay(Collider other) { }

    protected internal virtual void OnTriggerExit(Collider other) { }

    protected internal virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>
    /// Makes the copy used by Instantiate. The default shallow copy is followed by the engine remapping every
    /// reference that points inside the copied tree; override to deep-copy owned data (a material, a list).
    /// </summary>
    protected internal virtual Component CloneForInstantiate()
    {
        var copy = (Component)MemberwiseClone();
        copy.gameObject = null;
        copy.Awoken = false;
        copy.Started = false;
        copy.EnabledCalled = false;
        copy.Destroyed = false;
        return copy;
    }

    public override string ToString() => $"{GetType().Name} on {gameObject?.Name ?? "(detached)"}";
}
