namespace GarageDrive.Engine;

public sealed partial class PhysicsWorld
{
    internal void Step(float dt)
    {
        if (dt <= 0f)
            return;
        foreach (var body in bodies)
        {
            if (body.PendingPosition is { } p)
                body.Transform.Position = p;
            if (body.PendingRotation is { } r)
                body.Transform.Rotation = r;
            body.PendingPosition = null;
            body.PendingRotation = null;
            if (body.IsKinematic)
                body.Velocity = (body.Transform.Position - body.PreviousPosition) / dt;
            SyncBody(body);
        }
        solver.Solve(dt);
        foreach (var body in bodies)
            body.PreviousPosition = body.Transform.Position;
        tracker.Detect();
        tracker.Dispatch();
    }

    internal void SyncBody(Rigidbody body)
    {
        foreach (var c in body.Colliders)
        {
            if (c.SyncPose())
                grid.Update(c);
        }
    }

    internal void Refile(Collider c) => grid.Update(c);

    /// <summary>
    /// Colliders whose bounds meet the box. Static ones are pose-checked on the way; body colliders too when
    /// <paramref name="syncBodies"/> (queries from scripts, which may have moved a body since the last step).
    /// </summary>
    internal void Gather(Bounds box, List<Collider> result, bool syncBodies)
    {
        result.Clear();
        gatherScratch.Clear();
        grid.Query(box, ++stamp, gatherScratch);
        foreach (var c in gatherScratch)
        {
            if ((c.Body is null || syncBodies) && c.SyncPose())
                grid.Update(c);
            if (c.Shape.Bounds.Intersects(box))
                result.Add(c);
        }
    }
}
