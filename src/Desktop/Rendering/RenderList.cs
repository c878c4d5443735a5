using System.Numerics;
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

    private readonly RenderItems opaque = new();
    private readonly RenderItems transparent = new();
    private readonly List<ShadowBlob> shadows = new();
    private readonly List<(MeshRenderer Renderer, RendererBounds Placed)> casters = new();
    private readonly List<Transform> moverRoots = new();
    private readonly List<int> opaqueSlots = new();
    private readonly List<int> transparentSlots = new();
    private readonly DrawOrder opaqueOrder = new();
    private readonly DrawOrder transparentOrder = new();
    private RendererCells? cells;
    private int frame;
    private int seenUpdate;
    private readonly List<int> filedShown = new();
    private int filedCulled;
    private FiledView lastView;
    private CameraView lastCamera;
    private Vector3 eye;
    private ViewFrustum frustum;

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
        opaqueSlots.Clear();
        transparentSlots.Clear();
        Culled = 0;
        Camera = null;
        Light = null;
        if (scene is null)
            return;

        Camera = SelectCamera(scene);
        foreach (var l in scene.Enabled<Light>())
        {
            if (l.Enabled)
            {
                Light = l;
                break;
            }
        }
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
            Array.Clear(states);
        }
        var since = seenUpdate;
        index.Update();
        seenUpdate = index.UpdateCount;
        Reserve(index.SlotCount);
        frame++;
        eye = cam.Transform.Position;
        var rotation = cam.Transform.Rotation;
        var seen = new CameraView(eye, rotation, cam.FieldOfView, aspect, cam.Near, cam.Far);
        var sameCamera = seen == lastCamera;
        lastCamera = seen;
        frustum = new ViewFrustum(eye, rotation, cam.FieldOfView, aspect, cam.Near, cam.Far);
        foreach (var r in index.Moving)
        {
            // The cells' update left only renderers with triangles to draw here.
            if (r.Mesh is not { } mesh)
                continue;
            ref readonly var at = ref r.PlacedBounds;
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
                    Again(slot);
                    state.Judged = frame * 2 + 1;
                }
                continue;
            }
            var shown = Consider(r, mesh, at.World, at.Center, at.Radius, r.DrawDistance, slot, RendererCells.OrderOf(r));
            state.Judged = frame * 2 + (shown ? 1 : 0);
            state.Reach = r.DrawDistance;
        }
        var view = new FiledView(index, index.Version, seen);
        if (view == lastView)
            RepeatFiled();
        else
            GatherFiled(index, index.Version);
        lastView = view;
        opaqueOrder.Sort(opaqueSlots, states, frame * 2);
        opaque.Set(items, opaqueOrder.Slots, opaqueOrder.Count);
        transparentOrder.Sort(transparentSlots, states, frame * 2 + 1);
        transparent.Set(items, transparentOrder.Slots, transparentOrder.Count);
        foreach (var (r, at) in casters)
            Shadow(scene, r, at, groundHeight);
    }

    /// <summary>Visits the cells in view and in reach, and remembers what they gave for a view that stays put.</summary>
    private void GatherFiled(RendererCells index, int version)
    {
        var culledBefore = Culled;
        var opaqueBefore = opaqueSlots.Count;
        var transparentBefore = transparentSlots.Count;
        foreach (var cell in index.Cells)
        {
            if (cell.Count == 0)
                continue;
            var reach = cell.DrawDistance + cell.MemberRadius;
            if (cell.DistanceSquaredToCentres(eye) > reach * reach || !frustum.Intersects(cell.Center, cell.Radius))
            {
                Culled += cell.Count;
                continue;
            }
            // A cell wholly in view and in reach: its members would all pass their own tests.
            if (Vector3.Distance(eye, cell.Center) + cell.Radius <= cell.ShortestDrawDistance && frustum.Contains(cell.Center, cell.Radius))
            {
                foreach (ref readonly var f in cell.Members)
                    AddFiled(f, Vector3.DistanceSquared(eye, f.Center), version);
                continue;
            }
            foreach (ref readonly var f in cell.Members)
            {
                var own = f.DrawDistance + f.Radius;
                var distanceSquared = Vector3.DistanceSquared(eye, f.Center);
                if ((f.DrawDistance > 0f && distanceSquared > own * own) || !frustum.Intersects(f.Center, f.Radius))
                    Culled++;
                else
                    AddFiled(f, distanceSquared, version);
            }
        }
        filedCulled = Culled - culledBefore;
        filedShown.Clear();
        for (var i = opaqueBefore; i < opaqueSlots.Count; i++)
            filedShown.Add(opaqueSlots[i]);
        for (var i = transparentBefore; i < transparentSlots.Count; i++)
            filedShown.Add(transparentSlots[i]);
    }

    /// <summary>
    /// The same camera over the same filed renderers sees the same ones at the same distances, so last list's are
    /// taken again without a walk; only their materials are read afresh, as a repaint files nothing.
    /// </summary>
    private void RepeatFiled()
    {
        Culled += filedCulled;
        foreach (var slot in filedShown)
            Again(slot);
    }

    /// <summary>Last list's item is still in its slot and still right but for its material, read afresh.</summary>
    private void Again(int slot)
    {
        ref var it = ref items[slot];
        var material = owners[slot]!.Material;
        if (!ReferenceEquals(material, it.Material))
            it.Material = material;
        Enlist(slot, material.IsTransparent, it.DistanceSquared);
    }

    /// <summary>The same per-renderer test as ever: its draw distance, then its sphere against the view.</summary>
    private bool Consider(MeshRenderer r, Mesh mesh, in Matrix4x4 world, Vector3 centre, float radius, float drawDistance, int slot, long order)
    {
        var reach = drawDistance + radius;
        var distanceSquared = Vector3.DistanceSquared(eye, centre);
        if ((drawDistance > 0f && distanceSquared > reach * reach) || !frustum.Intersects(centre, radius))
        {
            Culled++;
            return false;
        }
        Add(r, mesh, world, centre, radius, distanceSquared, slot, order);
        return true;
    }

    /// <summary>A filed renderer shown: its item is written whole only when its entry may differ from the one it holds.</summary>
    private void AddFiled(in FiledRenderer f, float distanceSquared, int version)
    {
        var slot = f.Slot;
        if (states[slot].FilledAt != version)
        {
            Add(f.Renderer, f.Mesh, f.World, f.Center, f.Radius, distanceSquared, slot, f.Order);
            states[slot].FilledAt = version;
            return;
        }
        ref var it = ref items[slot];
        var material = f.Renderer.Material;
        if (!ReferenceEquals(material, it.Material))
            it.Material = material;
        it.DistanceSquared = distanceSquared;
        Enlist(slot, material.IsTransparent, distanceSquared);
    }

    private void Add(MeshRenderer r, Mesh mesh, in Matrix4x4 world, Vector3 centre, float radius, float distanceSquared, int slot, long order)
    {
        // Whatever filed entry this slot held is overwritten here; the filed path writes its own mark after.
        states[slot].FilledAt = 0;
        var material = r.Material;
        // References are written only when they change: each such store costs the collector's bookkeeping.
        if (!ReferenceEquals(owners[slot], r))
            owners[slot] = r;
        ref var it = ref items[slot];
        if (!ReferenceEquals(it.Mesh, mesh))
            it.Mesh = mesh;
        if (!ReferenceEquals(it.Material, material))
            it.Material = material;
        it.World = world;
        it.Center = centre;
        it.Radius = radius;
        it.DistanceSquared = distanceSquared;
        states[slot].Order = order;
        Enlist(slot, material.IsTransparent, distanceSquared);
    }

    private void Enlist(int slot, bool transparent, float distanceSquared)
    {
        if (transparent)
        {
            ref var state = ref states[slot];
            state.Key = -distanceSquared;
            state.Mark = frame * 2 + 1;
            transparentSlots.Add(slot);
        }
        else
        {
            ref var state = ref states[slot];
            state.Key = distanceSquared;
            state.Mark = frame * 2;
            opaqueSlots.Add(slot);
        }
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
