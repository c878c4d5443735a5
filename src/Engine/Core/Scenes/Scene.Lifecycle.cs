/*
 * Creates, reparents, enables and destroys the scene's objects, and turns each of these changes
 * into lifecycle hooks. Changes on a live scene that is not being built end in Reconcile, which
 * compares a component's flags with whether it should run and calls Awake, OnEnable or OnDisable
 * to close the gap. Destruction is only queued by Destroy; FlushDestroyed carries it out later.
 * Hooks can re-enter this code, so loops that call them walk copies, and the Awoken and
 * EnabledCalled flags change before their hooks are called.
 */
using System.Numerics;

namespace GarageDrive.Engine;

public sealed partial class Scene
{
    public GameObject Instantiate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent = null)
    {
        var copy = Instantiator.Copy(template, this, parent, holdLifecycle: true);
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        // Reconciled only after the placement is set, so Awake and OnEnable already see the final
        // position and rotation.
        if (IsLive && !building)
            ReconcileTree(copy);
        return copy;
    }

    /// <summary>
    /// Looks up what a copy of <paramref name="template"/> has to remap, component type by component type, so
    /// the first <see cref="Instantiate(GameObject, Transform?)"/> of it only copies. Copies nothing and changes
    /// nothing; a scene built on a worker calls it for the model it will copy in its first frame.
    /// </summary>
    public void PrepareCopies(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.Scene != this)
            throw new ArgumentException("The template belongs to another scene.", nameof(template));
        Instantiator.Prepare(template);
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
        TouchUI();
        if (roots.Remove(obj))
            roots.Add(obj);
    }

    internal void OnComponentAdded(Component component)
    {
        // Sequence only grows, and registries sort by it to keep creation order. The hook lists
        // below take the component even while it is disabled; RunPhase filters by its flags.
        component.Sequence = nextSequence++;
        components.Add(component);
        TouchUI();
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
        TouchUI();
        if (IsLive && !building)
            Reconcile(behaviour);
    }

    internal void OnHierarchyActiveChanged(GameObject obj, bool active)
    {
        TouchUI();
        if (!IsLive || building)
            return;
        // Stopped here rather than left to the next Tick, which would miss an object switched off
        // and on again in between and let its routines carry on.
        if (!active)
            Routines.StopAllIn(obj);
        ReconcileTree(obj);
    }

    internal void OnParentChanged(GameObject obj)
    {
        TouchUI();
        if (obj.Transform.Parent is null)
        {
            if (!roots.Contains(obj))
                roots.Add(obj);
        }
        else
        {
            roots.Remove(obj);
        }
        // A new parent can change whether the object is active in the hierarchy, so the whole
        // subtree is checked again.
        if (IsLive && !building && !HoldLifecycle)
            ReconcileTree(obj);
    }

    private void ReconcileTree(GameObject obj)
    {
        // The tree is captured before any hook runs, parents ahead of children, so a parent's
        // Awake precedes its child's and hooks may reshape the tree.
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
            // Set before the call, so a nested Reconcile started from inside Awake does not run
            // Awake a second time.
            c.Awoken = true;
            Call(c, Hook.Awake);
        }
        // Read after Awake, which may have disabled the component or deactivated its object.
        var shouldRun = c.IsActiveAndEnabled;
        if (shouldRun && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            // Enabling, disabling and enabling again before StartPending queues the component
            // twice; the Started check there skips the second entry.
            if (!c.Started)
                pendingStart.Add(c);
            JoinRegistries(c);
            Call(c, Hook.OnEnable);
        }
        else if (!shouldRun && c.EnabledCalled)
        {
            // Must be false before leaving the registries: they only mark themselves stale, and
            // their next Refresh drops members by this flag.
            c.EnabledCalled = false;
            LeaveRegistries(c);
            Call(c, Hook.OnDisable);
        }
    }

    internal void FlushDestroyed()
    {
        // Hooks may queue more destruction, so each round copies and clears its list first, and
        // the loop ends once both lists stay empty.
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
        // Children go first, so a parent's components still exist while OnDestroy runs below them.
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
            LeaveRegistries(c);
            Call(c, Hook.OnDisable);
        }
        // A component whose object was never active had no Awake, so it gets no OnDestroy either.
        if (c.Awoken)
            Call(c, Hook.OnDestroy);
        // Set after the hooks, so lookups by component type can still find this component during
        // its own OnDisable and OnDestroy.
        c.Destroyed = true;
        TouchUI();
        components.Remove(c);
        updaters.Remove(c);
        lateUpdaters.Remove(c);
        physicsSteppers.Remove(c);
        c.GameObject.RemoveComponent(c);
    }
}
