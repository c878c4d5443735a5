/*
 * Fills whole lots with greenery and paving: a park, a fountain plaza, or a belt of lawn with an
 * optional building and two rows of trees. The lot methods take the lot as a min/max rectangle
 * whose Vector2.Y is world z, lay a thin base box on the ground, then place everything else from
 * the top of that base. All geometry goes into the caller's CityMeshBuilder, which is not flushed
 * here. Tree and building choices come from Hash, so equal inputs give an equal layout.
 */
using System.Numerics;

namespace GarageDrive.Game;

public static partial class CityWorld
{
    /// <summary>A park: lawn, crossing paths, a pond, trees and benches along the paths.</summary>
    private static void Park(CityMeshBuilder batch, Vector2 min, Vector2 max, float ground)
    {
        var c = (min + max) / 2f;
        var size = max - min;
        // Top of the lawn box, which is 0.06 high and centred at ground + 0.03. Paths, pond and
        // trees start from this height, so it must change together with the box.
        var lawn = ground + 0.06f;
        batch.Box(CityPalette.Lawn, new Vector3(c.X, ground + 0.03f, c.Y), new Vector3(size.X, 0.06f, size.Y), gloss: 0.02f);
        batch.Paint(CityPalette.Path, c, new Vector2(size.X, 4f), 0f, lawn);
        batch.Paint(CityPalette.Path, c, new Vector2(4f, size.Y), 0f, lawn);
        // Shifts the pond into the +x, +z quarter, clear of the crossing paths on a large enough
        // lot: on a 100 m lot it sits 24 m from each path's centre line.
        var pond = c + size * 0.24f;
        batch.Add(batch.Meshes.Cylinder, CityPalette.Stone, new Vector3(pond.X, lawn + 0.15f, pond.Y), new Vector3(16f, 0.3f, 16f));
        // The water's top is at lawn + 0.35, just above the stone's lawn + 0.3. The narrower disc
        // leaves a visible stone rim 0.7 wide.
        batch.Add(batch.Meshes.Cylinder, CityPalette.Water, new Vector3(pond.X, lawn + 0.2f, pond.Y), new Vector3(14.6f, 0.3f, 14.6f), gloss: 1f);
        batch.Solid(new Vector3(pond.X, lawn + 0.4f, pond.Y), new Vector3(13f, 0.8f, 13f));
        var n = 0;
        for (var x = min.X + 4f; x < max.X - 2f; x += 9f)
        {
            for (var z = min.Y + 4f; z < max.Y - 2f; z += 9f)
            {
                var p = new Vector2(x, z);
                // The margins allow for the jitter below, up to 1 m per axis: a trunk centre stays
                // at least 3 m from a path's centre line, whose paint reaches 2 m.
                if (MathF.Abs(x - c.X) < 4f || MathF.Abs(z - c.Y) < 4f || Vector2.Distance(p, pond) < 11f)
                    continue;
                // Hash is never negative, so the remainders are 0 to 2 here and 0 to 3 for the
                // size, giving scales 0.8 to 1.25. The first call uses n before the increment and
                // the later ones after it, so reordering them changes the layout.
                if (Hash(n++, (int)x) % 3 != 0)
                    Tree(batch, p + new Vector2(Hash(n, 1) % 3 - 1f, Hash(n, 2) % 3 - 1f), lawn, 0.8f + Hash(n, 4) % 4 * 0.15f);
            }
        }
        // Offsets -18, -6, 6 and 18 give four benches per path and skip the crossing in the
        // middle.
        for (var s = -18f; s <= 18f; s += 12f)
        {
            Bench(batch, new Vector2(c.X + s, c.Y + 3.2f), lawn, 0f);
            Bench(batch, new Vector2(c.X - 3.2f, c.Y + s), lawn, 90f);
        }
    }

    /// <summary>A paved plaza with a fountain in the middle, trees in planters and benches round it.</summary>
    private static void Plaza(CityMeshBuilder batch, Vector2 min, Vector2 max, float ground)
    {
        var meshes = batch.Meshes;
        var c = (min + max) / 2f;
        var size = max - min;
        var paved = ground + 0.04f;
        batch.Box(CityPalette.Path, new Vector3(c.X, ground + 0.02f, c.Y), new Vector3(size.X, 0.04f, size.Y), gloss: 0.05f);
        // Square outlines every 6 m out from the centre: a plaza 40 m wide in x gets them at 6, 12
        // and 18.
        for (var r = 6f; r < size.X / 2f; r += 6f)
        {
            foreach (var (fc, fs) in Frame(c, new Vector2(r * 2f, r * 2f), 0.3f))
                batch.Paint(CityPalette.Stone, fc, fs, 0f, paved);
        }
        var f = new Vector3(c.X, paved, c.Y);
        batch.Add(meshes.Cylinder, CityPalette.Stone, f + new Vector3(0f, 0.4f, 0f), new Vector3(12f, 0.8f, 12f), gloss: 0.2f);
        batch.Add(meshes.Cylinder, CityPalette.Water, f + new Vector3(0f, 0.65f, 0f), new Vector3(11f, 0.4f, 11f), gloss: 1f);
        batch.Add(meshes.Cylinder, CityPalette.Stone, f + new Vector3(0f, 1.8f, 0f), new Vector3(1.2f, 3f, 1.2f), gloss: 0.2f);
        batch.Add(meshes.Cylinder, CityPalette.Stone, f + new Vector3(0f, 3.2f, 0f), new Vector3(4f, 0.4f, 4f), gloss: 0.2f);
        batch.Add(meshes.Sphere, CityPalette.Water, f + new Vector3(0f, 3.9f, 0f), new Vector3(1.4f, 1.6f, 1.4f), gloss: 1f);
        batch.Solid(f + new Vector3(0f, 0.5f, 0f), new Vector3(10f, 1f, 10f));
        foreach (var dx in new[] { -1f, 1f })
        {
            foreach (var dz in new[] { -1f, 1f })
            {
                var p = c + new Vector2(dx, dz) * (size * 0.33f);
                batch.SolidBox(CityPalette.Stone, new Vector3(p.X, paved + 0.35f, p.Y), new Vector3(3.2f, 0.7f, 3.2f));
                // The tree starts at the planter's top, 0.7 above the paving.
                Tree(batch, p, paved + 0.7f, 1.1f);
                // The minus signs put both benches on the planter's sides that face the fountain.
                Bench(batch, p + new Vector2(-dx * 4.5f, 0f), paved, 90f);
                Bench(batch, p + new Vector2(0f, -dz * 4.5f), paved, 0f);
            }
        }
    }

    /// <summary>The band between the grid and the ring: low sheds among trees.</summary>
    private static void Belt(CityMeshBuilder batch, Vector2 min, Vector2 max, float ground, int a, int b)
    {
        var c = (min + max) / 2f;
        var size = max - min;
        batch.Box(CityPalette.Lawn, new Vector3(c.X, ground + 0.03f, c.Y), new Vector3(size.X, 0.06f, size.Y), gloss: 0.02f);
        var h = Hash(a, b + 40);
        if (h % 3 != 0 && size.X > 30f && size.Y > 30f)
        {
            var shed = new Vector2(size.X * 0.45f, size.Y * 0.4f);
            // The shed covers 45% of the width and is shifted by 20%, so its far side ends at
            // 42.5% from the centre, inside the lot's 50%. Odd h, such as 7, shifts it towards +x
            // and passes 2 to Building; even h shifts it towards -x and passes 1.
            var at = c + new Vector2((h % 2 == 0 ? -1f : 1f) * size.X * 0.2f, 0f);
            Building(batch, at - shed / 2f, at + shed / 2f, ground, 1 + h % 2, h);
        }
        var n = 0;
        for (var x = min.X + 3f; x < max.X - 2f; x += 11f)
        {
            foreach (var z in new[] { min.Y + 3f, max.Y - 3f })
            {
                if (Hash(n++, a * 31 + b) % 4 != 0)
                    Tree(batch, new Vector2(x, z), ground + 0.06f, 0.9f + Hash(n, b) % 3 * 0.2f);
            }
        }
    }

    /// <summary>
    /// Expects a yaw of 0 or 90: the boxes are turned by yaw, but the offsets of back and legs are
    /// picked by hand, and any value other than 0 gets those for 90.
    /// </summary>
    private static void Bench(CityMeshBuilder batch, Vector2 at, float ground, float yaw)
    {
        var seat = new Vector3(at.X, ground + 0.45f, at.Y);
        batch.Box(CityPalette.Wood, seat, new Vector3(1.8f, 0.1f, 0.5f), yaw);
        var back = yaw == 0f ? new Vector3(0f, 0.35f, 0.22f) : new Vector3(0.22f, 0.35f, 0f);
        batch.Box(CityPalette.Wood, seat + back, new Vector3(1.8f, 0.5f, 0.08f), yaw);
        var legs = yaw == 0f ? new Vector3(0.8f, 0f, 0f) : new Vector3(0f, 0f, 0.8f);
        batch.Box(CityPalette.LampPole, seat - legs - new Vector3(0f, 0.22f, 0f), new Vector3(0.1f, 0.45f, 0.5f), yaw);
        batch.Box(CityPalette.LampPole, seat + legs - new Vector3(0f, 0.22f, 0f), new Vector3(0.1f, 0.45f, 0.5f), yaw);
    }
}
