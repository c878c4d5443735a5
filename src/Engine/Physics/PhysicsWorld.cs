using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// The colliders and bodies of one scene: steps the bodies, reports triggers and collisions, answers ray and
/// overlap queries.
/// <para>
/// Colliders live in a uniform hash grid. A body's colliders are refiled every step. A static collider (no
/// body) is filed once and, since transforms raise no change events, its pose is re-checked only when a query
/// or a body's step meets it, which refiles it if it moved. A static collider moved somewhere no query looks
/// at its old place stays filed there until <see cref="SyncTransforms"/>, which a scene calls after moving
/// level geometry about. So a step costs in proportion to bodies and what is near them, not to the level.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = LayerMask.AllLayers;

    private readonly List<Collider> colliders = new();
    private readonly List<Rigidbody> bodies = new();
    private readonly List<Collider> gatherScratch = new();
    private readonly List<Collider> cellScratch = new();
    private readonly BodySolver solver;
    private readonly ContactTracker tracker;
    private SpatialGrid grid;
    private int nextId;
    private int stamp;

    public PhysicsWorld(Scene scene)
    {
        Scene = scene;
        grid = new SpatialGrid(4f, 512);
        solver = new BodySolver(this);
        tracker = new ContactTracker(this);
    }

    public Scene Scene { get; }

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Edge of a grid cell in metres; changing it refiles every collider.</summary>
    public float CellSize
    {
        get => grid.CellSize;
        set => Rebuild(value, grid.MaxCellsPerCollider);
    }

    /// <summary>A collider spanning more cells than this is kept in a short list every query checks.</summary>
    public int MaxCellsPerCollider
    {
        get => grid.MaxCellsPerCollider;
        set => Rebuild(grid.CellSize, value);
    }

    /// <summary>Solid colliders closer than this count as touching, for collision events and contacts.</summary>
    public float ContactOffset { get; set; } = 0.01f;

    /// <summary>Upper bound of sub-steps for one body in one step.</summary>
    public int MaxSubSteps { get; set; } = 64;

    public int ColliderCount => colliders.Count;

    public int BodyCount => bodies.Count;

    internal IReadOnlyList<Rigidbody> Bodies => bodies;

    // ---- registration ----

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
        bodies.Add(body);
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

    private static void Attach(Collider c, Rigidbody? body)
    {
        if (c.Body == body)
            return;
        c.Body?.Colliders.Remove(c);
        c.Body = body;
        body?.Colliders.Add(c);
    }

    private void Rebuild(float cellSize, int maxCells)
    {
        if (cellSize <= 0f)
            throw new ArgumentOutOfRangeException(nameof(cellSize), "Cells need a positive size.");
        grid = new SpatialGrid(cellSize, Math.Max(1, maxCells));
        foreach (var c in colliders)
            grid.Insert(c);
    }

    // ---- stepping ----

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

    // ---- queries ----

    /// <summary>
    /// Nearest collider along the ray within <paramref name="maxDistance"/>. Colliders the ray starts inside are
    /// skipped, so a probe cast from inside a car does not hit the car.
    /// </summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var cast = new RayCast(this, ray, maxDistance, layerMask, hitTriggers, all: false);
        Walk(ref cast);
        hit = cast.Best;
        return cast.Found;
    }

    /// <summary>Every collider along the ray within <paramref name="maxDistance"/>, nearest first.</summary>
    public List<RaycastHit> RaycastAll(Ray ray, float maxDistance, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var cast = new RayCast(this, ray, maxDistance, layerMask, hitTriggers, all: true);
        Walk(ref cast);
        var hits = cast.All ?? new List<RaycastHit>();
        hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return hits;
    }

    private void Walk(ref RayCast cast)
    {
        if (!cast.Valid)
            return;
        var id = ++stamp;
        cellScratch.Clear();
        cellScratch.AddRange(grid.Oversized);
        foreach (var c in cellScratch)
        {
            c.QueryStamp = id;
            cast.Consider(c);
        }
        if (!grid.HasOccupied)
            return;
        var t0 = 0f;
        var t1 = cast.MaxDistance;
        if (!Clip(grid.Occupied.Expanded(1e-3f), cast.Origin, cast.Direction, ref t0, ref t1))
            return;
        var walker = grid.WalkRay(cast.Origin, cast.Direction, t0, t1);
        while (walker.MoveNext())
        {
            if (walker.TryGetCell(out var list))
            {
                // Copied first: checking a moved static collider refiles it, which edits the cell lists.
                cellScratch.Clear();
                cellScratch.AddRange(list);
                foreach (var c in cellScratch)
                {
                    if (c.QueryStamp == id)
                        continue;
                    c.QueryStamp = id;
                    cast.Consider(c);
                }
            }
            // A nearer hit would lie in a cell already walked, since every collider is filed where its bounds are.
            if (!cast.IsAll && cast.Found && cast.Best.Distance <= walker.CellExit)
                return;
        }
    }

    private static bool Clip(Bounds b, Vector3 o, Vector3 d, ref float t0, ref float t1)
    {
        for (var i = 0; i < 3; i++)
        {
            var oi = i == 0 ? o.X : i == 1 ? o.Y : o.Z;
            var di = i == 0 ? d.X : i == 1 ? d.Y : d.Z;
            var lo = i == 0 ? b.Min.X : i == 1 ? b.Min.Y : b.Min.Z;
            var hi = i == 0 ? b.Max.X : i == 1 ? b.Max.Y : b.Max.Z;
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < lo || oi > hi)
                    return false;
                continue;
            }
            var ta = (lo - oi) / di;
            var tb = (hi - oi) / di;
            if (ta > tb)
                (ta, tb) = (tb, ta);
            t0 = MathF.Max(t0, ta);
            t1 = MathF.Min(t1, tb);
            if (t0 > t1)
                return false;
        }
        return true;
    }

    public List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion rotation, int layerMask = AllLayers, bool hitTriggers = false) =>
        Overlap(WorldShape.Box(center, Quaternion.Normalize(rotation), halfExtents), layerMask, hitTriggers);

    public List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers, bool hitTriggers = false) =>
        Overlap(WorldShape.Sphere(center, radius), layerMask, hitTriggers);

    private List<Collider> Overlap(WorldShape shape, int layerMask, bool hitTriggers)
    {
        var candidates = new List<Collider>();
        Gather(shape.Bounds, candidates, syncBodies: true);
        var result = new List<Collider>();
        foreach (var c in candidates)
        {
            if (!Accepts(c, layerMask, hitTriggers))
                continue;
            if (ShapeTests.Penetration(shape, c.Shape, out _, out _))
                result.Add(c);
        }
        return result;
    }

    /// <summary>
    /// How far and which way <paramref name="a"/> must move to stop overlapping <paramref name="b"/>, at their
    /// current poses. False (and zero) when they do not overlap.
    /// </summary>
    public bool ComputePenetration(Collider a, Collider b, out Vector3 direction, out float distance)
    {
        if (ShapeTests.Penetration(a.PlacedShape(), b.PlacedShape(), out direction, out distance))
            return true;
        direction = Vector3.Zero;
        distance = 0f;
        return false;
    }

    internal static bool Accepts(Collider c, int layerMask, bool hitTriggers) =>
        (hitTriggers || !c.IsTrigger) && (layerMask & (1 << (c.GameObject.Layer & 31))) != 0;
}
