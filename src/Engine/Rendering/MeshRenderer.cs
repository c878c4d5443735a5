using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Behaviour
{
    private RendererBounds bounds;
    private Mesh? boundsMesh;
    private int boundsVersion = -1;
    private Vector3 localCentre;
    private Vector3 localHalf;
    private float localHalfDiagonalSquared;
    private Mesh? mesh;
    private bool castsGroundShadow;
    // The last placement's box is not worked out yet.
    private bool boxStale;
    private float drawDistance;
    private Action? forgotten;
    // The object's transform, kept once asked for here: a moving renderer is placed every list, and going
    // through its object each time was one more fetch.
    private Transform? placedBy;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value))
                return;
            mesh = value;
            // A mesh's index array is fixed once made, so whether it draws anything is known here, once.
            HasTriangles = value is { Indices.Length: > 0 };
            Cells?.Changed(this);
        }
    }

    public Material Material { get; set; } = new(Color.White);

    /// <summary>Draws a soft dark blob on the ground under the object (cars).</summary>
    public bool CastsGroundShadow
    {
        get => castsGroundShadow;
        set
        {
            if (castsGroundShadow == value)
                return;
            castsGroundShadow = value;
            Cells?.Changed(this);
        }
    }

    /// <summary>Beyond this distance from the camera the mesh is not drawn (scenery of a large level); 0 for no limit.</summary>
    public float DrawDistance
    {
        get => drawDistance;
        set
        {
            if (drawDistance == value)
                return;
            drawDistance = value;
            Cells?.Changed(this);
        }
    }

    /// <summary>Whether the mesh has a triangle to draw; read every list for every moving renderer.</summary>
    internal bool HasTriangles { get; private set; }

    /// <summary>The scene's renderer cells while this renderer runs and they exist; null otherwise.</summary>
    internal RendererCells? Cells { get; set; }

    internal int Slot { get; set; }

    /// <summary>The cell holding this renderer while it is filed.</summary>
    internal RendererCell? Cell { get; set; }

    internal int CellPosition { get; set; } = -1;

    internal int MovingPosition { get; set; } = -1;

    internal int StillBuilds { get; set; }

    /// <summary>Counts the placements that gave a new matrix (or mesh): the cells tell a move by it.</summary>
    internal int Placements { get; private set; }

    /// <summary><see cref="Placements"/> when the cells last looked.</summary>
    internal int SeenPlacements { get; set; }

    /// <summary>The update of the cells in which this renderer was last seen to have moved.</summary>
    internal int MovedAt { get; set; }

    internal Mesh? SeenMesh { get; set; }

    internal bool ChangePending { get; set; }

    /// <summary>Hooked to the transform while filed or moving: a move there must reach the cells before the next list.</summary>
    internal Action Forgotten => forgotten ??= () => Cells?.Changed(this);

    /// <summary>
    /// The mesh's place in the world, kept until the transform (or one above it) or the mesh changes: most of a
    /// scene stands still, and the draw list asks for every renderer every frame. Null without a mesh.
    /// </summary>
    public RendererBounds? WorldBounds => Mesh is null ? null : PlacedBounds;

    /// <summary>Same as <see cref="WorldBounds"/> read in place, for loops over many renderers; needs a mesh.</summary>
    public ref readonly RendererBounds PlacedBounds
    {
        get
        {
            PlaceSphere();
            if (boxStale)
                PlaceBox();
            return ref bounds;
        }
    }

    /// <summary>
    /// The place last worked out, unchecked, but for its box, which may be older: the matrix, sphere and root are
    /// right for whoever knows nothing moved since. A draw list reads a moving part's sphere every frame, and its
    /// box seldom.
    /// </summary>
    internal ref readonly RendererBounds LastPlacedSphere => ref bounds;

    /// <summary>
    /// Brings the matrix, sphere and root up to date, leaving the box to the first who asks for it: the cells
    /// place each part of a moving car every list.
    /// </summary>
    internal void PlaceSphere()
    {
        var current = Mesh ?? throw new InvalidOperationException("A renderer without a mesh has no place to draw it.");
        var t = placedBy ??= Transform;
        ref readonly var world = ref t.World;
        var version = t.WorldVersion;
        if (boundsVersion != version || !ReferenceEquals(boundsMesh, current))
        {
            var root = t.Root;
            // A parent set again to where it stood (a level holding its car) has every part worked out anew
            // to the same matrix; the box and sphere from it are the same too.
            if (!ReferenceEquals(boundsMesh, current))
                Place(current, world, root);
            else if (world != bounds.World || !ReferenceEquals(root, bounds.Root))
                Place(world, root);
            boundsVersion = version;
        }
    }

    private void Place(Mesh current, in Matrix4x4 world, Transform root)
    {
        var (min, max) = current.Bounds;
        localCentre = (min + max) * 0.5f;
        localHalf = (max - min) * 0.5f;
        localHalfDiagonalSquared = localHalf.LengthSquared();
        boundsMesh = current;
        Place(world, root);
    }

    private void Place(in Matrix4x4 world, Transform root)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var radius = MathF.Sqrt(localHalfDiagonalSquared * MathF.Max(sx, MathF.Max(sy, sz)));
        bounds.World = world;
        bounds.Center = Vector3.Transform(localCentre, world);
        bounds.Radius = radius;
        boxStale = true;
        // A reference stored costs the collector's bookkeeping; the root seldom changes.
        if (!ReferenceEquals(bounds.Root, root))
            bounds.Root = root;
        Placements++;
    }

    private void PlaceBox()
    {
        var world = bounds.World;
        var h = localHalf;
        var extent = new Vector3(
            MathF.Abs(world.M11 * h.X) + MathF.Abs(world.M21 * h.Y) + MathF.Abs(world.M31 * h.Z),
            MathF.Abs(world.M12 * h.X) + MathF.Abs(world.M22 * h.Y) + MathF.Abs(world.M32 * h.Z),
            MathF.Abs(world.M13 * h.X) + MathF.Abs(world.M23 * h.Y) + MathF.Abs(world.M33 * h.Z));
        var centre = bounds.Center;
        bounds.Min = centre - extent;
        bounds.Max = centre + extent;
        boxStale = false;
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (MeshRenderer)base.CloneForInstantiate();
        // Each copy paints on its own, as a car's body colour must not leak into the template.
        copy.Material = Material.Clone();
        // The copy sits on its own transform, whose counter says nothing about this one's.
        copy.boundsMesh = null;
        copy.boundsVersion = -1;
        // Nor is it filed anywhere: it joins the cells when it starts running.
        copy.Cells = null;
        copy.Cell = null;
        copy.CellPosition = -1;
        copy.MovingPosition = -1;
        copy.ChangePending = false;
        copy.SeenMesh = null;
        copy.forgotten = null;
        copy.placedBy = null;
        return copy;
    }
}
