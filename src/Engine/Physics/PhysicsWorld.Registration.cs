namespace GarageDrive.Engine;

public sealed partial class PhysicsWorld
{
    internal void Register(Collider c)
    {
        if (c.World is not null)
            return;
        c.World = this;
        c.Id = ++nextId;
        c.Index = colliders.Count;
        colliders.Add(c);
        c.ForgetPose();
        c.SyncPose();
        Attach(c, FindBody(c));
        grid.Insert(c);
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this)
            return;
        tracker.OnColliderRemoved(c);
        grid.Remove(c);
        var last = colliders[^1];
        colliders[c.Index] = last;
        last.Index = c.Index;
        colliders.RemoveAt(colliders.Count - 1);
        Attach(c, null);
        c.World = null;
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.World is not null)
            return;
        body.World = this;
        body.PreviousPosition = body.Transform.Position;
        body.JoinOrder = ++nextJoinOrder;
        bodies.Add(body);
        if (!body.IsSleeping)
            List(body);
        foreach (var c in body.GameObject.GetComponentsInChildren<Collider>())
        {
            if (c.World == this)
                Attach(c, FindBody(c));
        }
    }

    internal void RemoveBody(Rigidbody body)
    {
        if (body.World != this)
            return;
        bodies.Remove(body);
        Unlist(body);
        body.World = null;
        body.ContactList.Clear();
        foreach (var c in body.Colliders.ToArray())
            Attach(c, FindBody(c));
        body.Colliders.Clear();
    }

    internal void OnShapeChanged(Collider c) => Revalidate(c);

    /// <summary>Re-reads a collider's pose and refiles it when it moved.</summary>
    internal void Revalidate(Collider c)
    {
        if (c.World == this && c.SyncPose())
            grid.Update(c);
    }

    /// <summary>
    /// Re-reads every collider's pose and owning body. Call after moving or re-parenting static colliders by
    /// script, so queries far from their old place see them; O(colliders), so not every frame.
    /// </summary>
    public void SyncTransforms()
    {
        // Level geometry may have moved out from under resting bodies.
        WakeAll();
        foreach (var c in colliders)
        {
            Attach(c, FindBody(c));
            if (c.SyncPose())
                grid.Update(c);
        }
    }

    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            foreach (var comp in t.GameObject.Components)
            {
                if (comp is Rigidbody rb && rb.World == this)
                    return rb;
            }
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? body)
    {
        if (c.Body == body)
            return;
        // Its resting pairs were filed for the old owner's sleep; the next step judges them afresh.
        tracker.Unrest(c);
        if (c.Transform.SleepWatch == this)
            c.Transform.SleepWatch = null;
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        grid.OwnerChanged(c);
        body?.Colliders.Add(c);
        if (body is { IsSleeping: true })
            Suspect(body);
    }

    private void Rebuild(float cellSize, int maxCells)
    {
        if (cellSize <= 0f)
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        grid = new SpatialGrid(cellSize, Math.Max(1, maxCells));
        foreach (var c in colliders)
            grid.Insert(c);
    }
}
