namespace GarageDrive.Engine;

/// <summary>
/// Detection of a crowd on worker threads. The grid's queries and the shapes' tests read nothing that
/// detection changes, so workers run them side by side for runs of bodies and note what they met; this thread
/// files each run's pairs as soon as it is scanned, body by body in the usual order, so contacts, messages and
/// tables come out exactly as one body at a time would have them. Static colliders are pose-checked while
/// filing, where a query on this thread would check them; once one has moved the workers are stopped, it is
/// refiled, and the rest is found one collider at a time in the changed grid.
/// </summary>
internal sealed partial class ContactTracker
{
    // Bodies in a run: enough to outweigh handing it out, few enough that filing starts soon after the workers.
    private const int RunLength = 64;

    // Workers beside this thread, at most: filing one run takes about as long as a few workers scan.
    private const int MaxHelpers = 7;

    private readonly List<DetectRun> runs = new();
    private readonly List<DetectWorker> scratch = new();
    private DetectPass? called;

    /// <summary>
    /// Calls the workers for this step's detection ahead of time: a worker takes a while to start, and the step
    /// has its bodies' sleep to settle first. They wait for <see cref="DetectAhead"/> to open the pass.
    /// </summary>
    public void CallWorkers(int awakeBodies)
    {
        if (called is not null || awakeBodies < world.WorkerDetectBodies)
            return;
        var helpers = Math.Clamp(Environment.ProcessorCount - 1, 0, Math.Min(MaxHelpers, (awakeBodies - 1) / RunLength));
        while (scratch.Count <= helpers)
            scratch.Add(new DetectWorker());
        called = new DetectPass();
        for (var h = 0; h < helpers; h++)
            ThreadPool.UnsafeQueueUserWorkItem(static state => state.Tracker.Help(state.Pass), (Tracker: this, Pass: called), preferLocal: false);
    }

    /// <summary>Detects the awake bodies from the first on; returns where one-at-a-time detection takes over.</summary>
    private int DetectAhead(List<Rigidbody> bodies, float offset)
    {
        CallWorkers(bodies.Count);
        var pass = called!;
        called = null;
        // Nothing refiles from here until the workers have left, so the grid is only read.
        world.CatchUpGrid();
        var count = (bodies.Count + RunLength - 1) / RunLength;
        while (runs.Count < count)
            runs.Add(new DetectRun());
        pass.Open(bodies, count, offset, world.ColliderCount);
        try
        {
            foreach (var body in bodies)
            {
                if (!body.IsSleeping)
                    body.ContactList.Clear();
            }
            for (var r = 0; r < count; r++)
            {
                WaitFor(pass, r);
                var next = File(pass, r);
                if (next >= 0)
                    return next;
            }
            return bodies.Count;
        }
        finally
        {
            pass.Close();
        }
    }

    /// <summary>Lets workers called for a step that detects one body at a time go.</summary>
    private void DismissWorkers()
    {
        called?.Close();
        called = null;
    }

    /// <summary>On a worker: scans runs until none is left.</summary>
    private void Help(DetectPass pass)
    {
        if (!pass.Enter())
            return;
        try
        {
            var worker = scratch[pass.TakeSlot()];
            while (pass.TryTake(out var r))
            {
                Scan(pass, r, worker);
                pass.Scanned(r);
            }
        }
        catch (Exception ex)
        {
            pass.Fault = ex;
        }
        finally
        {
            pass.Leave();
        }
    }

    /// <summary>Waits until the run is scanned, scanning runs not yet handed out meanwhile.</summary>
    private void WaitFor(DetectPass pass, int r)
    {
        var spin = new SpinWait();
        while (!pass.IsScanned(r))
        {
            if (pass.Fault is { } fault)
                throw new InvalidOperationException("Contact detection failed on a worker.", fault);
            if (pass.Waiting(r) && pass.TryTakeOwn(out var mine))
            {
                Scan(pass, mine, scratch[0]);
                pass.Scanned(mine);
                continue;
            }
            spin.SpinOnce(-1);
        }
    }

    /// <summary>The queries and shape tests of one run of bodies.</summary>
    private void Scan(DetectPass pass, int r, DetectWorker worker)
    {
        var run = runs[r];
        var found = 0;
        var ends = 0;
        var bodies = pass.Bodies;
        var end = Math.Min(bodies.Count, (r + 1) * RunLength);
        for (var i = r * RunLength; i < end; i++)
        {
            var body = bodies[i];
            if (body.IsSleeping)
                continue;
            foreach (var a in body.Colliders)
            {
                found = Scan(body, a, run, found, worker, pass.Offset, pass.Colliders);
                if (ends == run.Ends.Length)
                    Array.Resize(ref run.Ends, 2 * ends);
                run.Ends[ends++] = found;
            }
        }
        run.EndCount = ends;
    }

    /// <summary>Adds the collider's sightings to the run after the first <paramref name="found"/>; returns the new count.</summary>
    private int Scan(Rigidbody body, Collider a, DetectRun run, int found, DetectWorker worker, float offset, int colliders)
    {
        var box = a.PlacedBounds.Expanded(offset);
        var met = worker.Met;
        met.Clear();
        world.GatherAhead(box, worker.NextMarks(colliders), met);
        foreach (var b in met)
        {
            // A static one is noted, met or not, as it stands now: filing checks its pose first.
            var fixedOne = b.Body is null;
            if (!fixedOne && Skips(body, a, b))
                continue;
            Sighting sighting;
            if (b.PlacedBounds.Intersects(box) && Meets(a, b, offset, out var normal, out var point))
            {
                sighting = new Sighting { Other = b, Met = true, WasTouching = WasTouching(a, b), Normal = normal, Point = point };
            }
            else if (fixedOne)
            {
                sighting = new Sighting { Other = b };
            }
            else
            {
                continue;
            }
            if (found == run.Sightings.Length)
                Array.Resize(ref run.Sightings, 2 * found);
            run.Sightings[found++] = sighting;
        }
        return found;
    }

    /// <summary>Files one run's pairs; returns -1, or the next body when a static collider moved.</summary>
    private int File(DetectPass pass, int r)
    {
        var run = runs[r];
        var sightings = run.Sightings;
        var ends = run.Ends;
        var bodies = pass.Bodies;
        var offset = pass.Offset;
        var k = 0;
        var start = 0;
        var end = Math.Min(bodies.Count, (r + 1) * RunLength);
        for (var i = r * RunLength; i < end; i++)
        {
            var body = bodies[i];
            if (body.IsSleeping)
                continue;
            var colliders = body.Colliders;
            for (var ci = 0; ci < colliders.Count; ci++)
            {
                var a = colliders[ci];
                var stop = ends[k++];
                var moved = false;
                for (var j = start; j < stop; j++)
                {
                    ref readonly var s = ref sightings[j];
                    var b = s.Other;
                    if (b.Body is null && b.SyncPose())
                    {
                        // Level geometry a script moved: refiled as this thread's query would, once the workers
                        // have left the grid, and judged afresh.
                        pass.Close();
                        world.Refile(b);
                        moved = true;
                        if (b.PlacedBounds.Intersects(a.PlacedBounds.Expanded(offset)))
                            Judge(body, a, b, offset);
                        continue;
                    }
                    if (s.Met)
                        Meet(body, a, b, s.Normal, s.Point, s.WasTouching);
                }
                start = stop;
                if (moved)
                {
                    for (ci++; ci < colliders.Count; ci++)
                        DetectCollider(body, colliders[ci], offset);
                    return i + 1;
                }
            }
        }
        return -1;
    }
}
