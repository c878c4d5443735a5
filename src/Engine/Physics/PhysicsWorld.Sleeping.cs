namespace GarageDrive.Engine;

/// <summary>
/// Keeps a step's work to the awake bodies: they are listed in the order they joined the world (the order the
/// solver has always taken them in), and a sleeper costs nothing until it wakes or its transform moves.
/// </summary>
public sealed partial class PhysicsWorld
{
    private static readonly Comparison<Rigidbody> ByJoinOrder = (a, b) => a.JoinOrder.CompareTo(b.JoinOrder);

    private List<Rigidbody> awake = new();
    private List<Rigidbody> mergeScratch = new();
    private readonly List<Rigidbody> woken = new();
    private readonly List<Rigidbody> suspects = new();
    private int nextJoinOrder;

    // Listed bodies that fell asleep since the last merge; with none and nothing woken, a merge changes nothing.
    private int dozed;

    /// <summary>Pairs in the standing table, with no awake body in them.</summary>
    internal int RestingPairCount => tracker.RestingPairCount;

    /// <summary>Whether the two colliders are filed as touching or overlapping.</summary>
    internal bool HasPair(Collider a, Collider b) => tracker.HasPair(a, b);

    /// <summary>Bodies awake at the last merge, in joining order; a body may have fallen asleep since.</summary>
    internal List<Rigidbody> Awake => awake;

    /// <summary>A sleeping body woke: its resting pairs are judged again and it joins the awake list.</summary>
    internal void OnWoken(Rigidbody body)
    {
        foreach (var c in body.Colliders)
        {
            tracker.Unrest(c);
            if (c.Transform.SleepWatch == this)
                c.Transform.SleepWatch = null;
        }
        List(body);
        solver.OnWoken(body);
    }

    private void List(Rigidbody body)
    {
        if (body.Listed)
            return;
        body.Listed = true;
        woken.Add(body);
    }

    private void Unlist(Rigidbody body)
    {
        if (body.Listed)
        {
            body.Listed = false;
            if (!woken.Remove(body))
                awake.Remove(body);
        }
        if (body.PoseSuspect)
        {
            body.PoseSuspect = false;
            suspects.Remove(body);
        }
    }

    /// <summary>Folds the bodies woken since the last merge into the awake list and drops the sleepers.</summary>
    internal void MergeWoken()
    {
        // Twice a step: a crowd's list is long, and walking it reads every body.
        if (woken.Count == 0 && dozed == 0)
            return;
        dozed = 0;
        woken.Sort(ByJoinOrder);
        mergeScratch.Clear();
        int i = 0, j = 0;
        while (i < awake.Count || j < woken.Count)
        {
            var body = j >= woken.Count || (i < awake.Count && awake[i].JoinOrder < woken[j].JoinOrder) ? awake[i++] : woken[j++];
            if (body.IsSleeping || body.World != this)
                body.Listed = false;
            else
                mergeScratch.Add(body);
        }
        woken.Clear();
        (awake, mergeScratch) = (mergeScratch, awake);
        mergeScratch.Clear();
    }

    /// <summary>
    /// Sleepers whose transform moved, or that fell asleep in the last step: one that really moved wakes; the
    /// others are watched again.
    /// </summary>
    private void CheckSuspects()
    {
        if (suspects.Count == 0)
            return;
        suspects.Sort(ByJoinOrder);
        foreach (var body in suspects)
        {
            body.PoseSuspect = false;
            if (body.World != this || !body.IsSleeping)
                continue;
            if (SyncBody(body))
            {
                body.WakeUp();
                continue;
            }
            // The pose was just read, so every collider's matrix is valid and its next move reports.
            foreach (var c in body.Colliders)
                c.Transform.SleepWatch = this;
        }
        suspects.Clear();
    }

    private void Suspect(Rigidbody body)
    {
        if (body.PoseSuspect)
            return;
        body.PoseSuspect = true;
        suspects.Add(body);
    }

    /// <summary>A watched transform moved (a script, a parent, a re-parenting): its sleeper's pose is checked next step.</summary>
    internal void OnWatchedTransformMoved(Transform t)
    {
        var watched = false;
        foreach (var comp in t.GameObject.Components)
        {
            if (comp is Collider { Body: { IsSleeping: true } body } c && c.World == this)
            {
                watched = true;
                Suspect(body);
            }
        }
        if (!watched)
            t.SleepWatch = null;
    }
}
