/*
 * Checks collision against the city's tall buildings in two ways. One test queries the physics
 * directly, with rays and small boxes at the side faces of each tower. The other lets the
 * simulation run and watches a moving crate meet a wall. Both pick towers from the built scene by
 * the height of their collider bounds, so they follow the city's layout without fixed coordinates.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.City;

/// <summary>The city's towers, filed in the physics grid's cells however tall, are still met by rays, boxes and bodies.</summary>
public sealed class CityTowerTests
{
    [Fact]
    public void EveryTowerStopsARayAndIsFoundByABoxAtEachOfItsFaces()
    {
        using var game = CityScript.InCity();
        var physics = game.Scene.Physics;
        var towers = game.Scene.FindComponents<BoxCollider>().Where(c => c.Bounds.Max.Y > 35f).ToArray();
        // Without this minimum, a filter that matched nothing would leave the loop empty and the
        // test would pass.
        Assert.True(towers.Length > 20, $"{towers.Length} towers");
        foreach (var tower in towers)
        {
            var b = tower.Bounds;
            var mid = (b.Min + b.Max) / 2f;
            // From half a metre off each side face towards it, low and high up.
            foreach (var y in new[] { 1.5f, b.Max.Y - 1f })
            {
                // Only the X and Z of the middle are used; the height comes from the outer loop,
                // 1.5 up and 1 below the top.
                foreach (var (from, dir) in new[]
                {
                    (new Vector3(b.Min.X - 0.5f, y, mid.Z), Vector3.UnitX), (new Vector3(b.Max.X + 0.5f, y, mid.Z), -Vector3.UnitX),
                    (new Vector3(mid.X, y, b.Min.Z - 0.5f), Vector3.UnitZ), (new Vector3(mid.X, y, b.Max.Z + 0.5f), -Vector3.UnitZ),
                })
                {
                    Assert.True(physics.Raycast(new Ray(from, dir), 2f, out var hit), $"{tower.Transform.Path} missed from {from}");
                    Assert.Equal(tower, hit.Collider);
                    // The ray starts 0.5 from the face, so the hit must come at about 0.5.
                    Assert.InRange(hit.Distance, 0.45f, 0.55f);
                    // Going 0.6 along the ray puts the box's centre 0.1 inside the wall.
                    Assert.Contains(tower, physics.OverlapBox(from + dir * 0.6f, new Vector3(0.2f), Quaternion.Identity));
                }
            }
        }
    }

    [Fact]
    public void ABodyDroppedBesideATowerAndPushedIntoItStopsAtItsWall()
    {
        using var game = CityScript.InCity();
        var physics = game.Scene.Physics;
        // Three out from the low X face, halfway along it and 10 up, which leaves the crate room
        // to fall while it travels.
        static Vector3 Start(Bounds b) => new(b.Min.X - 3f, 10f, (b.Min.Z + b.Max.Z) / 2f);
        // A tower with open air on the way to its wall.
        var tower = game.Scene.FindComponents<BoxCollider>().Where(c => c.Bounds.Max.Y > 35f)
            .First(c => physics.OverlapBox(Start(c.Bounds) + new Vector3(1.2f, 0f, 0f), new Vector3(1.7f, 0.7f, 0.7f), Quaternion.Identity).Count == 0);
        var b = tower.Bounds;
        var box = game.Scene.CreateObject("Crate");
        box.Transform.Position = Start(b);
        var body = box.AddComponent<Rigidbody>();
        box.AddComponent<BoxCollider>().Size = Vector3.One;
        // The crate's near side is 2.5 from the wall, so at 20 per second it arrives in about an
        // eighth of a second, long before it could drop 10.
        body.Velocity = new Vector3(20f, 0f, 0f);
        game.Frames(60);
        // The crate is 1 wide, so touching the wall puts its centre 0.5 away; 0.01 of overlap is
        // tolerated.
        Assert.True(box.Transform.Position.X < b.Min.X - 0.49f, $"crate at {box.Transform.Position}, wall at {b.Min.X}");
        // Without this lower bound, a crate that never left its start 3 away would pass.
        Assert.True(box.Transform.Position.X > b.Min.X - 1f, $"crate at {box.Transform.Position} never reached the wall at {b.Min.X}");
    }
}
