using System.Numerics;
using System.Runtime.CompilerServices;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// What one frame draws, gathered from a scene without touching the GPU: the camera, the light, opaque meshes
/// front to back (cheaper fill), transparent ones back to front (correct blending) and the ground shadows.
/// Renderers at rest are visited through the scene's <see cref="RendererCells"/>, so a cell out of view or out of
/// reach costs one test whatever it holds; ties in either order go to the renderer made first.
/// </summary>
public sealed partial class RenderList
{
    /// <summary>How far below an object its shadow still shows, fading with height.</summary>
    public const float ShadowFadeHeight = 3f;

    private const float ShadowMaxAlpha = 0.6f;
    private const float ShadowSpread = 1.45f;

    // What a cell or member test gave.
    private const int Outside = 0;
    private const int Crossing = 1;
    private const int Inside = 2;

    private readonly RenderItems opaque = new();
    private readonly RenderItems transparent = new();
    private readonly List<ShadowBlob> shadows = new();
    private readonly List<(MeshRenderer Renderer, RendererBounds Placed)> casters = new();
    private readonly List<Transform> moverRoots = new();
    private readonly GatheredSlots opaqueFound = new();
    private readonly GatheredSlots transparentFound = new();
    private readonly DrawOrder opaqueOrder = new();
    private readonly DrawOrder transparentOrder = new();
    private readonly FiledTable table = new();
    private readonly KeptVerdicts verdicts = new();
    private readonly MemberRuns insideRuns = new();
    private readonly MemberRuns crossedRuns = new();
    private RendererCells? cells;
    private int frame;
    private int seenUpdate;
    private int[] filedShown = [];
    private int filedShownCount;
    private int filedCulled;
    private FiledView lastView;
    private CameraView lastCamera;
    private Vector3 eye;
    private ViewFrustum frustum;
    private ViewAngles angles = new(float.NaN, float.NaN);

    // Per renderer slot: this frame's item, its owner, and the rest kept for it.
    private RenderItem[] items = [];
    private MeshRenderer?[] owners = [];
    private SlotState[] states = [];

    public Camera? Camera { get; private set; }

    public Light? Light { get; private set; }

    public RenderItems Opaque => opaque;

    public RenderItems Transparent => transparent;

    public IReadOnlyList<ShadowBlob> Shadows => shadows;

    /// <summary>Meshes left out this frame because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <param name="groundHeight">
    /// The ground under a shadow caster's centre from the scene's colliders, null when none is there; then the
    /// tops of the other opaque meshes below it are used, and level ground at 0 after that.
    /// </param>
    public void Build(Scene? scene, float aspect, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight = null)
    {
        opaque.Set(items, [], 0);
        transparent.Set(items, [], 0);
        shadows.Clear();
        casters.Clear();
        moverRoots.Clear();
        opaqueFound.Clear();
        transparentFound.Clear();
        Culled = 0;
        Camera = null;
        Light = null;
        if (scene is null)
            return;

        Camera = SelectCamera(scene);
        Light = SelectLight(scene);
        if (Camera is not { } cam)
            return;

        var index = scene.RendererCells;
        if (!ReferenceEquals(index, cells))
        {
            cells = index;
            seenUpdate = 0;
            opaqueOrder.Reset();
            transparentOrder.Reset();
            ForgetShadows();
            table.Reset();
            verdicts.Forget(0, 0);
            Array.Clear(states);
        }
        var since = seenUpdate;
        index.Update();
        seenUpdate = index.UpdateCount;
        Reserve(index.SlotCount);
        opaqueFound.Reserve(index.SlotCount);
        transparentFound.Reserve(index.SlotCount);
        frame++;
        eye = cam.Transform.Position;
        var rotation = cam.Transform.Rotation;
        var seen = new CameraView(eye, rotation, cam.FieldOfView, aspect, cam.Near, cam.Far);
        var sameCamera = seen == lastCamera;
        lastCamera = seen;
        if (!angles.Are(cam.FieldOfView, aspect))
            angles = new ViewAngles(cam.FieldOfView, aspect);
        frustum = new ViewFrustum(eye, rotation, angles, cam.Near, cam.Far);
        verdicts.Begin(frustum, eye);
        GatherMoving(index, since, sameCamera);
        var view = new FiledView(index, index.Version, seen);
        if (view == lastView)
            RepeatFiled();
        else
            GatherFiled(index);
        lastView = view;
        opaqueOrder.Sort(opaqueFound.Slots, opaqueFound.Keys, states, frame * 2);
        opaque.Set(items, opaqueOrder.Slots, opaqueOrder.Count);
        transparentOrder.Sort(transparentFound.Slots, transparentFound.Keys, states, frame * 2 + 1);
        transparent.Set(items, transparentOrder.Slots, transparentOrder.Count);
        CastShadows(scene, groundHeight);
    }

    /// <summary>
    /// Judges and adds the renderers visited every frame. A method of its own, as are the other parts of a list:
    /// in one they shared a frame too large for the numbers of any to stay in registers, zeroed at every call.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void GatherMoving(RendererCells index, int since, bool sameCamera)
    {
        foreach (var r in index.Moving)
        {
            // The cells' update left only renderers with triangles to draw here.
            if (r.Mesh is not { } mesh)
                continue;
            ref readonly var at = ref RendererCells.SphereInUpdate(r);
            var slot = RendererCells.SlotOf(r);
            var moved = RendererCells.MovedSince(r, since);
            // A car's parts come one after another: its root is most often the one just added.
            if (moved && (moverRoots.Count == 0 || moverRoots[^1] != at.Root) && !moverRoots.Contains(at.Root))
                moverRoots.Add(at.Root);
            if (r.CastsGroundShadow)
                casters.Add((r, at));
            // One that stood still under a camera that did too gets last list's verdict (a car's body while
            // its wheels spin); a new draw distance is not a move, so it is checked here.
            ref var state = ref states[slot];
            if (sameCamera && !moved && state.Judged >> 1 == frame - 1 && state.Reach == r.DrawDistance)
            {
                if ((state.Judged & 1) == 0)
                {
                    Culled++;
                    state.Judged = frame * 2;
                }
                else
                {
                    _ = Again(slot);
                    state.Judged = frame * 2 + 1;
                }
                continue;
            }
            var shown = Consider(r, mesh, at, slot);
            state.Judged = frame * 2 + (shown ? 1 : 0);
            state.Reach = r.DrawDistance;
        }
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void CastShadows(Scene scene, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight)
    {
        foreach (var (r, at) in casters)
            Shadow(scene, r, at, groundHeight);
    }

    /// <summary>The first enabled light, if any.</summary>
    private static Light? SelectLight(Scene scene)
    {
        foreach (var l in scene.Enabled<Light>())
        {
            if (l.Enabled)
                return l;
        }
        return null;
    }

    /// <summary>
    /// Visits the cells in view and in reach, and remembers what they gave for a view that stays put. A cell's or
    /// member's verdict is taken from an earlier list while the view cannot have moved enough to change it.
    /// </summary>
    private void GatherFiled(RendererCells index)
    {
        if (table.Refresh(index))
            verdicts.Forget(table.CellCount, table.MemberCount);
        var culledBefore = Culled;
        insideRuns.Clear();
        crossedRuns.Clear();
        var opaqueBefore = opaqueFound.Count;
        var transparentBefore = transparentFound.Count;
        var cellsHere = table.Cells;
        for (var c = 0; c < cellsHere.Length; c++)
        {
            ref readonly var cell = ref cellsHere[c];
            ref var kept = ref verdicts.Cell(c);
            var verdict = verdicts.Holds(kept) ? kept.Verdict : JudgeCell(cell, ref kept);
            if (verdict == Outside)
            {
                Culled += cell.Count;
                continue;
            }
            var end = cell.First + cell.Count;
            ref var filled = ref table.Filled[c];
            if (!filled)
            {
                Fill(cell.First, end);
                filled = true;
            }
            // A cell wholly in view and in reach: its members would all pass their own tests.
            if (verdict == Inside)
                insideRuns.Add(cell.First, end);
            else
                crossedRuns.Add(cell.First, end);
        }
        AddFiled(insideRuns.Runs);
        AddCrossing(crossedRuns.Runs);
        filedCulled = Culled - culledBefore;
        var opaqueShown = opaqueFound.Slots[opaqueBefore..];
        var transparentShown = transparentFound.Slots[transparentBefore..];
        filedShownCount = opaqueShown.Length + transparentShown.Length;
        if (filedShown.Length < filedShownCount)
            filedShown = new int[Math.Max(filedShownCount, filedShown.Length * 2)];
        opaqueShown.CopyTo(filedShown);
        transparentShown.CopyTo(filedShown.AsSpan(opaqueShown.Length));
    }

    /// <summary>The members of the cells the view crosses, each by its own kept verdict or its own tests.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddCrossing(ReadOnlySpan<(int First, int End)> runs)
    {
        var members = table.Members;
        var from = eye;
        var culled = 0;
        foreach (var (first, end) in runs)
        {
            for (var m = first; m < end; m++)
            {
                ref readonly var f = ref members[m];
                ref var own = ref verdicts.Member(m);
                var distanceSquared = Vector3.DistanceSquared(from, f.Center);
                var verdict = verdicts.Holds(own) ? own.Verdict : JudgeMember(f, distanceSquared, ref own);
                if (verdict == Outside)
                    culled++;
                else
                    AddFiled(m, distanceSquared);
            }
        }
        Culled += culled;
    }

    /// <summary>
    /// The cell tests as ever (out of reach or out of view; else wholly in view and in reach; else crossing), kept
    /// with how far each quantity they compare is from changing the answer.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int JudgeCell(in FiledTable.CellEntry cell, ref KeptVerdict kept)
    {
        var boxDistanceSquared = cell.DistanceSquaredToCentres(eye);
        var distance = Vector3.Distance(eye, cell.Center);
        var outOfReach = boxDistanceSquared > cell.ReachSquared;
        var reach = cell.Reach - MathF.Sqrt(boxDistanceSquared);
        var inView = frustum.Clearance(cell.Center, cell.Radius);
        if (outOfReach || !frustum.Intersects(cell.Center, cell.Radius))
        {
            // Out while the test that failed still fails.
            verdicts.Keep(ref kept, Outside, MathF.Max(outOfReach ? -reach : 0f, -inView), distance, Scale(cell.Center, cell.Radius));
            return Outside;
        }
        var within = cell.ShortestDrawDistance - (distance + cell.Radius);
        var wholly = frustum.Clearance(cell.Center, -cell.Radius);
        var closeEnough = distance + cell.Radius <= cell.ShortestDrawDistance;
        var contained = frustum.Contains(cell.Center, cell.Radius);
        var stays = MathF.Min(reach, inView);
        if (closeEnough && contained)
        {
            verdicts.Keep(ref kept, Inside, MathF.Min(stays, MathF.Min(within, wholly)), distance, Scale(cell.Center, cell.Radius));
            return Inside;
        }
        // Crossing while it stays in and one of the tests for wholly inside still fails.
        var apart = MathF.Max(closeEnough ? 0f : -within, contained ? 0f : -wholly);
        verdicts.Keep(ref kept, Crossing, MathF.Min(stays, apart), distance, Scale(cell.Center, cell.Radius));
        return Crossing;
    }

    /// <summary>A member's own tests as ever, kept with how far it is from changing the answer.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private int JudgeMember(in FiledTable.MemberEntry f, float distanceSquared, ref KeptVerdict kept)
    {
        var distance = MathF.Sqrt(distanceSquared);
        var reach = f.Reach - distance;
        var inView = frustum.Clearance(f.Center, f.Radius);
        var outOfReach = distanceSquared > f.ReachSquared;
        if (outOfReach || !frustum.Intersects(f.Center, f.Radius))
        {
            verdicts.Keep(ref kept, Outside, MathF.Max(outOfReach ? -reach : 0f, -inView), distance, Scale(f.Center, f.Radius));
            return Outside;
        }
        verdicts.Keep(ref kept, Inside, MathF.Min(reach, inView), distance, Scale(f.Center, f.Radius));
        return Inside;
    }

    /// <summary>The size of the numbers a test of this sphere works with, for the rounding it may carry.</summary>
    private float Scale(Vector3 centre, float radius) =>
        MathF.Abs(centre.X) + MathF.Abs(centre.Y) + MathF.Abs(centre.Z) + MathF.Abs(eye.X) + MathF.Abs(eye.Y) + MathF.Abs(eye.Z) +
        MathF.Abs(radius) + frustum.Far;

    /// <summary>
    /// The same camera over the same filed renderers sees the same ones at the same distances, so last list's are
    /// taken again without a walk; only their materials are read afresh, as a repaint files nothing.
    /// </summary>
    private void RepeatFiled()
    {
        Culled += filedCulled;
        var repainted = false;
        foreach (var slot in filedShown.AsSpan(0, filedShownCount))
            repainted |= Again(slot);
        // Read by slot here, the materials noted beside the members no longer say what their items hold.
        if (repainted)
            table.ForgetMaterials();
    }

    /// <summary>
    /// Last list's item is still in its slot and still right but for its material, read afresh; true when that
    /// was another.
    /// </summary>
    private bool Again(int slot)
    {
        ref var it = ref items[slot];
        var material = owners[slot]!.Material;
        var repainted = !ReferenceEquals(material, it.Material);
        if (repainted)
            it.Material = material;
        Enlist(slot, material.IsTransparent, it.DistanceSquared);
        return repainted;
    }

    /// <summary>The same per-renderer test as ever: its draw distance, then its sphere against the view.</summary>
    private bool Consider(MeshRenderer r, Mesh mesh, in RendererBounds at, int slot)
    {
        var drawDistance = r.DrawDistance;
        var centre = at.Center;
        var radius = at.Radius;
        var reach = drawDistance + radius;
        var distanceSquared = Vector3.DistanceSquared(eye, centre);
        if ((drawDistance > 0f && distanceSquared > reach * reach) || !frustum.Intersects(centre, radius))
        {
            Culled++;
            return false;
        }
        var material = r.Material;
        ref var it = ref items[slot];
        // References are written only when they change: each such store costs the collector's bookkeeping, and
        // is made out of line, so the numbers here stay in registers.
        if (!ReferenceEquals(owners[slot], r) || !ReferenceEquals(it.Mesh, mesh) || !ReferenceEquals(it.Material, material))
            Own(slot, r, mesh, material);
        it.World = at.World;
        it.Center = centre;
        it.Radius = radius;
        it.DistanceSquared = distanceSquared;
        states[slot].Order = RendererCells.OrderOf(r);
        Enlist(slot, material.IsTransparent, distanceSquared);
        return true;
    }

    /// <summary>
    /// Writes the items of a cell's members whole, the first time the cell is in view since the cells were copied:
    /// while they stay as they were, a member's entry (mesh, place, order) is the same, so a list after that writes
    /// only its distance and material.
    /// </summary>
    private void Fill(int first, int end)
    {
        var filed = table.Filed;
        for (var m = first; m < end; m++)
        {
            ref readonly var f = ref filed[m];
            var slot = f.Slot;
            if (!ReferenceEquals(owners[slot], f.Renderer))
                owners[slot] = f.Renderer;
            ref var it = ref items[slot];
            if (!ReferenceEquals(it.Mesh, f.Mesh))
                it.Mesh = f.Mesh;
            it.World = f.World;
            it.Center = f.Center;
            it.Radius = f.Radius;
            states[slot].Order = f.Order;
        }
    }

    /// <summary>
    /// The runs of filed renderers all shown, as the cells wholly in view give: <see cref="AddFiled(int, float)"/>
    /// for each, written straight into the orders' room. They are the most of a list, so nothing is fetched twice,
    /// and all are added in one call of a method of its own, so its numbers stay in registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private void AddFiled(ReadOnlySpan<(int First, int End)> runs)
    {
        var members = table.Members;
        var renderers = table.Renderers;
        var materials = table.Materials;
        var here = items;
        var from = eye;
        var opaqueSlots = opaqueFound.FreeSlots;
        var opaqueKeys = opaqueFound.FreeKeys;
        var transparentSlots = transparentFound.FreeSlots;
        var transparentKeys = transparentFound.FreeKeys;
        while (true)
        {
            var opaqueCount = 0;
            var transparentCount = 0;
            // Each item is read by the material it was last given, found beside the renderer rather than through
            // it; a renderer with another one now (rare) has the runs given their materials and walked again.
            var repainted = false;
            foreach (var (first, end) in runs)
            {
                for (var m = first; m < end; m++)
                {
                    ref readonly var f = ref members[m];
                    var distanceSquared = Vector3.DistanceSquared(from, f.Center);
                    var slot = f.Slot;
                    var material = materials[m];
                    repainted |= !ReferenceEquals(renderers[m].Material, material);
                    here[slot].DistanceSquared = distanceSquared;
                    if (material.IsTransparent)
                    {
                        transparentSlots[transparentCount] = slot;
                        transparentKeys[transparentCount++] = -distanceSquared;
                    }
                    else
                    {
                        opaqueSlots[opaqueCount] = slot;
                        opaqueKeys[opaqueCount++] = distanceSquared;
                    }
                }
            }
            if (!repainted)
            {
                opaqueFound.Added(opaqueCount);
                transparentFound.Added(transparentCount);
                return;
            }
            foreach (var (first, end) in runs)
            {
                for (var m = first; m < end; m++)
                    Repaint(m);
            }
        }
    }

    /// <summary>Gives a filed renderer's item its renderer's material, noted beside it.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private Material Repaint(int member)
    {
        var material = table.Renderers[member].Material;
        ref var noted = ref table.Materials[member];
        if (!ReferenceEquals(material, noted))
        {
            noted = material;
            ref var it = ref items[table.Members[member].Slot];
            if (!ReferenceEquals(material, it.Material))
                it.Material = material;
        }
        return material;
    }

    /// <summary>A filed renderer shown, its cell filled: only its distance and material are new.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void AddFiled(int member, float distanceSquared)
    {
        var slot = table.Members[member].Slot;
        var material = Repaint(member);
        items[slot].DistanceSquared = distanceSquared;
        Enlist(slot, material.IsTransparent, distanceSquared);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private void Own(int slot, MeshRenderer r, Mesh mesh, Material material)
    {
        if (!ReferenceEquals(owners[slot], r))
            owners[slot] = r;
        ref var it = ref items[slot];
        if (!ReferenceEquals(it.Mesh, mesh))
            it.Mesh = mesh;
        if (!ReferenceEquals(it.Material, material))
            it.Material = material;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Enlist(int slot, bool transparent, float distanceSquared)
    {
        if (transparent)
            transparentFound.Add(slot, -distanceSquared);
        else
            opaqueFound.Add(slot, distanceSquared);
    }

    private void Reserve(int slots)
    {
        if (items.Length >= slots)
            return;
        var size = Math.Max(slots, items.Length * 2);
        Array.Resize(ref items, size);
        Array.Resize(ref owners, size);
        Array.Resize(ref states, size);
        GrowShadows(size);
    }

    /// <summary>The enabled camera with the highest depth; the first one found wins a tie.</summary>
    public static Camera? SelectCamera(Scene scene)
    {
        Camera? best = null;
        foreach (var c in scene.Enabled<Camera>())
        {
            if (c.Enabled && (best is null || c.Depth > best.Depth))
                best = c;
        }
        return best;
    }

    /// <summary>What decides which filed renderers a list shows and how far off they are.</summary>
    private readonly record struct FiledView(RendererCells? Cells, int Version, CameraView Camera);

    /// <summary>What decides, with a renderer's own place, whether it shows and how far off it is.</summary>
    private readonly record struct CameraView(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Aspect, float Near, float Far);
}
