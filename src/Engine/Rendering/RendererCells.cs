using System.Numerics;
using System.Runtime.InteropServices;

namespace GarageDrive.Engine;

/// <summary>
/// The scene's running renderers, split so a draw list costs what is in view rather than what the scene holds.
/// Renderers that have stood still for <see cref="StillBuildsBeforeFiling"/> lists are filed in square cells by
/// where they stand, and a cell out of view is skipped whole; the rest (just moved, or ground-shadow casters,
/// whose shadows are worked out every frame) are in <see cref="Moving"/>, visited every frame. A filed renderer
/// hears at once when it or one above it moves or is re-parented, or its mesh, draw distance or shadow changes,
/// and is back among the moving ones before the next list; a disabled, hidden or destroyed one leaves at once.
/// </summary>
public sealed class RendererCells : IComponentRegistry
{
    /// <summary>Edge of the square cells (x, z), in metres.</summary>
    public const float CellSize = 32f;

    /// <summary>Lists a renderer must stand still through before it is filed.</summary>
    public const int StillBuildsBeforeFiling = 30;

    // Beyond this a coordinate does not fit a cell number; such renderers (and larger ones) share one cell.
    private const float FarCoordinate = 1e6f;

    private readonly List<MeshRenderer> moving = new();
    private readonly List<MeshRenderer> changed = new();
    private readonly List<RendererCell> cells = new();
    private readonly Dictionary<(int X, int Z), RendererCell> byCoordinate = new();
    private readonly RendererCell large = new();
    private readonly Stack<int> freeSlots = new();

    internal RendererCells(IEnumerable<Component> running)
    {
        cells.Add(large);
        foreach (var c in running)
            Join(c);
    }

    /// <summary>
    /// Renderers visited every frame: moved lately, or casting a ground shadow. After <see cref="Update"/> each
    /// has a mesh with triangles.
    /// </summary>
    public ReadOnlySpan<MeshRenderer> Moving => CollectionsMarshal.AsSpan(moving);

    /// <summary>The cells of renderers at rest; the first holds those too large (or too far out) for one square.</summary>
    public ReadOnlySpan<RendererCell> Cells => CollectionsMarshal.AsSpan(cells);

    /// <summary>Slots run from 0 to below this; a renderer keeps its slot while it runs, so lists can keep per-slot data.</summary>
    public int SlotCount { get; private set; }

    /// <summary>Counts renderers joining, leaving, filed and taken out again, so whatever was worked out from them knows when to look again.</summary>
    public int Version { get; private set; }

    public int FiledCount { get; private set; }

    /// <summary>Counts <see cref="Update"/> calls.</summary>
    public int UpdateCount { get; private set; }

    public static int SlotOf(MeshRenderer r) => r.Slot;

    /// <summary>Whether a moving renderer's place or mesh changed in an update after <paramref name="update"/>.</summary>
    public static bool MovedSince(MeshRenderer r, int update) => r.MovedAt > update;

    public static long OrderOf(MeshRenderer r) => r.Sequence;

    /// <summary>
    /// A moving renderer's matrix, sphere and root as <see cref="Update"/> just worked them out, read without
    /// asking its transform again: right until something moves after the update, as nothing does between it and
    /// the list built on it. Its box may be one worked out earlier, as the update leaves a moving renderer's box
    /// until it is asked for.
    /// </summary>
    public static ref readonly RendererBounds SphereInUpdate(MeshRenderer r) => ref r.LastPlacedSphere;

    /// <summary>
    /// Brings the split up to date before a list is built: renderers that changed go back to the moving ones,
    /// moving ones that stood still long enough are filed, those with nothing to draw wait until they have.
    /// </summary>
    public void Update()
    {
        UpdateCount++;
        foreach (var r in changed)
        {
            if (!r.ChangePending)
                continue;
            r.ChangePending = false;
            if (r.Cell is not null)
                Unfile(r);
            if (r.MovingPosition < 0)
                AddMoving(r);
        }
        changed.Clear();
        for (var i = moving.Count - 1; i >= 0; i--)
        {
            var r = moving[i];
            if (!r.HasTriangles)
            {
                // Nothing to draw until a mesh comes (its setter brings it back).
                RemoveMoving(r);
                Version++;
                continue;
            }
            r.PlaceSphere();
            if (r.Placements != r.SeenPlacements || !ReferenceEquals(r.Mesh, r.SeenMesh))
            {
                r.SeenPlacements = r.Placements;
                // A reference stored costs the collector's bookkeeping; a moving part keeps its mesh.
                if (!ReferenceEquals(r.SeenMesh, r.Mesh))
                    r.SeenMesh = r.Mesh;
                r.StillBuilds = 0;
                r.MovedAt = UpdateCount;
                continue;
            }
            // A caster's shadow is worked out every list, so it stays among the moving ones.
            if (!r.CastsGroundShadow && ++r.StillBuilds >= StillBuildsBeforeFiling)
            {
                RemoveMoving(r);
                File(r);
            }
        }
    }

    bool IComponentRegistry.Accepts(Component c) => c is MeshRenderer;

    void IComponentRegistry.Join(Component c) => Join(c);

    void IComponentRegistry.Leave(Component c)
    {
        if (c is not MeshRenderer r || !ReferenceEquals(r.Cells, this))
            return;
        if (r.Cell is not null)
            Unfile(r);
        if (r.MovingPosition >= 0)
            RemoveMoving(r);
        r.Transform.WorldForgotten -= r.Forgotten;
        r.ChangePending = false;
        r.Cells = null;
        freeSlots.Push(r.Slot);
        Version++;
    }

    void IComponentRegistry.Refresh()
    {
    }

    /// <summary>Called by a renderer whose place, mesh, reach or shadow changed.</summary>
    internal void Changed(MeshRenderer r)
    {
        // A moving renderer is looked at every list anyway.
        if (r.ChangePending || r.MovingPosition >= 0)
            return;
        r.ChangePending = true;
        changed.Add(r);
    }

    private void Join(Component c)
    {
        if (c is not MeshRenderer r || r.Cells is not null)
            return;
        r.Cells = this;
        r.Slot = freeSlots.Count > 0 ? freeSlots.Pop() : SlotCount++;
        r.Transform.WorldForgotten += r.Forgotten;
        AddMoving(r);
        Version++;
    }

    private void AddMoving(MeshRenderer r)
    {
        r.MovingPosition = moving.Count;
        r.StillBuilds = 0;
        r.SeenMesh = null;
        moving.Add(r);
    }

    private void RemoveMoving(MeshRenderer r)
    {
        var at = r.MovingPosition;
        var last = moving.Count - 1;
        if (at != last)
        {
            moving[at] = moving[last];
            moving[at].MovingPosition = at;
        }
        moving.RemoveAt(last);
        r.MovingPosition = -1;
    }

    private void File(MeshRenderer r)
    {
        ref readonly var b = ref r.PlacedBounds;
        var cell = CellFor(b.Center, b.Radius);
        cell.Add(r, new FiledRenderer(r, r.Mesh!, b.World, b.Center, b.Radius, r.DrawDistance, r.Slot, r.Sequence), b.Min, b.Max);
        r.Cell = cell;
        FiledCount++;
        Version++;
    }

    private void Unfile(MeshRenderer r)
    {
        r.Cell!.Remove(r);
        r.Cell = null;
        FiledCount--;
        Version++;
    }

    private RendererCell CellFor(Vector3 centre, float radius)
    {
        if (!(radius <= CellSize) || !(MathF.Abs(centre.X) < FarCoordinate) || !(MathF.Abs(centre.Z) < FarCoordinate))
            return large;
        var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!byCoordinate.TryGetValue(key, out var cell))
        {
            cell = new RendererCell();
            byCoordinate.Add(key, cell);
            cells.Add(cell);
        }
        return cell;
    }
}
