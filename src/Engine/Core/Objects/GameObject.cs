/*
 * Ties a Transform, which holds the hierarchy, to a list of components, and passes structural
 * changes on to the Scene. Adding a component, switching the active flag or changing parent each
 * updates the state here first and then notifies the scene. Lookups scan the component list and
 * walk the Transform's children or parents, so nothing is cached.
 */
namespace GarageDrive.Engine;

/// <summary>A named object of a scene: a transform, a tag, a layer, an active flag and its components.</summary>
public sealed class GameObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> components = new();
    private bool activeSelf = true;

    /// <summary>Creates an object in the given scene at its root, or under a parent.</summary>
    public GameObject(string name, Scene scene, Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        // Set before SetParent, which calls back into OnParentChanged and reaches the scene
        // through this property.
        Scene = scene;
        if (parent is null)
            scene.AddRoot(this);
        else
            Transform.SetParent(parent, worldPositionStays: false);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>Physics layer, 0–31, matched against ray cast and collision masks.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene? Scene { get; internal set; }

    public IReadOnlyList<Component> Components => components;

    /// <summary>The same list, for engine loops that run every frame and must not box an enumerator.</summary>
    internal List<Component> ComponentList => components;

    public bool ActiveSelf => activeSelf;

    /// <summary>
    /// Worked out on each read by climbing the parents, so switching one object off affects its
    /// whole subtree while the descendants keep their own flags. A root has no parent, which counts
    /// as active.
    /// </summary>
    public bool ActiveInHierarchy => activeSelf && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true) && !IsDestroyed;

    public bool IsDestroyed { get; internal set; }

    public bool CompareTag(string tag) => Tag == tag;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        // Attached and listed before the scene is told, so the component's GameObject and
        // GetComponent already work by then.
        component.Attach(this);
        components.Add(component);
        Scene?.OnComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
        {
            // A component marked destroyed can still be in the list, so it is skipped. The
            // earliest added match wins, and T may be an interface.
            if (c is T t && !c.Destroyed)
                return t;
        }
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
        {
            if (c is T t && !c.Destroyed)
                list.Add(t);
        }
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive ancestor also ends the search here, even when this object's own flag is on.
        if (!includeInactive && !ActiveInHierarchy)
            return null;
        var own = GetComponent<T>();
        if (own is not null)
            return own;
        foreach (var child in Transform.Children)
        {
            // Depth first: a match deep under the first child beats one directly on the second.
            var found = child.GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
                return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
            return;
        list.AddRange(GetComponents<T>());
        foreach (var child in Transform.Children)
            child.GameObject.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself and ignores active flags.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null)
                return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by a path of names relative to this object.</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    public void SetActive(bool value)
    {
        if (activeSelf == value)
            return;
        // Compared before and after, as the flag alone may change nothing: under an inactive
        // parent both reads give false, so the new flag is stored but the scene is not told.
        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        if (wasActive != ActiveInHierarchy)
            Scene?.OnHierarchyActiveChanged(this, ActiveInHierarchy);
    }

    internal void RemoveComponent(Component component) => components.Remove(component);

    internal void OnParentChanged() => Scene?.OnParentChanged(this);

    public override string ToString() => Name;
}
