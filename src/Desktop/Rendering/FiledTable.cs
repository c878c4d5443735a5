using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// The cells' filed renderers as a draw list walks them, copied side by side once per change of the cells: the
/// cells' spheres and reaches in one array, their members' spheres and slots in another, in the cells' order.
/// A walk over the cells themselves went object to object for a few numbers each; this goes line by line.
/// </summary>
internal sealed class FiledTable
{
    private RendererCells? source;
    private int version;
    private CellEntry[] cells = [];
    private MemberEntry[] members = [];
    private FiledRenderer[] filed = [];
    private MeshRenderer[] renderers = [];
    private bool[] filled = [];
    private Material[] materials = [];
    // What a member's material is taken to be before its first list: none of them, so the first list gives it its own.
    private readonly Material unknown = new(Color.White, Material.Diffuse, "unknown");

    public ReadOnlySpan<CellEntry> Cells => cells.AsSpan(0, CellCount);

    public int CellCount { get; private set; }

    /// <summary>Per member: its sphere, its reach and its slot.</summary>
    public MemberEntry[] Members => members;

    /// <summary>Per member: its whole filed entry, for filling an item anew.</summary>
    public FiledRenderer[] Filed => filed;

    /// <summary>Per cell: whether its members' items were filled from their entries since this copy was made.</summary>
    public bool[] Filled => filled;

    /// <summary>Per member: its renderer, for this list's material.</summary>
    public MeshRenderer[] Renderers => renderers;

    /// <summary>
    /// Per member: the material its item was last given, read side by side with the renderers, so a list can read
    /// a material's transparency without waiting for the renderer's own to be fetched first.
    /// </summary>
    public Material[] Materials => materials;

    public int MemberCount { get; private set; }

    /// <summary>Copies the cells again when they changed since the last copy (or are other cells); true when it did.</summary>
    public bool Refresh(RendererCells index)
    {
        if (ReferenceEquals(index, source) && index.Version == version)
            return false;
        source = index;
        version = index.Version;
        var all = index.Cells;
        var cellCount = 0;
        var memberCount = 0;
        foreach (var cell in all)
        {
            if (cell.Count == 0)
                continue;
            cellCount++;
            memberCount += cell.Count;
        }
        if (cells.Length < cellCount)
        {
            var size = Math.Max(cellCount, cells.Length * 2);
            cells = new CellEntry[size];
            filled = new bool[size];
        }
        else
            Array.Clear(filled);
        if (members.Length < memberCount)
        {
            var size = Math.Max(memberCount, members.Length * 2);
            members = new MemberEntry[size];
            filed = new FiledRenderer[size];
            renderers = new MeshRenderer[size];
            materials = new Material[size];
        }
        else
        {
            // What is left past the members would keep renderers of the old copy alive.
            Array.Clear(filed, memberCount, filed.Length - memberCount);
            Array.Clear(renderers, memberCount, renderers.Length - memberCount);
        }
        var c = 0;
        var m = 0;
        foreach (var cell in all)
        {
            if (cell.Count == 0)
                continue;
            var reach = cell.DrawDistance + cell.MemberRadius;
            cells[c++] = new CellEntry(cell.Center, cell.Radius, cell.CentresMin, cell.CentresMax, reach, reach * reach,
                cell.ShortestDrawDistance, m, cell.Count);
            foreach (ref readonly var f in cell.Members)
            {
                var own = f.DrawDistance + f.Radius;
                // No limit as a limit no distance passes, so the walk asks one question where it asked two.
                members[m] = f.DrawDistance > 0f
                    ? new MemberEntry(f.Center, f.Radius, own, own * own, f.Slot)
                    : new MemberEntry(f.Center, f.Radius, float.PositiveInfinity, float.PositiveInfinity, f.Slot);
                filed[m] = f;
                renderers[m] = f.Renderer;
                m++;
            }
        }
        CellCount = cellCount;
        MemberCount = memberCount;
        ForgetMaterials();
        return true;
    }

    /// <summary>Takes every member's item to have some other material than its renderer's, until a list gives it that.</summary>
    public void ForgetMaterials() => Array.Fill(materials, unknown);

    /// <summary>Forgets the copy, so the next refresh copies whatever cells it is given.</summary>
    public void Reset()
    {
        source = null;
        CellCount = 0;
        MemberCount = 0;
        Array.Clear(filed);
        Array.Clear(renderers);
        Array.Clear(materials);
    }

    /// <summary>A cell with members: its sphere, the box of its members' centres, how far its members reach.</summary>
    internal readonly record struct CellEntry(Vector3 Center, float Radius, Vector3 CentresMin, Vector3 CentresMax,
        float Reach, float ReachSquared, float ShortestDrawDistance, int First, int Count)
    {
        /// <summary>Squared distance from a point to the box of the members' centres (zero inside it).</summary>
        public float DistanceSquaredToCentres(Vector3 point) => Vector3.DistanceSquared(point, Vector3.Clamp(point, CentresMin, CentresMax));
    }

    /// <summary>A member's sphere, its own reach and its square (infinite for none) and its slot.</summary>
    internal readonly record struct MemberEntry(Vector3 Center, float Radius, float Reach, float ReachSquared, int Slot);
}
