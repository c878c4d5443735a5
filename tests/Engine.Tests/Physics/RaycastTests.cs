/*
 * Checks ray and sphere queries against scenes whose answers can be worked out by hand or, for the
 * grid, by testing the colliders one after another. A test builds its scene in the callback given
 * to Start, steps it once so that physics has seen it, then queries the scene's Physics. Shapes
 * and Filters feed two of the theories, and Row builds the line of obstacles that the filter and
 * ordering tests share. Hits are identified by collider name, so names must stay unique within a
 * scene.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

public class RaycastTests
{
    /// <summary>
    /// Rows hold a label, a scene builder, a ray, and the expected hit point and normal in world
    /// space. The target must be named "T", because the theory checks for that name. In the 45
    /// degree row the box's outline seen from above is |x| + |z| = sqrt(2), so at z = 0.5 the ray
    /// meets it at x = 0.5 - sqrt(2), about -0.91. In the scaled sphere row the largest factor
    /// counts: 0.5 * 2 gives a radius of 1, although x itself is scaled by 0.5.
    /// </summary>
    public static TheoryData<string, Action<Scene>, Ray, Vector3, Vector3> Shapes => new()
    {
        {
            "box", s => Box(s, "T", Vector3.Zero, new Vector3(2f)),
            new Ray(new Vector3(-5f, 0.5f, 0.2f), Vector3.UnitX), new Vector3(-1f, 0.5f, 0.2f), -Vector3.UnitX
        },
        {
            "box from above, unnormalised direction", s => Box(s, "T", new Vector3(3f, 1f, 3f), new Vector3(2f)),
            new Ray(new Vector3(3f, 10f, 3f), new Vector3(0f, -4f, 0f)), new Vector3(3f, 2f, 3f), Vector3.UnitY
        },
        {
            "box with centre offset", s => Box(s, "T", Vector3.Zero, Vector3.One).Center = new Vector3(0f, 2f, 0f),
            new Ray(new Vector3(-5f, 2f, 0f), Vector3.UnitX), new Vector3(-0.5f, 2f, 0f), -Vector3.UnitX
        },
        {
            // Lying along x it would be missed at y = 1.5; stood up by the rotation it is hit.
            "box turned upright", s => Box(s, "T", Vector3.Zero, new Vector3(4f, 1f, 1f)).Transform.Rotation = Euler.ToQuaternion(0f, 0f, 90f),
            new Ray(new Vector3(-5f, 1.5f, 0f), Vector3.UnitX), new Vector3(-0.5f, 1.5f, 0f), -Vector3.UnitX
        },
        {
            "box scaled by a parent", s =>
            {
                // The parent's scale stretches the unit box to y = -2..2 and leaves its width
                // alone. Without that scale the box would end at y = 0.5 and the ray at y = 1.5
                // would miss it.
                var parent = s.CreateObject("P");
                parent.Transform.LocalScale = new Vector3(1f, 4f, 1f);
                Box(s, "T", Vector3.Zero, Vector3.One, parent: parent.Transform);
            },
            new Ray(new Vector3(-5f, 1.5f, 0f), Vector3.UnitX), new Vector3(-0.5f, 1.5f, 0f), -Vector3.UnitX
        },
        {
            "box turned 45 degrees meets a face at an angle", s => Box(s, "T", Vector3.Zero, new Vector3(2f)).Transform.Rotation = Euler.ToQuaternion(0f, 45f, 0f),
            new Ray(new Vector3(-5f, 0f, 0.5f), Vector3.UnitX),
            new Vector3(0.5f - MathF.Sqrt(2f), 0f, 0.5f), new Vector3(-MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f))
        },
        {
            "sphere", s => Sphere(s, "T", Vector3.Zero, 1f),
            new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), new Vector3(0f, 1f, 0f), Vector3.UnitY
        },
        {
            "sphere grown by its largest scale", s => Sphere(s, "T", Vector3.Zero, 0.5f).Transform.LocalScale = new Vector3(0.5f, 2f, 1f),
            new Ray(new Vector3(-5f, 0f, 0f), Vector3.UnitX), new Vector3(-1f, 0f, 0f), -Vector3.UnitX
        },
    };

    /// <summary>
    /// The expected distance is derived from the ray origin and the point, so it is in world units
    /// whatever the length of the direction. The ray with direction (0, -4, 0) must report 8, from
    /// y = 10 down to y = 2, and not 2.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void HitReportsPointNormalDistanceAndCollider(string name, Action<Scene> build, Ray ray, Vector3 point, Vector3 normal)
    {
        _ = name;
        using var rt = Start(build);
        rt.Step(Frame);

        Assert.True(rt.Scene().Physics.Raycast(ray, 100f, out var hit));
        Assert.Equal("T", hit.Collider.Name);
        CollisionTests.AssertNear(point, hit.Point);
        CollisionTests.AssertNear(normal, hit.Normal);
        Assert.Equal(Vector3.Distance(ray.Origin, point), hit.Distance, 1e-3f);
        // Stopping the same ray 0.01 short of the surface must give no hit, which proves that the
        // distance limit is applied to the exact hit and not to a coarse bound.
        Assert.False(rt.Scene().Physics.Raycast(ray, hit.Distance - 0.01f, out _));
    }

    /// <summary>Along +x: a trigger at 5 (layer 0), a solid on layer 3 at 12, a solid on layer 0 at 40 and one at 90.</summary>
    private static GameRuntime Row() => Start(s =>
    {
        // Unit boxes put their near faces half a metre before their centres, so the hits along the
        // axis come at 4.5, 11.5, 39.5 and 89.
        Box(s, "Trigger5", new Vector3(5f, 0f, 0f), Vector3.One, trigger: true);
        Box(s, "Layer3At12", new Vector3(12f, 0f, 0f), Vector3.One).GameObject.Layer = 3;
        Box(s, "Wall40", new Vector3(40f, 0f, 0f), new Vector3(1f, 30f, 30f));
        Sphere(s, "Ball90", new Vector3(90f, 0f, 0f), 1f);
    });

    /// <summary>
    /// Mask, trigger flag and the name of the nearest collider that passes both. Layer 0 without
    /// triggers skips Trigger5 and reaches Wall40; layer 3 with triggers still skips Trigger5,
    /// since the trigger is on layer 0; layer 7 holds nothing, so null stands for a miss.
    /// </summary>
    public static TheoryData<int, bool, string?> Filters => new()
    {
        { LayerMask.AllLayers, false, "Layer3At12" },
        { LayerMask.AllLayers, true, "Trigger5" },
        { LayerMask.GetMask(0), false, "Wall40" },
        { LayerMask.GetMask(3), false, "Layer3At12" },
        { LayerMask.GetMask(3), true, "Layer3At12" },
        { LayerMask.GetMask(7), true, null },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void NearestHitHonoursLayerMaskAndTriggers(int mask, bool triggers, string? expected)
    {
        using var rt = Row();
        rt.Step(Frame);
        var found = rt.Scene().Physics.Raycast(new Ray(Vector3.Zero, Vector3.UnitX), 1000f, out var hit, mask, triggers);
        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void RaycastAllListsEveryHitNearestFirstUpToTheDistance()
    {
        using var rt = Row();
        rt.Step(Frame);
        var physics = rt.Scene().Physics;
        var ray = new Ray(Vector3.Zero, Vector3.UnitX);

        // An infinite distance is a valid limit, and hitTriggers has to be passed for Trigger5 to
        // be listed.
        Assert.Equal(["Trigger5", "Layer3At12", "Wall40", "Ball90"],
            physics.RaycastAll(ray, float.PositiveInfinity, hitTriggers: true).Select(h => h.Collider.Name));
        // Triggers are left out by default, and the limit of 60 cuts off Ball90, whose surface is
        // at 89.
        Assert.Equal(["Layer3At12", "Wall40"], physics.RaycastAll(ray, 60f).Select(h => h.Collider.Name));
        Assert.Equal([11.5f, 39.5f, 89f], physics.RaycastAll(ray, 100f).Select(h => MathF.Round(h.Distance, 3)));
    }

    /// <summary>
    /// A collider that contains the ray's origin must not block it, so a probe cast from within a
    /// car can find the road below.
    /// </summary>
    [Fact]
    public void RayStartingInsideAColliderPassesThroughIt()
    {
        using var rt = Start(s =>
        {
            // The car spans y = 0.5 to 1.5 and the small sphere y = 0.8 to 1.2, so the probe from
            // y = 1 starts inside both and must report the ground at y = 0.
            var car = Box(s, "Car", new Vector3(0f, 1f, 0f), new Vector3(2f, 1f, 4f)).GameObject;
            Body(car, kinematic: true);
            Sphere(s, "Inner", new Vector3(0f, 1f, 0f), 0.2f);
            Ground(s);
        });
        rt.Step(Frame);
        var physics = rt.Scene().Physics;
        var probe = new Ray(new Vector3(0f, 1f, 0f), -Vector3.UnitY);

        Assert.True(physics.Raycast(probe, 10f, out var hit));
        Assert.Equal("Ground", hit.Collider.Name);
        Assert.Equal(1f, hit.Distance, 1e-4f);
        // The collider's own Raycast follows the same rule, so the scene query and a direct call
        // agree.
        Assert.False(rt.Get("Car").GetComponent<BoxCollider>()!.Raycast(probe, 10f, out _));
        // Outside it again, the same collider is hit.
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 5f, 0f), -Vector3.UnitY), 10f, out hit));
        Assert.Equal("Car", hit.Collider.Name);
        // From y = 5 to the car's top at 1.5; the inner sphere lies deeper and must not win.
        Assert.Equal(3.5f, hit.Distance, 1e-4f);
    }

    [Fact]
    public void RaysFindBodiesWhereTheyMovedAndStaticsAfterSync()
    {
        using var rt = Start(s =>
        {
            Ground(s, 2000f);
            Box(s, "Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
            Box(s, "Sign", new Vector3(0f, 5f, 0f), Vector3.One);
        });
        rt.Step(Frame);
        var physics = rt.Scene().Physics;
        var down = -Vector3.UnitY;

        // A body moved through its transform is found at the new place after one step, with no
        // explicit sync.
        rt.Get("Crate").Transform.Position = new Vector3(300f, 0.5f, 300f);
        rt.Step(Frame);
        Assert.True(physics.Raycast(new Ray(new Vector3(300f, 10f, 300f), down), 20f, out var hit));
        Assert.Equal("Crate", hit.Collider.Name);

        // Nudged within its cells, a static collider is re-read as soon as a query meets it.
        rt.Get("Sign").Transform.Position = new Vector3(0f, 7f, 0f);
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), down), 20f, out hit));
        Assert.Equal("Sign", hit.Collider.Name);
        // The top is now at 7.5, so the ray from y = 10 travels 2.5. A stale position would give
        // 4.5.
        Assert.Equal(2.5f, hit.Distance, 1e-4f);

        // Moved far off, it is found there once the scene syncs.
        rt.Get("Sign").Transform.Position = new Vector3(-500f, 5f, 0f);
        physics.SyncTransforms();
        Assert.True(physics.Raycast(new Ray(new Vector3(-500f, 10f, 0f), down), 20f, out hit));
        Assert.Equal("Sign", hit.Collider.Name);
        // The old place must be empty as well: the crate was moved to (300, 300) earlier and the
        // sign has just left, so the ray falls through to the ground.
        Assert.True(physics.Raycast(new Ray(new Vector3(0f, 10f, 0f), down), 20f, out hit));
        Assert.Equal("Ground", hit.Collider.Name);
    }

    /// <summary>
    /// The grid's cell size may change the cost of a query but not its answer. Cells of 0.5 are
    /// smaller than most of the colliders, while cells of 40 hold many of them at once.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(4f)]
    [InlineData(40f)]
    public void GridAnswersLikeCheckingEveryCollider(float cellSize)
    {
        // A fixed seed gives the runs the same scene and queries for the three cell sizes. The
        // scene and the queries draw from one sequence, so adding or reordering a draw changes
        // everything after it.
        var random = new Random(7);
        using var rt = Start(s =>
        {
            s.Physics.CellSize = cellSize;
            for (var i = 0; i < 300; i++)
            {
                var p = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 20f, random.NextSingle() * 200f - 100f);
                if (i % 3 == 0)
                {
                    Sphere(s, "S" + i, p, 0.2f + random.NextSingle() * 3f);
                    continue;
                }
                var box = Box(s, "B" + i, p, new Vector3(0.2f + random.NextSingle() * 8f, 0.2f + random.NextSingle() * 4f, 0.2f + random.NextSingle() * 8f));
                box.Transform.Rotation = Euler.ToQuaternion(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f);
            }
        });
        rt.Step(Frame);
        var physics = rt.Scene().Physics;
        var all = rt.Scene().FindComponents<Collider>();

        for (var i = 0; i < 200; i++)
        {
            var origin = new Vector3(random.NextSingle() * 240f - 120f, random.NextSingle() * 30f - 5f, random.NextSingle() * 240f - 120f);
            // The vertical part is kept within 0.15 either way so that rays tend to run along the
            // 20 m high field instead of leaving it at once. The direction is left unnormalised.
            var dir = new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f);
            var ray = new Ray(origin, dir);
            string? expected = null;
            // Reference answer: ask the colliders directly and keep the smallest distance. When
            // none is hit, expected stays null and must match a miss of the grid query.
            var best = float.MaxValue;
            foreach (var c in all)
            {
                if (c.Raycast(ray, 150f, out var h) && h.Distance < best)
                {
                    best = h.Distance;
                    expected = c.Name;
                }
            }
            var found = physics.Raycast(ray, 150f, out var hit);
            Assert.Equal(expected, found ? hit.Collider.Name : null);

            var center = new Vector3(origin.X, random.NextSingle() * 20f, origin.Z);
            var radius = random.NextSingle() * 10f;
            // The order of overlap results is not part of the check, so both lists are sorted by
            // name before they are compared.
            var overlapped = physics.OverlapSphere(center, radius).Select(c => c.Name).Order(StringComparer.Ordinal);
            // A collider counts when its closest point lies strictly within the radius; one that
            // is only touched does not.
            var brute = all.Where(c => c.ClosestPoint(center) is var p && Vector3.Distance(p, center) < radius)
                .Select(c => c.Name).Order(StringComparer.Ordinal);
            Assert.Equal(brute, overlapped);
        }
    }
}
