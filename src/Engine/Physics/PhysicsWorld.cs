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
public sealed partial class PhysicsWorld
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
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool allowSleep = true;

    public PhysicsWorld(Scene scene)
    {
        Scene = scene;
        grid = new SpatialGrid(4f, 512);
        solver = new BodySolver(this);
        tracker = new ContactTracker(this);
    }

    public Scene Scene { get; }

    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            WakeAll();
        }
    }

    /// <summary>Whether resting dynamic bodies fall asleep (see <see cref="Rigidbody.IsSleeping"/>).</summary>
    public bool AllowSleep
    {
        get => allowSleep;
        set
        {
            allowSleep = value;
            if (!value)
                WakeAll();
        }
    }

    /// <summary>Speed below which a resting body counts as still, towards sleep.</summary>
    public float SleepSpeed { get; set; } = 0.05f;

    /// <summary>Seconds a body must stay still before it falls asleep.</summary>
    public float SleepDelay { get; set; } = 0.5f;

    public int SleepingBodyCount
    {
        get
        {
            var n = 0;
            foreach (var b in bodies)
            {
                if (b.IsSleeping)
                    n++;
            }
            return n;
        }
    }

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

    internal List<Rigidbody> Bodies => bodies;
}
