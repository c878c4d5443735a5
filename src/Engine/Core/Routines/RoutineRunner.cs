using System.Collections;

namespace GarageDrive.Engine;

/// <summary>Runs the timed routines of one scene on the main thread, once per frame after Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly Time time;
    private readonly Action<Exception, Component> fault;

    internal RoutineRunner(Time time, Action<Exception, Component> fault)
    {
        this.time = time;
        this.fault = fault;
    }

    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        routines.Add(routine);
        // Like a direct call, the body runs up to its first yield at once.
        Advance(routine);
        return routine;
    }

    internal void Tick()
    {
        foreach (var r in routines.ToArray())
        {
            if (r.IsDone || r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.LastFrame != time.FrameCount && r.IsDue(time))
                Advance(r);
        }
        routines.RemoveAll(r => r.IsDone);
    }

    /// <summary>A throwing routine ends and is reported like a faulty Update, instead of ending the frame.</summary>
    private void Advance(Routine r)
    {
        try
        {
            r.Advance(time);
        }
        catch (Exception ex)
        {
            r.Stop();
            fault(ex, r.Owner);
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in routines)
        {
            if (r.Owner == owner)
                r.Stop();
        }
    }

    internal void StopAllIn(GameObject obj)
    {
        foreach (var r in routines)
        {
            for (var t = r.Owner.GameObject.Transform; t is not null; t = t.Parent)
            {
                if (t.GameObject == obj)
                {
                    r.Stop();
                    break;
                }
            }
        }
    }

    internal void Clear() => routines.Clear();
}
