/*
 * Fills the lots between the roads with pavement, lamps and either buildings, a park, a plaza or
 * the outer belt. Lot works out the rectangle, picks its content and collects the shapes in one
 * CityMeshBuilder; nothing appears in the scene until Flush at its end. Buildings splits a lot
 * into cells and Building stacks the boxes of one house. Variety comes from Hash of the lot and
 * cell numbers. In the Vector2 values here, Y stands for world Z.
 */
using System.Numerics;

namespace GarageDrive.Game;

public static partial class CityWorld
{
    /// <summary>How far a block is drawn from the camera; the ring and the edge wall are drawn at any distance.</summary>
    public const float LotDrawDistance = 420f;

    private const float PavementWidth = 4f;
    /// <summary>
    /// Height of an upper storey; the shop floor at street level has its own 4.2.
    /// </summary>
    private const float FloorHeight = 3.2f;

    /// <summary>The lot between roads a and a+1 across x and b and b+1 across z, merged into one batch.</summary>
    private static void Lot(Scene scene, GameObject parent, CityMap map, int a, int b)
    {
        // Axis holds road centre lines, so half of each road's width is taken off. With lines at 0
        // and 60 and roads 12 wide, the lot runs from 6 to 54.
        var min = new Vector2(map.Axis[a] + map.WidthAt(a) / 2f, map.Axis[b] + map.WidthAt(b) / 2f);
        var max = new Vector2(map.Axis[a + 1] - map.WidthAt(a + 1) / 2f, map.Axis[b + 1] - map.WidthAt(b + 1) / 2f);
        // A block far down the street hides behind the nearer ones: it is not drawn past the draw distance.
        var batch = new CityMeshBuilder(scene, parent, "Lot" + StoreKeys.Num(a) + "_" + StoreKeys.Num(b)) { DrawDistance = LotDrawDistance };
        var centre = (min + max) / 2f;
        var size = max - min;
        const float top = CityMap.KerbHeight;
        // The slab reaches from height 0 to the kerb's top and carries a collider, so the car can
        // mount the pavement.
        batch.SolidBox(CityPalette.Pavement, new Vector3(centre.X, top / 2f, centre.Y), new Vector3(size.X, top, size.Y), tag: "Ground");
        // The kerb: a lighter stone band along the pavement's edge.
        foreach (var (c, s) in Frame(centre, size, 0.35f))
            batch.Paint(CityPalette.KerbStone, c, s, 0f, top);
        Lamps(batch, min, max, top);

        var inner = PavementWidth + 1f;
        var lotMin = min + new Vector2(inner);
        var lotMax = max - new Vector2(inner);
        // A lot needs the line after it, so the last index is Count - 2: ten lines give lots 0 to
        // 8, with 0 and 8 in the belt. Parks are numbered without the belt, hence the a - 1 and b
        // - 1 below, and testing the belt first keeps those from going negative.
        var belt = a == 0 || b == 0 || a == map.Axis.Count - 2 || b == map.Axis.Count - 2;
        if (belt)
            Belt(batch, lotMin, lotMax, top, a, b);
        else if (map.ParkKind(a - 1, b - 1) == 1)
            Park(batch, lotMin, lotMax, top);
        else if (map.ParkKind(a - 1, b - 1) == 2)
            Plaza(batch, lotMin, lotMax, top);
        else
            Buildings(batch, map, lotMin, lotMax, top, a, b);
        // Must come last: shapes added to the batch after this would not be built.
        batch.Flush();
    }

    /// <summary>Four strips of the given width along the inside of a rectangle's edge.</summary>
    private static IEnumerable<(Vector2 Centre, Vector2 Size)> Frame(Vector2 centre, Vector2 size, float width)
    {
        yield return (centre + new Vector2(0f, size.Y / 2f - width / 2f), new Vector2(size.X, width));
        yield return (centre - new Vector2(0f, size.Y / 2f - width / 2f), new Vector2(size.X, width));
        // The side strips are shortened by both end strips, so the corners are not painted twice:
        // on a lot 40 deep they are 39.3 long.
        yield return (centre + new Vector2(size.X / 2f - width / 2f, 0f), new Vector2(width, size.Y - 2f * width));
        yield return (centre - new Vector2(size.X / 2f - width / 2f, 0f), new Vector2(width, size.Y - 2f * width));
    }

    /// <summary>Street lamps along the kerb, every 22 m or so, each arm reaching over the road.</summary>
    private static void Lamps(CityMeshBuilder batch, Vector2 min, Vector2 max, float ground)
    {
        var meshes = batch.Meshes;
        void Lamp(Vector2 at, Vector2 outward)
        {
            batch.Add(meshes.Cylinder, CityPalette.LampPole, new Vector3(at.X, ground + 3.2f, at.Y), new Vector3(0.2f, 6.4f, 0.2f), gloss: 0.4f);
            // The arm is 1.8 long and centred 0.9 out, so it begins at the pole. The head at 1.7
            // passes the lot's edge, 1.1 away, by 0.6.
            var arm = at + outward * 0.9f;
            // The arm is modelled along Z, so it needs a quarter turn when it points along X.
            var yaw = MathF.Abs(outward.X) > 0.5f ? 90f : 0f;
            batch.Box(CityPalette.LampPole, new Vector3(arm.X, ground + 6.3f, arm.Y), new Vector3(0.12f, 0.12f, 1.8f), yaw, 0.4f);
            var head = at + outward * 1.7f;
            batch.Box(CityPalette.LampLight, new Vector3(head.X, ground + 6.15f, head.Y), new Vector3(0.4f, 0.18f, 0.8f), yaw, 0.9f);
        }
        const float inset = 1.1f;
        var size = max - min;
        // At least one interval, which avoids dividing by zero and still lights the corners. A
        // side of 50 gives 2 intervals, so 3 lamps 23.9 apart.
        var nx = Math.Max(1, (int)(size.X / 22f));
        var nz = Math.Max(1, (int)(size.Y / 22f));
        for (var i = 0; i <= nx; i++)
        {
            var x = min.X + inset + (size.X - 2f * inset) * i / nx;
            Lamp(new Vector2(x, min.Y + inset), new Vector2(0f, -1f));
            Lamp(new Vector2(x, max.Y - inset), new Vector2(0f, 1f));
        }
        // Starts at 1 and stops before nz because the first loop has already placed the corner
        // lamps.
        for (var j = 1; j < nz; j++)
        {
            var z = min.Y + inset + (size.Y - 2f * inset) * j / nz;
            Lamp(new Vector2(min.X + inset, z), new Vector2(-1f, 0f));
            Lamp(new Vector2(max.X - inset, z), new Vector2(1f, 0f));
        }
    }

    /// <summary>A block of one to six buildings, taller towards the middle of town.</summary>
    private static void Buildings(CityMeshBuilder batch, CityMap map, Vector2 min, Vector2 max, float ground, int a, int b)
    {
        var h = Hash(a, b);
        // One to three cells across and one or two deep: a hash of 5 gives 3 by 2, six buildings.
        // This relies on Hash not being negative.
        var nx = 1 + h % 3;
        var nz = 1 + h / 3 % 2;
        var size = max - min;
        var centre = (min + max) / 2f;
        // 1.42 is about the square root of 2, so the ratio reaches 1 near the town's corners. The
        // tall factor is 1 in the middle, about 0.3 halfway along an edge and 0 at a corner.
        var fromMiddle = centre.Length() / (map.Half * 1.42f);
        var tall = 1f - Math.Clamp(fromMiddle, 0f, 1f);
        const float gap = 2f;
        for (var i = 0; i < nx; i++)
        {
            for (var j = 0; j < nz; j++)
            {
                // There are at most three cells across and two deep, so the factors 7 and 5 give
                // each building its own pair of numbers to hash.
                var seed = Hash(a * 7 + i, b * 5 + j);
                var cell = new Vector2(size.X / nx, size.Y / nz);
                var cMin = min + new Vector2(cell.X * i, cell.Y * j) + new Vector2(gap / 2f);
                var cMax = cMin + cell - new Vector2(gap);
                // Some buildings step back from the street for variety.
                var setback = seed % 4 == 0 ? 2.5f : 0f;
                cMin += new Vector2(setback);
                cMax -= new Vector2(setback);
                // Squaring keeps towers near the middle. Seed 23 has 6 base floors and up to 15
                // more: 21 in all where tall is 1, but only 9 where it is 0.5.
                var floors = 3 + seed % 5 + (int)(tall * tall * (10 + seed % 9));
                Building(batch, cMin, cMax, ground, floors, seed);
            }
        }
    }

    /// <summary>
    /// Only the main block gets a collider; the remaining shapes are just drawn. Glass stands 0.03
    /// out from the walls and the piers 0.06, so piers cover glass and glass covers facade without
    /// faces coinciding.
    /// </summary>
    private static void Building(CityMeshBuilder batch, Vector2 min, Vector2 max, float ground, int floors, int seed)
    {
        var meshes = batch.Meshes;
        var facade = CityPalette.Facades[seed % CityPalette.Facades.Length];
        var trim = Color.Lerp(facade, Color.White, 0.35f);
        var size = max - min;
        var c = (min + max) / 2f;
        // Shop floor, storeys and a 0.8 band on top: 6 floors come to 24.2.
        var height = 4.2f + floors * FloorHeight + 0.8f;
        var top = ground + height;
        batch.SolidBox(facade, new Vector3(c.X, ground + height / 2f, c.Y), new Vector3(size.X, height, size.Y));

        // Shop fronts and an awning all round at street level.
        batch.Box(CityPalette.ShopGlass, new Vector3(c.X, ground + 1.6f, c.Y), new Vector3(size.X + 0.08f, 2.6f, size.Y + 0.08f), gloss: 0.9f);
        var awning = CityPalette.Awnings[seed / 7 % CityPalette.Awnings.Length];
        batch.Box(awning, new Vector3(c.X, ground + 3.15f, c.Y), new Vector3(size.X + 1.4f, 0.22f, size.Y + 1.4f));

        // Window rows, cut into windows by piers that run through the building (one box shows on both faces).
        var rowsBottom = ground + 4.2f;
        for (var f = 0; f < floors; f++)
            batch.Box(CityPalette.Glass, new Vector3(c.X, rowsBottom + f * FloorHeight + 1.6f, c.Y), new Vector3(size.X + 0.06f, 1.5f, size.Y + 0.06f), gloss: 0.95f);
        var pierHeight = floors * FloorHeight;
        var pierY = rowsBottom + pierHeight / 2f;
        var spacing = 2.6f + seed % 3 * 0.6f;
        // Stops 0.8 short of the far corner, so a pier 0.7 wide never pokes past the wall. A wall
        // too short for one spacing gets none.
        for (var x = min.X + spacing; x < max.X - 0.8f; x += spacing)
            batch.Box(facade, new Vector3(x, pierY, c.Y), new Vector3(0.7f, pierHeight, size.Y + 0.12f));
        for (var z = min.Y + spacing; z < max.Y - 0.8f; z += spacing)
            batch.Box(facade, new Vector3(c.X, pierY, z), new Vector3(size.X + 0.12f, pierHeight, 0.7f));

        // Parapet and roof, then what stands on it.
        batch.Box(trim, new Vector3(c.X, top + 0.3f, c.Y), new Vector3(size.X + 0.3f, 0.6f, size.Y + 0.3f));
        batch.Box(CityPalette.Roof, new Vector3(c.X, top + 0.32f, c.Y), new Vector3(size.X - 0.8f, 0.6f, size.Y - 0.8f), gloss: 0.02f);
        // The roof slab's upper face, 0.02 above the parapet trim; the rooftop shapes measure
        // their heights from here.
        var roof = top + 0.62f;
        switch (seed / 11 % 4)
        {
            case 0:
                batch.Box(CityPalette.RoofKit, new Vector3(c.X - size.X * 0.2f, roof + 0.7f, c.Y), new Vector3(2.4f, 1.4f, 1.8f), gloss: 0.5f);
                batch.Box(CityPalette.RoofKit, new Vector3(c.X + size.X * 0.2f, roof + 0.5f, c.Y + size.Y * 0.2f), new Vector3(1.6f, 1f, 1.6f), gloss: 0.5f);
                break;
            case 1:
                // The tank spans 1.0 to 3.8 above the roof and rests on the stand below, which is
                // 1 high.
                batch.Add(meshes.Cylinder, CityPalette.Wood, new Vector3(c.X, roof + 2.4f, c.Y), new Vector3(3f, 2.8f, 3f));
                batch.Add(meshes.Cylinder, CityPalette.LampPole, new Vector3(c.X, roof + 0.5f, c.Y), new Vector3(2.2f, 1f, 2.2f));
                break;
            case 2:
                // A set-back upper storey with its own windows.
                var upper = new Vector3(size.X * 0.55f, FloorHeight * 2f, size.Y * 0.55f);
                batch.Box(facade, new Vector3(c.X, roof + upper.Y / 2f, c.Y), upper);
                batch.Box(CityPalette.Glass, new Vector3(c.X, roof + 1.8f, c.Y), upper with { Y = 1.4f } + new Vector3(0.06f, 0f, 0.06f), gloss: 0.95f);
                batch.Box(trim, new Vector3(c.X, roof + upper.Y + 0.2f, c.Y), upper with { Y = 0.4f } + new Vector3(0.3f, 0f, 0.3f));
                break;
            default:
                batch.Box(CityPalette.RoofKit, new Vector3(c.X, roof + 1.2f, c.Y), new Vector3(3f, 2.4f, 3f), gloss: 0.4f);
                // The mast runs from 1.5 to 10.5 above the roof, so its foot is hidden inside the
                // 2.4 high box.
                batch.Add(meshes.Cylinder, CityPalette.LampPole, new Vector3(c.X + 0.8f, roof + 6f, c.Y + 0.8f), new Vector3(0.15f, 9f, 0.15f), gloss: 0.6f);
                break;
        }
    }
}
