using System.Numerics;

namespace GarageDrive.Engine;

public sealed partial class PhysicsWorld
{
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
        if (!(CellsCrossed(cast.Origin, cast.Direction, t0, t1) <= grid.CellCount))
        {
            // A ray crossing more cells than are filled (a long ray over a sparse level), or one from a
            // non-finite origin, checks what is filed instead of walking cells.
            cellScratch.Clear();
            grid.CollectFiled(id, cellScratch);
            foreach (var c in cellScratch)
                cast.Consider(c);
            return;
        }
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

    private double CellsCrossed(Vector3 origin, Vector3 direction, float t0, float t1)
    {
        var a = origin + direction * t0;
        var b = origin + direction * t1;
        var inverse = 1.0 / grid.CellSize;
        return Math.Abs((double)b.X - a.X) * inverse + Math.Abs((double)b.Y - a.Y) * inverse + Math.Abs((double)b.Z - a.Z) * inverse + 3.0;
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
    [System.Diagnostics.CodeAnalysis.SuppressMessage("Performance", "CA1822", Justification = "A query of the world, beside its other queries.")]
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
