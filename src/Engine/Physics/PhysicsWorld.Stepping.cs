using System.Numerics;

namespace GarageDrive.Engine;

public sealed partial class PhysicsWorld
{
    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        // A script that moved or turned a sleeping body's object wakes it.
        CheckSuspects();
        MergeWoken();
        foreach (var body in awake)
        {
            if (body.PendingPosition is { } p)
                body.Transform.Position = p;
            if (body.PendingRotation is { } r)
                body.Transform.Rotation = r;
            body.PendingPosition = null;
            body.PendingRotation = null;
            if (body.IsKinematic)
                body.SetSolvedVelocity((body.Transform.Position - body.PreviousPosition) / dt);
            SyncBody(body);
        }
        solver.Solve(dt);
        tracker.CallWorkers(awake.Count);
        // Bodies the solver woke count towards sleep and look for contacts from this step on.
        MergeWoken();
        var quietStepsToSleep = Math.Max(1, (int)MathF.Ceiling(SleepDelay / dt));
        foreach (var body in awake)
        {
            var position = body.Transform.Position;
            body.LastMove = position - body.PreviousPosition;
            body.PreviousPosition = position;
            if (allowSleep && !body.IsKinematic)
                CountTowardsSleep(body, dt, quietStepsToSleep);
        }
        tracker.Detect(BodySolver.WakeSpeed * dt);
        tracker.Dispatch();
    }

    private void CountTowardsSleep(Rigidbody body, float dt, int quietStepsToSleep)
    {
        // Judged by how far it went, not by its velocity: bodies resting on one another keep a small velocity
        // into their support that the contacts cancel every step. Resting also means held up by something; a
        // body at the top of its arc is only still for an instant.
        var held = body.ContactList.Count > 0 || !body.UseGravity || gravity == Vector3.Zero;
        var still = SleepSpeed * dt;
        if (!held || body.LastMove.LengthSquared() > still * still)
        {
            body.QuietSteps = 0;
            return;
        }
        body.QuietSteps++;
        if (body.QuietSteps < quietStepsToSleep)
            return;
        body.FallAsleep();
        dozed++;
        // Something may still have moved it this step (a push); the next step looks once, as for a script's move.
        Suspect(body);
    }

    private void WakeAll()
    {
        foreach (var b in bodies)
            b.WakeUp();
    }

    /// <summary>Refiles a body's colliders that moved; true when any did.</summary>
    internal bool SyncBody(Rigidbody body)
    {
        var moved = false;
        foreach (var c in body.Colliders)
        {
            if (c.SyncPose())
            {
                grid.Update(c);
                moved = true;
            }
        }
        return moved;
    }

    internal void Refile(Collider c) => grid.Update(c);

    /// <summary>Awake bodies from which contacts are found on worker threads (see <see cref="ContactTracker"/>).</summary>
    internal int WorkerDetectBodies { get; set; } = 2_000;

    internal void CatchUpGrid() => grid.CatchUp();

    /// <summary>A query that only reads the grid, for workers: what <see cref="Gather"/> meets before its checks.</summary>
    internal void GatherAhead(Bounds box, TableMarks marks, List<Collider> result) =>
        grid.Query(box, marks, result, onlyOverlappingBodies: true);

    internal void OnBoundsChanged(Collider c) => grid.BoundsChanged(c);

    /// <summary>
    /// Colliders whose bounds meet the box. Static ones are pose-checked on the way; body colliders too when
    /// <paramref name="syncBodies"/> (queries from scripts, which may have moved a body since the last step).
    /// </summary>
    internal void Gather(Bounds box, List<Collider> result, bool syncBodies)
    {
        result.Clear();
        gatherScratch.Clear();
        grid.Query(box, ++stamp, gatherScratch, onlyOverlappingBodies: !syncBodies);
        foreach (var c in gatherScratch)
        {
            if ((c.Body is null || syncBodies) && c.SyncPose())
                grid.Update(c);
            if (c.PlacedBounds.Intersects(box))
                result.Add(c);
        }
    }
}
