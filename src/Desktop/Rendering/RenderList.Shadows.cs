using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

public sealed partial class RenderList
{
    // Per renderer slot: a caster's last shadow with what it was worked out from.
    private ShadowCache[] shadowCache = [];

    /// <summary>
    /// A caster's shadow, probed again only when it may have changed: the caster moved or changed its mesh,
    /// something else drawn moved (its own wheels do not count), or renderers joined, left, were filed or unfiled.
    /// </summary>
    private void Shadow(Scene scene, MeshRenderer r, in RendererBounds at, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight)
    {
        var slot = RendererCells.SlotOf(r);
        ref var kept = ref shadowCache[slot];
        var version = cells!.Version;
        if (kept.Valid && ReferenceEquals(kept.Owner, r) && ReferenceEquals(kept.Mesh, r.Mesh) && kept.World == at.World &&
            kept.Version == version && Equals(kept.Ground, groundHeight) && !OthersMoved(at.Root))
        {
            if (kept.Blob is { } b)
                shadows.Add(b);
            return;
        }
        var blob = MakeShadow(scene, r, at.World, groundHeight);
        kept = new ShadowCache(true, r, r.Mesh, at.World, version, groundHeight, blob);
        if (blob is { } made)
            shadows.Add(made);
    }

    private bool OthersMoved(Transform ownRoot)
    {
        foreach (var root in moverRoots)
        {
            if (root != ownRoot)
                return true;
        }
        return false;
    }

    private void ForgetShadows()
    {
        Array.Clear(shadowCache);
    }

    private void GrowShadows(int size)
    {
        Array.Resize(ref shadowCache, size);
    }

    private ShadowBlob? MakeShadow(Scene scene, MeshRenderer r, Matrix4x4 world, Func<Scene, MeshRenderer, Vector3, float?>? groundHeight)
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
            return null;
        var alpha = ShadowMaxAlpha * Math.Clamp(1f - MathF.Max(height, 0f) / ShadowFadeHeight, 0f, 1f);
        if (alpha <= 0.01f || axisX.LengthSquared() < 1e-6f || axisZ.LengthSquared() < 1e-6f)
            return null;
        return new ShadowBlob(new Vector3(centre.X, ground, centre.Z), axisX * ShadowSpread, axisZ * ShadowSpread, alpha);
    }

    /// <summary>
    /// The highest top of another object's box under a point, for scenes whose floors have no colliders. Only the
    /// cells whose members can reach over the point are looked into.
    /// </summary>
    private float? TopOfSolidsBelow(Vector3 centre, float bottom, Transform ownRoot)
    {
        float? best = null;
        foreach (var r in cells!.Moving)
            Solid(r, centre, bottom, ownRoot, ref best);
        foreach (var cell in cells.Cells)
        {
            if (cell.Count == 0 || !cell.Covers(centre.X, centre.Z))
                continue;
            foreach (ref readonly var f in cell.Members)
                Solid(f.Renderer, centre, bottom, ownRoot, ref best);
        }
        return best;
    }

    private static void Solid(MeshRenderer r, Vector3 centre, float bottom, Transform ownRoot, ref float? best)
    {
        if (r.CastsGroundShadow || r.Mesh is not { Indices.Length: > 0 })
            return;
        // The caster's own parts and whatever is not under it go first: most renderers fail there, cheaply.
        ref readonly var b = ref r.PlacedBounds;
        if (b.Root == ownRoot || centre.X < b.Min.X || centre.X > b.Max.X || centre.Z < b.Min.Z || centre.Z > b.Max.Z ||
            r.Material.IsTransparent)
            return;
        // A little overlap is a car resting on it; anything higher is a roof or a wall, not the ground.
        if (b.Max.Y <= bottom + 0.25f && (best is null || b.Max.Y > best))
            best = b.Max.Y;
    }

    private static Vector3 Level(Vector3 v) => new(v.X, 0f, v.Z);

    private readonly record struct ShadowCache(bool Valid, MeshRenderer? Owner, Mesh? Mesh, Matrix4x4 World, int Version,
        Func<Scene, MeshRenderer, Vector3, float?>? Ground, ShadowBlob? Blob);
}
