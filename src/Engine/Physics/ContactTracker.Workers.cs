using System.Collections.Concurrent;
using System.Runtime.InteropServices;

namespace GarageDrive.Engine;

/// <summary>
/// Detection of a crowd on worker threads. The grid's queries and the shapes' tests read nothing that
/// detection changes, so workers run them side by side for runs of bodies and note what they met; this thread
/// then files the pairs body by body in the usual order, so contacts, messages and tables come out exactly as
/// one body at a time would have them. Static colliders are pose-checked while filing, where a query on this
/// thread would check them; once one has moved it is refiled, and the rest is found one collider at a time in
/// the changed grid.
/// </summary>
internal sealed partial class ContactTracker
{
    // Bodies in a worker's run: enough to outweigh handing it out, few enough to share a crowd evenly.
    private const int RunLength = 128;

    private readonly List<DetectRun> runs = new();
    private readonly ConcurrentBag<DetectWorker> workers = new();

    /// <summary>Detects the awake bodies from the first on; returns where one-at-a-time detection takes over.</summary>
    private int DetectAhead(List<Rigidbody> bodies, float offset)
    {
        // Nothing refiles from here until the workers are done, so the grid is only read.
        world.CatchUpGrid();
        var count = (bodies.Count + RunLength - 1) / RunLength;
        while (runs.Count < count)
            runs.Add(new DetectRun());
        var colliders = world.ColliderCount;
        Parallel.For(0, count, TakeWorker, (r, _, worker) =>
        {
            Scan(bodies, r, worker, offset, colliders);
            return worker;
        }, workers.Add);
        for (var r = 0; r < count; r++)
        {
            var next = File(bodies, r, offset);
            if (next >= 0)
                return next;
        }
        return bodies.Count;
    }

    private DetectWorker TakeWorker() => workers.TryTake(out var worker) ? worker : new DetectWorker();

    /// <summary>On a worker: the queries and shape tests of one run of bodies.</summary>
    private void Scan(List<Rigidbody> bodies, int r, DetectWorker worker, float offset, int colliders)
    {
        var run = runs[r];
        run.Sightings.Clear();
        run.Ends.Clear();
        var end = Math.Min(bodies.Count, (r + 1) * RunLength);
        for (var i = r * RunLength; i < end; i++)
        {
            var body = bodies[i];
            if (body.IsSleeping)
                continue;
            foreach (var a in body.Colliders)
            {
                Scan(body, a, run.Sightings, worker, offset, colliders);
                run.Ends.Add(run.Sightings.Count);
            }
        }
    }

    private void Scan(Rigidbody body, Collider a, List<Sighting> sightings, DetectWorker worker, float offset, int colliders)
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
            if (b.PlacedBounds.Intersects(box) && Meets(a, b, offset, out var normal, out var point))
            {
                var wasTouching = !a.IsTrigger && !b.IsTrigger && touching.ContainsKey(ColliderPair.Key(a, b));
                sightings.Add(new Sighting { Other = b, Met = true, WasTouching = wasTouching, Normal = normal, Point = point });
            }
            else if (fixedOne)
            {
                sightings.Add(new Sighting { Other = b });
            }
        }
    }

    /// <summary>Files one run's pairs; returns -1, or the next body when a static collider moved.</summary>
    private int File(List<Rigidbody> bodies, int r, float offset)
    {
        var run = runs[r];
        var sightings = CollectionsMarshal.AsSpan(run.Sightings);
        var ends = CollectionsMarshal.AsSpan(run.Ends);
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
                        // Level geometry a script moved: refiled as this thread's query would, and judged afresh.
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
