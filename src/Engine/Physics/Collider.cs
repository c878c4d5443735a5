using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A solid or trigger volume on an object. It joins its scene's physics world while it runs (OnEnable) and
/// leaves when disabled, deactivated or destroyed. It belongs to the nearest running <see cref="Rigidbody"/>
/// on its object or a parent; without one it is static level geometry.
/// </summary>
public abstract class Collider : Behaviour
{
    private Vector3 center;

    /// <summary>A trigger reports overlaps (OnTriggerEnter/Stay/Exit) and never blocks bodies.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Offset of the shape from the object's origin, in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            center = value;
            ShapeChanged();
        }
    }

    public int Layer => GameObject.Layer;

    public Rigidbody? AttachedRigidbody => World is not null ? Body : GetComponentInParent<Rigidbody>();

    /// <summary>World-space bounds of the shape as the physics world last placed it.</summary>
    public Bounds Bounds => PlacedShape().Bounds;

    internal PhysicsWorld? World { get; set; }

    internal Rigidbody? Body { get; set; }

    internal int Id { get; set; }

    internal int Index { get; set; }

    internal int QueryStamp { get; set; }

    internal GridSlot Slot { get; set; }

    internal WorldShape Shape
    {
        get => shape;
        private set
        {
            shape = value;
            PlacedBounds = value.Bounds;
        }
    }

    /// <summary>Bounds of <see cref="Shape"/>, kept with it: the broad phase reads them many times a step.</summary>
    internal Bounds PlacedBounds
    {
        get => placedBounds;
        private set
        {
            placedBounds = value;
            World?.OnBoundsChanged(this);
        }
    }

    /// <summary>Row of this collider in the grid's table of bounds; 0 while it is not filed in cells.</summary>
    internal int GridHandle { get; set; }

    /// <summary>Keys of this collider's pairs in the tracker's resting tables; may hold stale keys.</summary>
    internal List<long>? RestingKeys { get; set; }

    /// <summary>How many of <see cref="RestingKeys"/> are still filed.</summary>
    internal int RestingCount { get; set; }

    private WorldShape shape;
    private Bounds placedBounds;
    private Matrix4x4 cachedPose;
    private bool poseKnown;

    /// <summary>The point of this collider (surface or inside) nearest to a world point.</summary>
    public Vector3 ClosestPoint(Vector3 point) => PlacedShape().ClosestPoint(point);

    /// <summary>Casts a ray against this collider alone; a ray starting inside misses, as in the world's casts.</summary>
    public bool Raycast(Ray ray, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        if (ray.Direction.LengthSquared() < 1e-12f)
            return false;
        var dir = Vector3.Normalize(ray.Direction);
        if (!ShapeTests.Raycast(PlacedShape(), ray.Origin, dir, maxDistance, out var t, out var n))
            return false;
        hit = new RaycastHit(this, ray.Origin + dir * t, n, t);
        return true;
    }

    internal abstract WorldShape BuildShape(in Matrix4x4 localToWorld);

    /// <summary>
    /// Re-reads the object's world pose; true when it moved since the last look (the shape is then rebuilt).
    /// </summary>
    internal bool SyncPose()
    {
        var m = Transform.LocalToWorld;
        if (poseKnown && m == cachedPose)
            return false;
        cachedPose = m;
        poseKnown = true;
        Shape = BuildShape(m);
        return true;
    }

    /// <summary>Moves the placed shape without reading the transform, for a body's sub-steps.</summary>
    internal void TranslateShape(Vector3 delta) => Shape = Shape.Translated(delta);

    internal void ForgetPose() => poseKnown = false;

    internal WorldShape PlacedShape()
    {
        if (World is null)
            return BuildShape(Transform.LocalToWorld);
        World.Revalidate(this);
        return Shape;
    }

    /// <summary>Size, radius or centre changed: the world refiles the shape right away.</summary>
    protected void ShapeChanged()
    {
        if (World is null)
            return;
        poseKnown = false;
        World.OnShapeChanged(this);
    }

    protected internal override void OnEnable() => Scene.Physics.Register(this);

    protected internal override void OnDisable() => World?.Unregister(this);

    protected internal override void OnDestroy() => World?.Unregister(this);

    protected internal override Component CloneForInstantiate()
    {
        var copy = (Collider)base.CloneForInstantiate();
        copy.World = null;
        copy.Body = null;
        copy.Id = 0;
        copy.Index = 0;
        copy.QueryStamp = 0;
        copy.Slot = default;
        copy.GridHandle = 0;
        copy.RestingKeys = null;
        copy.RestingCount = 0;
        copy.poseKnown = false;
        return copy;
    }
}
