using System.Numerics;
using System.Runtime.InteropServices;

namespace GarageDrive.Engine;

/// <summary>
/// Uniform hash grid of collider bounds. A collider is listed in every cell its bounds touch; one that would
/// span too many cells (a ground plane) goes to a short list that every query checks instead. So does one
/// beyond <see cref="CellLimit"/> cells from the origin or with non-finite bounds (a car flung to 1e10 m): cell
/// numbers there saturate or alias, and filing it would make cell loops run for ever or the occupied box, which
/// rays walk, span the universe.
/// <para>
/// A collider filed in cells has a handle, and each of its cells a copy of its bounds, so a query over a
/// crowded cell reads one small array instead of every member's object. A shape moves many times in a body's
/// sub-steps; the copies follow once, at the next query, from a table kept up to date on every move.
/// </para>
/// </summary>
internal sealed class SpatialGrid
{
    /// <summary>Cells kept within ±2^20 of the origin on each axis, the range a cell key holds without aliasing.</summary>
    public const int CellLimit = 1 << 20;

    private readonly Dictionary<long, GridCell> cells = new(MixedKeyComparer.Instance);
    private readonly List<Collider> oversized = new();
    private readonly Stack<GridCell> spare = new();
    private readonly Stack<int> freeHandles = new();
    private readonly List<Collider> stale = new();
    private readonly float inverseCellSize;
    // Handle 0 stands for none, so a collider's default handle means it has none.
    private FiledBounds[] filed = new FiledBounds[64];
    // Rows whose cells' copies lag behind the table; their colliders are listed in stale.
    private bool[] lagging = new bool[64];
    private int handleCount = 1;

    public SpatialGrid(float cellSize, int maxCellsPerCollider)
    {
        CellSize = cellSize;
        inverseCellSize = 1f / cellSize;
        MaxCellsPerCollider = maxCellsPerCollider;
    }

    public float CellSize { get; }

    public int MaxCellsPerCollider { get; }

    public IReadOnlyList<Collider> Oversized => oversized;

    public int CellCount => cells.Count;

    /// <summary>Grows only: covers every collider ever filed in cells, so rays can skip empty space.</summary>
    public Bounds Occupied { get; private set; }

    public bool HasOccupied { get; private set; }

    public int Cell(float v) => (int)MathF.Floor(v * inverseCellSize);

    /// <summary>A cell number held inside the grid's range, for loops over cells a query box touches.</summary>
    private int ClampedCell(float v)
    {
        var c = MathF.Floor(v * inverseCellSize);
        if (!(c > -CellLimit))
            return -CellLimit;
        return c < CellLimit ? (int)c : CellLimit;
    }

    /// <summary>True when the bounds lie within the grid's range (false for NaN or infinite bounds).</summary>
    public bool InRange(Bounds b)
    {
        var limit = (CellLimit - 1) * CellSize;
        return MathF.Abs(b.Min.X) < limit && MathF.Abs(b.Min.Y) < limit && MathF.Abs(b.Min.Z) < limit &&
               MathF.Abs(b.Max.X) < limit && MathF.Abs(b.Max.Y) < limit && MathF.Abs(b.Max.Z) < limit;
    }

    public bool TryGetCell(int x, int y, int z, out List<Collider> list)
    {
        if (cells.TryGetValue(CellCoord.Key(x, y, z), out var cell))
        {
            list = cell.Members;
            return true;
        }
        list = null!;
        return false;
    }

    /// <summary>The collider's shape moved: its row in the table follows.</summary>
    public void BoundsChanged(Collider c)
    {
        if (c.GridHandle == 0)
            return;
        filed[c.GridHandle].Bounds = c.PlacedBounds;
        Lag(c);
    }

    /// <summary>The collider joined or left a body.</summary>
    public void OwnerChanged(Collider c)
    {
        if (c.GridHandle == 0)
            return;
        filed[c.GridHandle].OnBody = c.Body is not null;
        Lag(c);
    }

    private void Lag(Collider c)
    {
        ref var flag = ref lagging[c.GridHandle];
        if (flag)
            return;
        flag = true;
        stale.Add(c);
    }

    /// <summary>Copies the table's rows that moved since the last query into the cells that hold them.</summary>
    public void CatchUp()
    {
        foreach (var c in stale)
        {
            var handle = c.GridHandle;
            // Refiled or removed since it was listed: its cells were filled afresh or it has none.
            if (handle == 0 || !lagging[handle])
                continue;
            lagging[handle] = false;
            ref readonly var row = ref filed[handle];
            var slot = c.Slot;
            for (var x = slot.Min.X; x <= slot.Max.X; x++)
            {
                for (var y = slot.Min.Y; y <= slot.Max.Y; y++)
                {
                    for (var z = slot.Min.Z; z <= slot.Max.Z; z++)
                    {
                        if (cells.TryGetValue(CellCoord.Key(x, y, z), out var cell))
                            cell.Refresh(handle, row);
                    }
                }
            }
        }
        stale.Clear();
    }

    private int TakeHandle(Collider c)
    {
        int handle;
        if (freeHandles.Count > 0)
        {
            handle = freeHandles.Pop();
        }
        else
        {
            if (handleCount == filed.Length)
            {
                Array.Resize(ref filed, filed.Length * 2);
                Array.Resize(ref lagging, filed.Length);
            }
            handle = handleCount++;
        }
        filed[handle] = new FiledBounds { Bounds = c.PlacedBounds, OnBody = c.Body is not null };
        lagging[handle] = false;
        c.GridHandle = handle;
        return handle;
    }

    public void Insert(Collider c)
    {
        var b = c.PlacedBounds;
        var min = new CellCoord(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Min.Z));
        var max = new CellCoord(Cell(b.Max.X), Cell(b.Max.Y), Cell(b.Max.Z));
        var big = !InRange(b) || CellsIn(min, max) > MaxCellsPerCollider;
        c.Slot = new GridSlot { InGrid = true, Oversized = big, Min = min, Max = max };
        if (big)
        {
            // A handle left from a grid this one replaced must not write into this one's table.
            c.GridHandle = 0;
            oversized.Add(c);
            return;
        }
        var handle = TakeHandle(c);
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                for (var z = min.Z; z <= max.Z; z++)
                {
                    var key = CellCoord.Key(x, y, z);
                    if (!cells.TryGetValue(key, out var cell))
                    {
                        cell = spare.Count > 0 ? spare.Pop() : new GridCell();
                        cells.Add(key, cell);
                    }
                    cell.Add(c, handle, filed[handle]);
                }
            }
        }
        Occupied = HasOccupied ? Occupied.Encapsulate(b) : b;
        HasOccupied = true;
    }

    public void Remove(Collider c)
    {
        var slot = c.Slot;
        if (!slot.InGrid)
            return;
        c.Slot = default;
        if (slot.Oversized)
        {
            oversized.Remove(c);
            return;
        }
        var handle = c.GridHandle;
        c.GridHandle = 0;
        lagging[handle] = false;
        freeHandles.Push(handle);
        for (var x = slot.Min.X; x <= slot.Max.X; x++)
        {
            for (var y = slot.Min.Y; y <= slot.Max.Y; y++)
            {
                for (var z = slot.Min.Z; z <= slot.Max.Z; z++)
                {
                    var key = CellCoord.Key(x, y, z);
                    if (!cells.TryGetValue(key, out var cell))
                        continue;
                    cell.Remove(handle);
                    if (cell.Count == 0)
                    {
                        cells.Remove(key);
                        spare.Push(cell);
                    }
                }
            }
        }
    }

    /// <summary>Refiles a collider whose bounds changed; nothing happens while it stays in the same cells.</summary>
    public void Update(Collider c)
    {
        var b = c.PlacedBounds;
        var min = new CellCoord(Cell(b.Min.X), Cell(b.Min.Y), Cell(b.Min.Z));
        var max = new CellCoord(Cell(b.Max.X), Cell(b.Max.Y), Cell(b.Max.Z));
        var slot = c.Slot;
        if (slot.InGrid && slot.Min == min && slot.Max == max && (slot.Oversized || InRange(b)))
        {
            if (!slot.Oversized)
            {
                Occupied = Occupied.Encapsulate(b);
            }
            return;
        }
        Remove(c);
        Insert(c);
    }

    /// <summary>
    /// Adds every collider filed in the cells the box touches, once each (marked with the stamp). With
    /// <paramref name="onlyOverlappingBodies"/> a body's collider whose placed bounds miss the box is left out
    /// (a static one is always added: its filed place may be stale until its pose is checked).
    /// </summary>
    public void Query(Bounds box, int stamp, List<Collider> result, bool onlyOverlappingBodies)
    {
        if (stale.Count > 0)
            CatchUp();
        Query(box, new StampMarks(stamp), result, onlyOverlappingBodies);
    }

    /// <summary>
    /// As above, noting what was met in <paramref name="marks"/> instead of the colliders' stamps. It reads the
    /// grid and nothing else, so queries on several threads may run at once while nothing refiles, once the
    /// copies have caught up (<see cref="CatchUp"/>).
    /// </summary>
    public void Query<TMarks>(Bounds box, TMarks marks, List<Collider> result, bool onlyOverlappingBodies)
        where TMarks : struct, IQueryMarks
    {
        foreach (var c in oversized)
            Mark(c, marks, result);
        if (cells.Count == 0)
            return;
        var min = new CellCoord(ClampedCell(box.Min.X), ClampedCell(box.Min.Y), ClampedCell(box.Min.Z));
        var max = new CellCoord(ClampedCell(box.Max.X), ClampedCell(box.Max.Y), ClampedCell(box.Max.Z));
        if (min.X > max.X || min.Y > max.Y || min.Z > max.Z)
            return;
        if (CellsIn(min, max) > cells.Count)
        {
            // A box larger than the filled part of the grid: walking the filled cells is cheaper.
            foreach (var cell in cells.Values)
            {
                foreach (var c in cell.Members)
                {
                    if (c.PlacedBounds.Intersects(box))
                        Mark(c, marks, result);
                }
            }
            return;
        }
        for (var x = min.X; x <= max.X; x++)
        {
            for (var y = min.Y; y <= max.Y; y++)
            {
                for (var z = min.Z; z <= max.Z; z++)
                {
                    if (!cells.TryGetValue(CellCoord.Key(x, y, z), out var cell))
                        continue;
                    var members = CollectionsMarshal.AsSpan(cell.Members);
                    var boxes = CollectionsMarshal.AsSpan(cell.Boxes);
                    for (var i = 0; i < members.Length; i++)
                    {
                        // In a crowd most of a cell lies outside a small box; testing first spares the marking.
                        if (onlyOverlappingBodies)
                        {
                            ref readonly var entry = ref boxes[i];
                            if (entry.OnBody && !entry.Bounds.Intersects(box))
                                continue;
                        }
                        Mark(members[i], marks, result);
                    }
                }
            }
        }
    }

    public static void Mark(Collider c, int stamp, List<Collider> result) => Mark(c, new StampMarks(stamp), result);

    private static void Mark<TMarks>(Collider c, TMarks marks, List<Collider> result)
        where TMarks : struct, IQueryMarks
    {
        if (marks.Mark(c))
            result.Add(c);
    }

    // In doubles: the cells of a box across the whole grid overflow a long.
    private static double CellsIn(CellCoord min, CellCoord max) =>
        ((double)max.X - min.X + 1) * ((double)max.Y - min.Y + 1) * ((double)max.Z - min.Z + 1);

    /// <summary>Every collider filed in cells, once each (marked with the stamp), for a ray too long to walk.</summary>
    public void CollectFiled(int stamp, List<Collider> result)
    {
        foreach (var cell in cells.Values)
        {
            foreach (var c in cell.Members)
                Mark(c, stamp, result);
        }
    }

    public GridRayWalker WalkRay(Vector3 origin, Vector3 direction, float tStart, float tEnd) =>
        new(origin, direction, tStart, tEnd, CellSize, this);
}
