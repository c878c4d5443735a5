/*
 * Advances iterator bodies on behalf of behaviours. Start runs a body up to its first yield, and
 * Tick resumes those that are due and stops those whose owner is destroyed or inactive. StopAll
 * and StopAllIn stop routines without taking them out of the list; Tick removes the finished ones,
 * so Count has to filter them out.
 */
using System.Collections;

namespace GarageDrive.Engine;

/// <summary>Runs the timed routines of one scene on the main thread, once per frame after Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> routines = new();
    private readonly Time time;

    internal RoutineRunner(Time time) => this.time = time;

    public int Count => routines.Count(r => !r.IsDone);

    internal Routine Start(Behaviour owner, IEnumerator body)
    {
        var routine = new Routine(owner, body);
        if (!owner.GameObject.ActiveInHierarchy)
        {
            routine.Stop();
            return routine;
        }
        // Added before the first advance, so a StopAll called from inside the body already finds
        // it.
        routines.Add(routine);
        // Like a direct call, the body runs up to its first yield at once.
        routine.Advance(time);
        return routine;
    }

    internal void Tick()
    {
        // Walks a copy, because a resumed body may start another routine, and a list must not grow
        // while it is enumerated.
        foreach (var r in routines.ToArray())
        {
            if (r.IsDone || r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy)
            {
                r.Stop();
                continue;
            }
            if (r.LastFrame != time.FrameCount && r.IsDue(time))
                r.Advance(time);
        }
        routines.RemoveAll(r => r.IsDone);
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
            // Climbs from the owner through its parents, so routines on obj and on its descendants
            // are stopped.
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
