using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Builds the city of a <see cref="CityMap"/>: the asphalt and the verge, the street paint, one merged batch per
/// lot (pavement, kerbs, lamps and buildings or a park), the ring road and the wall that closes the edge.
/// The layout is the same on every start: its variety comes from a hash of the lot, not from a random source.
/// </summary>
public static partial class CityWorld
{
    public static GameObject Build(Scene scene, CityMap map)
    {
        var root = scene.CreateObject("City");
        var outer = map.Ring + CityMap.RingStreet / 2f;
        LayoutGround.Ground(scene, root, "Asphalt", Vector3.Zero, new Vector2(outer * 2f, outer * 2f), CityPalette.Asphalt);
        var verge = LayoutGround.Ground(scene, root, "Verge", new Vector3(0f, -0.02f, 0f), new Vector2(map.Edge * 2f + 40f, map.Edge * 2f + 40f), CityPalette.Verge);
        verge.Name = "Verge";

        var streets = scene.CreateObject("Streets", root);
        for (var k = 0; k < map.Axis.Count; k++)
        {
            StreetPaint(scene, streets, map, k, alongZ: true);
            StreetPaint(scene, streets, map, k, alongZ: false);
        }

        var lots = scene.CreateObject("Lots", root);
        for (var a = 0; a + 1 < map.Axis.Count; a++)
        {
            for (var b = 0; b + 1 < map.Axis.Count; b++)
                Lot(scene, lots, map, a, b);
        }
        Edge(scene, root, map);
        return root;
    }

    /// <summary>The closed edge: a wall all round the verge, with trees along its inside.</summary>
    private static void Edge(Scene scene, GameObject root, CityMap map)
    {
        var batch = new CityMeshBuilder(scene, root, "Edge");
        var e = map.Edge;
        const float height = 3.2f;
        foreach (var (centre, size) in new[]
        {
            (new Vector3(0f, height / 2f, e), new Vector3(e * 2f + 2f, height, 1f)),
            (new Vector3(0f, height / 2f, -e), new Vector3(e * 2f + 2f, height, 1f)),
            (new Vector3(e, height / 2f, 0f), new Vector3(1f, height, e * 2f)),
            (new Vector3(-e, height / 2f, 0f), new Vector3(1f, height, e * 2f)),
        })
        {
            batch.SolidBox(CityPalette.Wall, centre, size);
            batch.Box(CityPalette.KerbStone, centre + new Vector3(0f, height / 2f + 0.1f, 0f), size + new Vector3(0.3f, 0.2f, 0.3f));
        }
        var inner = map.Ring + CityMap.RingStreet / 2f;
        var mid = (inner + e) / 2f;
        var n = 0;
        for (var s = -e + 12f; s < e - 12f; s += 26f)
        {
            foreach (var at in new[] { new Vector2(s, mid), new Vector2(s, -mid), new Vector2(mid, s), new Vector2(-mid, s) })
                Tree(batch, at + new Vector2(Hash(n++, 3) % 7 - 3f, Hash(n, 5) % 7 - 3f), 0f, 0.9f + Hash(n, 9) % 4 * 0.15f);
        }
        batch.Flush();
    }

    /// <summary>A stable small number from a lot's coordinates, for the layout's variety.</summary>
    internal static int Hash(int a, int b)
    {
        unchecked
        {
            var h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
            h ^= h >> 13;
            h *= 0x5BD1E995u;
            h ^= h >> 15;
            return (int)(h & 0x7FFFFFFF);
        }
    }

    internal static void Tree(CityMeshBuilder batch, Vector2 at, float ground, float size)
    {
        var meshes = batch.Meshes;
        batch.Add(meshes.Cylinder, CityPalette.Trunk, new Vector3(at.X, ground + 1.2f * size, at.Y), new Vector3(0.45f, 2.4f, 0.45f) * size);
        batch.Solid(new Vector3(at.X, ground + 1.2f * size, at.Y), new Vector3(0.5f, 2.4f, 0.5f) * size);
        var leaves = (int)(at.X * 7f + at.Y * 3f) % 2 == 0 ? CityPalette.Leaves : CityPalette.LeavesLight;
        batch.Add(meshes.Sphere, leaves, new Vector3(at.X, ground + 3.6f * size, at.Y), new Vector3(3.4f, 3.6f, 3.4f) * size, gloss: 0.05f);
    }
}
