using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Draws the pieces at rest merged: for each cell of the ground, one mesh per gloss with each corner painted its
/// part's colour (and one per see-through or unlit colour), so ten thousand pieces draw as a hundred items or so. A piece leaves its batch and draws itself
/// while it is a preview, selected or hidden; a door leaf always draws itself, since it swings. Only cells
/// whose pieces changed are merged again, once per frame after the updates. A merge leaves out the box faces
/// that lie against another opaque part of the same cell or the ground, which no one can see, joins the faces
/// that lie side by side in one plane into large rectangles (a run of tiles is one quad), and sorts the rest by
/// the way they face: each frame, after everything has moved, a batch draws only the sides that can show their
/// fronts to the eye (the backs the renderer would cull stay home). A joined edge keeps every corner drawn on
/// it, also those of the neighbouring cells, so a neighbour whose corners near a cell change is merged again too.
/// </summary>
public sealed class PieceBatches : Behaviour
{
    public const float CellSize = 16f;

    private const float ReachMargin = 1e-3f;

    private readonly Dictionary<(int X, int Z), Cell> cells = new();
    private readonly Dictionary<PieceTrigger, Cell> homes = new();
    private readonly HashSet<PieceTrigger> members = new();
    private readonly HashSet<Cell> dirty = new();
    private readonly HashSet<Cell> neighbours = new();
    private readonly List<Vector3> surveyed = new();
    private readonly HashSet<Vector3> before = new();
    private readonly HashSet<Vector3> after = new();
    private readonly Dictionary<float, List<(int Group, Color32 Paint)>> painted = new();
    private readonly List<Workbench> spare = new();
    private GameObject? root;

    /// <summary>The opaque ground the pieces stand on: faces resting on it are left out of the merged meshes.</summary>
    public MeshRenderer? Ground { get; set; }

    /// <summary>The camera the scene is drawn from; without one (or while it is off) every side is drawn.</summary>
    public Camera? Eye { get; set; }

    /// <summary>Merged items drawn now, for tests and the benchmark.</summary>
    public int ItemCount { get; private set; }

    /// <summary>Pieces drawn through a batch now.</summary>
    public int BatchedCount => homes.Count;

    /// <summary>A placed piece that batches may draw while it is at rest.</summary>
    public void Add(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        if (members.Add(piece))
            piece.Batches = this;
        Refresh(piece);
    }

    /// <summary>A piece that is going: it draws itself again and leaves its cell.</summary>
    public void Remove(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        members.Remove(piece);
        Leave(piece);
        piece.Batches = null;
    }

    /// <summary>Puts a piece in or out of its batch by what it is now: shown, at rest and unpainted.</summary>
    public void Refresh(PieceTrigger piece)
    {
        ArgumentNullException.ThrowIfNull(piece);
        var wanted = members.Contains(piece) && !piece.IsDestroyed && piece.GameObject.ActiveInHierarchy && piece.Look == PieceLook.Normal;
        var key = CellOf(piece.Transform.Position);
        if (homes.TryGetValue(piece, out var home))
        {
            if (wanted && home.Key == key)
                return;
            Leave(piece);
        }
        if (!wanted)
            return;
        if (!cells.TryGetValue(key, out var cell))
            cells[key] = cell = new Cell(key);
        cell.Pieces.Add(piece);
        homes[piece] = cell;
        dirty.Add(cell);
        piece.DrawsItself(false);
    }

    protected override void LateUpdate()
    {
        if (dirty.Count > 0)
        {
            // Every changed cell's corners first, so each cell merged keeps its neighbours' corners on its edges.
            neighbours.Clear();
            foreach (var cell in dirty)
                Survey(cell);
            neighbours.ExceptWith(dirty);
            foreach (var cell in dirty)
                Merge(cell);
            foreach (var cell in neighbours)
                Merge(cell);
            dirty.Clear();
            neighbours.Clear();
        }
        // Nothing moves after the late updates, so the eye is where the frame is drawn from.
        Vector3? eye = Eye is { Enabled: true } camera && camera.GameObject.ActiveInHierarchy ? camera.Transform.Position : null;
        foreach (var cell in cells.Values)
        {
            foreach (var item in cell.Items)
                item.Show(eye);
        }
    }

    private void Leave(PieceTrigger piece)
    {
        if (!homes.Remove(piece, out var home))
            return;
        home.Pieces.Remove(piece);
        dirty.Add(home);
        if (!piece.IsDestroyed)
            piece.DrawsItself(true);
    }

    private static (int X, int Z) CellOf(Vector3 p) => ((int)MathF.Floor(p.X / CellSize), (int)MathF.Floor(p.Z / CellSize));

    /// <summary>
    /// Loads a cell's pieces into the merger and notes the corners its meshes will be drawn on and the box they
    /// fill; a neighbour whose box holds corners that came or went is to be merged again.
    /// </summary>
    private void Survey(Cell cell)
    {
        // Each changed cell keeps its merger until it is merged, so its faces are joined once.
        var bench = cell.Bench ??= Take();
        Load(cell, bench);
        surveyed.Clear();
        bench.Merger.CopyCorners(surveyed);
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if ((dx != 0 || dz != 0) && cells.TryGetValue((cell.Key.X + dx, cell.Key.Z + dz), out var next) && next.Reach is { } reach &&
                    !Within(cell.Corners, reach, before).SetEquals(Within(surveyed, reach, after)))
                {
                    neighbours.Add(next);
                }
            }
        }
        cell.Corners.Clear();
        cell.Corners.AddRange(surveyed);
    }

    private static HashSet<Vector3> Within(List<Vector3> points, (Vector3 Min, Vector3 Max) box, HashSet<Vector3> into)
    {
        into.Clear();
        foreach (var p in points)
        {
            if (Vector3.Clamp(p, box.Min, box.Max) == p)
                into.Add(p);
        }
        return into;
    }

    /// <summary>Puts a cell's pieces (and the ground under them) into the merger, and finds the box they fill.</summary>
    private void Load(Cell cell, Workbench bench)
    {
        var (merger, groups) = (bench.Merger, bench.Groups);
        groups.Clear();
        merger.Clear();
        cell.Reach = null;
        if (cell.Pieces.Count == 0)
            return;
        if (Ground is { Mesh: { } groundMesh, Material.IsTransparent: false } ground && ground.Enabled && ground.GameObject.ActiveInHierarchy &&
            merger.TryPlaceBox(groundMesh, ground.Transform.LocalToWorld, out var groundMin, out var groundMax))
        {
            merger.AddSolid(groundMin, groundMax);
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var piece in cell.Pieces)
        {
            foreach (var r in piece.BatchedRenderers)
            {
                if (r.Mesh is not { } mesh)
                    continue;
                var m = r.Material;
                var key = (m.Color, m.Gloss, m.Shader);
                if (!groups.TryGetValue(key, out var group))
                    groups[key] = group = groups.Count;
                merger.Add(mesh, r.Transform.LocalToWorld, group, solid: !m.IsTransparent);
                ref readonly var bounds = ref r.PlacedBounds;
                min = Vector3.Min(min, bounds.Min);
                max = Vector3.Max(max, bounds.Max);
            }
        }
        // A little wider than the parts, so a corner on the box's own faces is inside it.
        if (min.X <= max.X)
            cell.Reach = (min - new Vector3(ReachMargin), max + new Vector3(ReachMargin));
    }

    private void Merge(Cell cell)
    {
        foreach (var item in cell.Items)
        {
            if (!item.Renderer.GameObject.IsDestroyed)
                Scene.Destroy(item.Renderer.GameObject);
        }
        ItemCount -= cell.Items.Count;
        cell.Items.Clear();
        var bench = cell.Bench ?? Take();
        if (cell.Bench is null)
            Load(cell, bench);
        cell.Bench = null;
        try
        {
            Build(cell, bench);
        }
        finally
        {
            bench.Merger.Clear();
            bench.Groups.Clear();
            spare.Add(bench);
        }
    }

    private Workbench Take()
    {
        if (spare.Count == 0)
            return new Workbench();
        var bench = spare[^1];
        spare.RemoveAt(spare.Count - 1);
        return bench;
    }

    private void Build(Cell cell, Workbench bench)
    {
        var (merger, groups) = (bench.Merger, bench.Groups);
        if (cell.Pieces.Count == 0 || cell.Reach is not { } reach)
            return;
        for (var dx = -1; dx <= 1; dx++)
        {
            for (var dz = -1; dz <= 1; dz++)
            {
                if ((dx == 0 && dz == 0) || !cells.TryGetValue((cell.Key.X + dx, cell.Key.Z + dz), out var next))
                    continue;
                foreach (var p in next.Corners)
                {
                    if (Vector3.Clamp(p, reach.Min, reach.Max) == p)
                        merger.AddSeam(p);
                }
            }
        }
        root ??= Scene.CreateObject("Piece batches");
        var name = "Cell " + StoreKeys.Num(cell.Key.X) + " " + StoreKeys.Num(cell.Key.Z);
        // Opaque lit colours of one gloss paint their corners and draw as one mesh, as a draw call costs more
        // than the colours' corners; see-through and unlit ones draw in their own colour, one mesh each.
        painted.Clear();
        foreach (var ((color, gloss, shader), group) in groups)
        {
            var material = new Material(color, shader, name) { Gloss = gloss };
            if (shader == Material.Diffuse && !material.IsTransparent)
            {
                if (!painted.TryGetValue(gloss, out var list))
                    painted[gloss] = list = new List<(int, Color32)>();
                list.Add((group, color.ToColor32()));
            }
            else if (merger.BuildSided(group, name) is { } merged)
            {
                Add(material, merged);
            }
        }
        foreach (var (gloss, list) in painted)
        {
            if (merger.BuildSided(list, name) is { } merged)
                Add(new Material(Color.White, Material.Diffuse, name) { Gloss = gloss }, merged);
        }
        ItemCount += cell.Items.Count;

        void Add(Material material, SidedMesh merged)
        {
            var obj = Scene.CreateObject(name, root);
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.Material = material;
            cell.Items.Add(new Item(renderer, merged));
        }
    }

    private sealed class Cell((int X, int Z) key)
    {
        public (int X, int Z) Key { get; } = key;

        public HashSet<PieceTrigger> Pieces { get; } = new();

        public List<Item> Items { get; } = new();

        /// <summary>The corners the cell's merged meshes are drawn on, for the neighbours' joined edges.</summary>
        public List<Vector3> Corners { get; } = new();

        /// <summary>The box the cell's parts fill (a little wider), or null while it has none.</summary>
        public (Vector3 Min, Vector3 Max)? Reach { get; set; }

        /// <summary>The merger holding the cell's pieces between its survey and its merge.</summary>
        public Workbench? Bench { get; set; }
    }

    /// <summary>A merger and the material groups its parts were filed under.</summary>
    private sealed class Workbench
    {
        public MeshMerger Merger { get; } = new() { JoinFaces = true };

        public Dictionary<(Color Color, float Gloss, string Shader), int> Groups { get; } = new();
    }

    /// <summary>A merged renderer and its mesh by sides, showing the sides that can face the eye.</summary>
    private sealed class Item(MeshRenderer renderer, SidedMesh mesh)
    {
        private int shown = -1;

        public MeshRenderer Renderer { get; } = renderer;

        public void Show(Vector3? eye)
        {
            var mask = eye is { } e ? mesh.MaskFor(e) : mesh.AllMask;
            if (mask == shown)
                return;
            shown = mask;
            var part = mesh.For(mask);
            Renderer.Mesh = part;
            Renderer.Enabled = part is not null;
        }
    }
}
