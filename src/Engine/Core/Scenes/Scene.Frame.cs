/*
 * Drives the start, physics, update, late update and quit hooks, and tears the scene down. Each
 * phase walks a snapshot held in one shared buffer, so a hook must not trigger another phase while
 * that walk is running. Phase hooks reach a component only once StartPending has marked it
 * started; one found disabled there leaves the queue, and Reconcile queues it again when it is
 * re-enabled.
 */
namespace GarageDrive.Engine;

public sealed partial class Scene
{
    internal void StartPending()
    {
        if (pendingStart.Count == 0)
            return;
        var due = Snapshot(pendingStart);
        // Cleared before the hooks run, so a component enabled by someone's Start stays queued for
        // the next call.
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
        // Repeats until OnDisable and OnDestroy queue nothing more; only then does the flag below
        // turn Reconcile off.
        FlushDestroyed();
        unloaded = true;
        Routines.Clear();
    }
}
