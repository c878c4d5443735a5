/*
 * Runs one ray query: the constructor normalises the direction, then Consider takes candidate
 * colliders in any order and narrows Best. Consider does not look at Valid, so check that first.
 * Pass the struct by reference, since a copy keeps its own Found and Best.
 */
using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>One ray query in progress: its filters and the nearest hit (or all hits) so far.</summary>
internal struct RayCast
{
    private readonly PhysicsWorld world;
    private readonly int layerMask;
    private readonly bool hitTriggers;

    public RayCast(PhysicsWorld world, Ray ray, float maxDistance, int layerMask, bool hitTriggers, bool all)
    {
        this.world = world;
        this.layerMask = layerMask;
        this.hitTriggers = hitTriggers;
        Origin = ray.Origin;
        MaxDistance = maxDistance;
        IsAll = all;
        // Rejects NaN distances and directions too short to normalise: length 1e-7 squares to
        // 1e-14.
        Valid = ray.Direction.LengthSquared() > 1e-12f && maxDistance >= 0f && !float.IsNaN(maxDistance);
        Direction = Valid ? Vector3.Normalize(ray.Direction) : Vector3.Zero;
        All = all ? new List<RaycastHit>() : null;
        Found = false;
        Best = default;
    }

    public Vector3 Origin { get; }

    public Vector3 Direction { get; }

    public float MaxDistance { get; }

    public bool Valid { get; }

    public bool IsAll { get; }

    public bool Found { get; private set; }

    public RaycastHit Best { get; private set; }

    public List<RaycastHit>? All { get; }

    public void Consider(Collider c)
    {
        if (!PhysicsWorld.Accepts(c, layerMask, hitTriggers))
            return;
        world.Revalidate(c);
        // After a hit at 5 of 20, later colliders are tested only up to 5; an all-hits query keeps
        // 20.
        var limit = Found && !IsAll ? Best.Distance : MaxDistance;
        if (!ShapeTests.Raycast(c.Shape, Origin, Direction, limit, out var t, out var n))
            return;
        var hit = new RaycastHit(c, Origin + Direction * t, n, t);
        All?.Add(hit);
        // On equal distances the earlier hit stays.
        if (!Found || t < Best.Distance)
        {
            Best = hit;
            Found = true;
        }
    }
}
