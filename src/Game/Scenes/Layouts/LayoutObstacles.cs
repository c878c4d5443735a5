/*
 * Builds obstacles as a root object at the given place, with the visible shapes under it and a
 * single box collider on the root. Cone, Barrier, Wall and ParkedCar all end in Solid, which adds
 * that collider and a ParkingObstacle carrying the kit and the hint for their kind. ConeLine only
 * repeats Cone, so its cones are separate obstacles.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>What a car must not touch: cones, striped barriers, concrete walls and parked cars, each failing the level on contact.</summary>
public static class LayoutObstacles
{
    public static readonly Color ConeOrange = Color.FromHex("#FF6A13");
    public static readonly Color Concrete = Color.FromHex("#A7ABB0");
    public static readonly Color BarrierRed = Color.FromHex("#D32F2F");

    public static GameObject Cone(Scene scene, GameObject parent, Vector3 at, ParkingKit? kit)
    {
        var meshes = scene.Runtime.Meshes;
        var cone = LayoutShapes.Point(scene, parent, "Cone", at);
        LayoutShapes.Block(scene, cone, "Base", meshes.Box, Color.FromHex("#222222"), new Vector3(0, 0.03f, 0), new Vector3(0.5f, 0.06f, 0.5f));
        LayoutShapes.Block(scene, cone, "ConeBody", meshes.GetOrCreate("cone", () => Mesh.TaperedBox(0.18f, 0.18f, 0f, "cone")), ConeOrange,
            new Vector3(0, 0.4f, 0), new Vector3(0.38f, 0.7f, 0.38f), gloss: 0.3f);
        LayoutShapes.Block(scene, cone, "Stripe", meshes.GetOrCreate("cone-band", () => Mesh.TaperedBox(0.8f, 0.8f, 0f, "cone band")), Color.White,
            new Vector3(0, 0.42f, 0), new Vector3(0.26f, 0.12f, 0.26f));
        // One box stands in for all three shapes; at 0.42 m it is narrower than the 0.5 m base, so
        // the base's rim sticks out of it.
        Solid(cone, new Vector3(0, 0.4f, 0), new Vector3(0.42f, 0.8f, 0.42f), kit, FailHints.Cone);
        return cone;
    }

    /// <summary>Cones every <paramref name="spacing"/> metres from one point to another.</summary>
    public static void ConeLine(Scene scene, GameObject parent, Vector3 from, Vector3 to, float spacing, ParkingKit? kit)
    {
        var length = Vector3.Distance(from, to);
        // The spacing is a target that is stretched to put a cone on both ends: 10 m at 3 m gives
        // 3 gaps of 3.33 m and 4 cones. The minimum of 1 keeps the division below from being by
        // zero on a very short line.
        var count = Math.Max(1, (int)MathF.Round(length / spacing));
        for (var i = 0; i <= count; i++)
            Cone(scene, parent, Vector3.Lerp(from, to, i / (float)count), kit);
    }

    /// <summary>A red and white striped barrier of the given length, centred on a point.</summary>
    public static GameObject Barrier(Scene scene, GameObject parent, Vector3 centre, float yaw, float length, ParkingKit? kit)
    {
        var meshes = scene.Runtime.Meshes;
        var barrier = LayoutShapes.Point(scene, parent, "Barrier", centre, yaw);
        // Stripes are about 1 m each and fill the length exactly: 2.4 m gives 2 stripes of 1.2 m,
        // centred at x = -0.6 and 0.6.
        var segments = Math.Max(1, (int)MathF.Round(length / 1f));
        var segment = length / segments;
        for (var i = 0; i < segments; i++)
        {
            var x = -length / 2f + segment * (i + 0.5f);
            LayoutShapes.Block(scene, barrier, "Stripe", meshes.Box, i % 2 == 0 ? BarrierRed : Color.White,
                new Vector3(x, 0.55f, 0), new Vector3(segment, 0.32f, 0.22f), gloss: 0.4f);
        }
        foreach (var x in new[] { -length / 2f + 0.1f, length / 2f - 0.1f })
            LayoutShapes.Block(scene, barrier, "Foot", meshes.Box, Color.FromHex("#33373C"), new Vector3(x, 0.35f, 0), new Vector3(0.12f, 0.7f, 0.5f));
        // The box reaches down to the ground, so it also closes the gap under the stripes, which
        // start at 0.39 m.
        Solid(barrier, new Vector3(0, 0.45f, 0), new Vector3(length, 0.9f, 0.4f), kit, FailHints.Barrier);
        return barrier;
    }

    /// <summary>A concrete wall with a yellow kerb stripe, centred on a point.</summary>
    public static GameObject Wall(Scene scene, GameObject parent, Vector3 centre, float yaw, float length, ParkingKit? kit, float height = 1.2f)
    {
        var meshes = scene.Runtime.Meshes;
        var wall = LayoutShapes.Point(scene, parent, "Wall", centre, yaw);
        LayoutShapes.Block(scene, wall, "Concrete", meshes.Box, Concrete, new Vector3(0, height / 2f, 0), new Vector3(length, height, 0.4f));
        // Stands 0.01 m proud of the concrete on each side, so that the faces don't coincide and
        // flicker.
        LayoutShapes.Block(scene, wall, "KerbStripe", meshes.Box, Color.FromHex("#F2C230"), new Vector3(0, 0.15f, 0), new Vector3(length + 0.02f, 0.3f, 0.42f));
        Solid(wall, new Vector3(0, height / 2f, 0), new Vector3(length, height, 0.4f), kit, FailHints.Wall);
        return wall;
    }

    /// <summary>A car of the catalogue standing in a bay; it is scenery, never the player.</summary>
    public static GameObject ParkedCar(Scene scene, GameObject parent, int carIndex, Vector3 at, float yaw, ParkingKit? kit)
    {
        // The index is not checked here, so it must be a valid one in the catalogue.
        var spec = CarCatalog.Cars[carIndex];
        var car = CarModelFactory.Build(scene, carIndex, parent.Transform, "ParkedCar");
        car.Tag = GameObject.Untagged;
        car.Transform.LocalPosition = at;
        car.Transform.LocalRotation = Euler.ToQuaternion(0f, yaw, 0f);
        // Heights are stacked from the ground to the roof, so a box centred at half of the sum
        // stands on y = 0.
        var height = spec.Clearance + spec.BodyHeight + spec.CabinHeight;
        Solid(car, new Vector3(0, height / 2f, 0), new Vector3(spec.Width, height, spec.Length), kit, FailHints.ParkedCar);
        return car;
    }

    /// <summary>
    /// Centre and size are in the object's own frame, so the collider turns with its yaw.
    /// </summary>
    private static void Solid(GameObject obj, Vector3 centre, Vector3 size, ParkingKit? kit, string reason)
    {
        var box = obj.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
        var obstacle = obj.AddComponent<ParkingObstacle>();
        obstacle.Kit = kit;
        obstacle.Reason = reason;
    }
}
