using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// What one frame draws, gathered from a scene without touching the GPU: the camera, the light, opaque meshes
/// front to back (cheaper fill), transparent ones back to front (correct blending) and the ground shadows.
/// </summary>
public sealed class RenderList
{
    /// <summary>How far below an object its shadow still shows, fading with height.</summary>
    public const float ShadowFadeHeight = 3f;

    private const float ShadowMaxAlpha = 0.6f;
    private const float ShadowSpread = 1.45f;

    private readonly List<RenderItem> opaque = new();
    private readonly List<RenderItem> transparent = new();
    private readonly List<ShadowBlob> shadows = new();
    private readonly List<(MeshRenderer Renderer, Matrix4x4 World)> casters = new();
    private readonly List<MeshRenderer> solidRenderers = new();
    private readonly List<(Vector3 Min, Vector3 Max, Transform Root)> solids = new();
    private readonly List<RenderItem> sorted = new();
    private bool solidsGathered;
    private float[] sortKeys = [];
    private int[] sortOrder = [];

    public Camera? Camera { get; private set; }

    public Light? Light { get; private set; }

    public IReadOnlyList<RenderItem> Opaque => opaque;

    public IReadOnlyList<RenderItem> Transparent => transparent;

    public IReadOnlyList<ShadowBlob> Shadows => shadows;

    /// <summary>Meshes left out this frame because they were outside the view.</summary>
    public int Culled { get; private set; }

    /// <param name="groundHeight">
    /// The ground under a shadow caster's centre from the scene's colliders, null when none is there; then the
    /// tops of the other opaque meshes below it are used, and level ground at 0 after that.
    /// </param>
    public void Build(Scene? scene, float aspect, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight = null)
    {
        opaque.Clear();
        transparent.Clear();
        shadows.Clear();
        casters.Clear();
        solidRenderers.Clear();
        solids.Clear();
        solidsGathered = false;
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

        var eye = cam.Transform.Position;
        var frustum = new ViewFrustum(eye, cam.Transform.Rotation, cam.FieldOfView, aspect, cam.Near, cam.Far);
        foreach (var r in scene.Enabled<MeshRenderer>())
        {
            if (!r.Enabled || r.Mesh is not { } mesh || mesh.Indices.Length == 0)
                continue;
            var placed = r.WorldBounds!.Value;
            if (r.CastsGroundShadow)
                casters.Add((r, placed.World));
            else if (!r.Material.IsTransparent)
                solidRenderers.Add(r);
            var centre = placed.Center;
            var radius = placed.Radius;
            var reach = r.DrawDistance + radius;
            var distanceSquared = Vector3.DistanceSquared(eye, centre);
            if ((r.DrawDistance > 0f && distanceSquared > reach * reach) || !frustum.Intersects(centre, radius))
            {
                Culled++;
                continue;
            }
            var item = new RenderItem(mesh, r.Material, placed.World, centre, radius, distanceSquared);
            (r.Material.IsTransparent ? transparent : opaque).Add(item);
        }
        SortByDistance(opaque, nearFirst: true);
        SortByDistance(transparent, nearFirst: false);
        foreach (var (r, world) in casters)
            AddShadow(scene, r, world, groundHeight);
    }

    /// <summary>
    /// Sorts by distance keys and an index rather than moving the items themselves: an item carries its matrix,
    /// and shuffling a few hundred of those through a comparison was most of a frame's list.
    /// </summary>
    private void SortByDistance(List<RenderItem> items, bool nearFirst)
    {
        var count = items.Count;
        if (count < 2)
            return;
        if (sortKeys.Length < count)
        {
            sortKeys = new float[Math.Max(count, sortKeys.Length * 2)];
            sortOrder = new int[sortKeys.Length];
        }
        for (var i = 0; i < count; i++)
        {
            sortKeys[i] = nearFirst ? items[i].DistanceSquared : -items[i].DistanceSquared;
            sortOrder[i] = i;
        }
        Array.Sort(sortKeys, sortOrder, 0, count);
        sorted.Clear();
        for (var i = 0; i < count; i++)
            sorted.Add(items[sortOrder[i]]);
        items.Clear();
        items.AddRange(sorted);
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

    private void AddShadow(Scene scene, MeshRenderer r, Matrix4x4 world, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight)
    {
        var (min, max) = r.Mesh!.Bounds;
        var half = (max - min) * 0.5f;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var axisX = Level(Vector3.TransformNormal(new Vector3(half.X, 0, 0), world));
        var axisZ = Level(Vector3.TransformNormal(new Vector3(0, 0, half.Z), world));
        var bottom = centre.Y - (MathF.Abs(world.M12 * half.X) + MathF.Abs(world.M22 * half.Y) + MathF.Abs(world.M32 * half.Z));
        var ground = groundHeight?.Invoke(scene, r, centre) ?? TopOfSolidsBelow(centre, bottom, r.Transform.Root) ?? 0f;
        var height = bottom - ground;
        if (height < -0.5f || height > ShadowFadeHeight)
            return;
        var alpha = ShadowMaxAlpha * Math.Clamp(1f - MathF.Max(height, 0f) / ShadowFadeHeight, 0f, 1f);
        if (alpha <= 0.01f || axisX.LengthSquared() < 1e-6f || axisZ.LengthSquared() < 1e-6f)
            return;
        shadows.Add(new ShadowBlob(new Vector3(centre.X, ground, centre.Z), axisX * ShadowSpread, axisZ * ShadowSpread, alpha));
    }

    /// <summary>The highest top of another object's box under a point, for scenes whose floors have no colliders.</summary>
    private float? TopOfSolidsBelow(Vector3 centre, float bottom, Transform ownRoot)
    {
        if (!solidsGathered)
        {
            // Only a caster with no collider under it needs the boxes, so most frames never gather them.
            foreach (var s in solidRenderers)
            {
                var b = s.WorldBounds!.Value;
                solids.Add((b.Min, b.Max, b.Root));
            }
            solidsGathered = true;
        }
        float? best = null;
        foreach (var (min, max, root) in solids)
        {
            if (root == ownRoot || centre.X < min.X || centre.X > max.X || centre.Z < min.Z || centre.Z > max.Z)
                continue;
            // A little overlap is a car resting on it; anything higher is a roof or a wall, not the ground.
            if (max.Y <= bottom + 0.25f && (best is null || max.Y > best))
                best = max.Y;
        }
        return best;
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);
}
