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
    private readonly List<(Vector3 Min, Vector3 Max, Transform Root)> solids = new();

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
        solids.Clear();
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
            var world = r.Transform.LocalToWorld;
            if (r.CastsGroundShadow)
                casters.Add((r, world));
            else if (!r.Material.IsTransparent)
                solids.Add(WorldBounds(mesh.Bounds, world, Root(r.Transform)));
            var (centre, radius) = RenderMath.BoundingSphere(mesh.Bounds, world);
            var reach = r.DrawDistance + radius;
            if (!frustum.Intersects(centre, radius) || (r.DrawDistance > 0f && Vector3.DistanceSquared(eye, centre) > reach * reach))
            {
                Culled++;
                continue;
            }
            var item = new RenderItem(mesh, r.Material, world, centre, radius, Vector3.DistanceSquared(eye, centre));
            (r.Material.IsTransparent ? transparent : opaque).Add(item);
        }
        opaque.Sort(static (a, b) => a.DistanceSquared.CompareTo(b.DistanceSquared));
        transparent.Sort(static (a, b) => b.DistanceSquared.CompareTo(a.DistanceSquared));
        foreach (var (r, world) in casters)
            AddShadow(scene, r, world, groundHeight);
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
        var ground = groundHeight?.Invoke(scene, r, centre) ?? TopOfSolidsBelow(centre, bottom, Root(r.Transform)) ?? 0f;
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

    private static (Vector3, Vector3, Transform) WorldBounds((Vector3 Min, Vector3 Max) local, Matrix4x4 world, Transform root)
    {
        var centre = Vector3.Transform((local.Min + local.Max) * 0.5f, world);
        var h = (local.Max - local.Min) * 0.5f;
        var extent = new Vector3(
            MathF.Abs(world.M11 * h.X) + MathF.Abs(world.M21 * h.Y) + MathF.Abs(world.M31 * h.Z),
            MathF.Abs(world.M12 * h.X) + MathF.Abs(world.M22 * h.Y) + MathF.Abs(world.M32 * h.Z),
            MathF.Abs(world.M13 * h.X) + MathF.Abs(world.M23 * h.Y) + MathF.Abs(world.M33 * h.Z));
        return (centre - extent, centre + extent, root);
    }

    private static Transform Root(Transform t)
    {
        while (t.Parent is { } p)
            t = p;
        return t;
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);
}
