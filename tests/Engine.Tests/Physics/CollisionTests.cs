/*
 * Checks when collision messages arrive, what they carry and that a handler may remove the object
 * it hit. Each test builds a small scene through PhysicsScene, steps it at a fixed frame length
 * and then reads what an EventRecorder or Breaker on the objects has gathered.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

public class CollisionTests
{
    [Fact]
    public void LandingBodyCollidesOncePerTouchOnBothSides()
    {
        using var rt = Start(s =>
        {
            Ground(s).GameObject.AddComponent<EventRecorder>();
            var crate = Box(s, "Crate", new Vector3(0f, 3f, 0f), Vector3.One).GameObject;
            Body(crate);
            crate.AddComponent<EventRecorder>();
        });
        var crate = rt.Get("Crate").GetComponent<EventRecorder>()!;
        var ground = rt.Get("Ground").GetComponent<EventRecorder>()!;

        // 120 frames are two seconds, enough to land and then lie still, so a single line shows
        // that resting contact is not reported again.
        rt.Frames(120);
        Assert.Equal(["collide Ground"], crate.Lines);
        Assert.Equal(["collide Crate"], ground.Lines);
        var hit = crate.Collisions[0];
        Assert.Same(ground.GameObject, hit.GameObject);
        // Ground has no body, so the crate sees none. The normal points from the other object
        // towards the receiver, which is why the two sides get opposite signs.
        Assert.Null(hit.Rigidbody);
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.Equal(0f, hit.Point.Y, 0.02f);
        // Fallen 2.5 m: about 7 m/s on impact, downwards relative to the ground.
        Assert.InRange(hit.RelativeVelocity.Y, -8f, -6f);
        var seen = ground.Collisions[0];
        Assert.Same(crate.GameObject.GetComponent<Rigidbody>(), seen.Rigidbody);
        AssertNear(-Vector3.UnitY, seen.Normal);
        AssertNear(-hit.RelativeVelocity, seen.RelativeVelocity);

        // Lifted off and dropped again: a new touch.
        rt.Get("Crate").Transform.Position = new Vector3(0f, 2f, 0f);
        rt.Frames(120);
        Assert.Equal(["collide Ground", "collide Ground"], crate.Lines);
    }

    /// <summary>
    /// Chooses what the wall is: no body at all, a kinematic one or a dynamic one. The pusher is
    /// kinematic in each case.
    /// </summary>
    public enum Pairing
    {
        KinematicIntoStatic,
        KinematicIntoKinematic,
        KinematicIntoDynamic,
    }

    [Theory]
    [InlineData(Pairing.KinematicIntoStatic, 1)]
    [InlineData(Pairing.KinematicIntoKinematic, 0)]
    [InlineData(Pairing.KinematicIntoDynamic, 1)]
    public void KinematicBodyReportsCollisionsOnlyWithStaticOrDynamicColliders(Pairing pairing, int expected)
    {
        using var rt = Start(s =>
        {
            var wall = Box(s, "Wall", new Vector3(3f, 0f, 0f), new Vector3(1f, 4f, 4f)).GameObject;
            if (pairing != Pairing.KinematicIntoStatic)
                Body(wall, kinematic: pairing == Pairing.KinematicIntoKinematic, gravity: false);
            wall.AddComponent<EventRecorder>();
            var pusher = Box(s, "Pusher", Vector3.Zero, Vector3.One).GameObject;
            Body(pusher, kinematic: true);
            pusher.AddComponent<EventRecorder>();
        });
        var pusher = rt.Get("Pusher");
        // The pusher's front face starts at x = 0.5 and the wall's at 2.5, so at 0.1 a step they
        // meet after about 20 of the 30 steps. The remaining ones keep pushing and must not add a
        // second message.
        for (var i = 0; i < 30; i++)
        {
            pusher.GetComponent<Rigidbody>()!.MovePosition(pusher.Transform.Position + new Vector3(0.1f, 0f, 0f));
            rt.Step(Frame);
        }
        Assert.Equal(expected, pusher.GetComponent<EventRecorder>()!.Lines.Count(l => l == "collide Wall"));
        Assert.Equal(expected, rt.Get("Wall").GetComponent<EventRecorder>()!.Lines.Count(l => l == "collide Pusher"));
    }

    [Fact]
    public void HandlerMayDestroyWhatItHit()
    {
        using var rt = Start(s =>
        {
            Ground(s).GameObject.AddComponent<Breaker>();
            // The balls start at different heights, with 0.5, 1.5 and 2.5 to fall, so the handler
            // runs at separate moments while other balls are still moving.
            for (var i = 0; i < 3; i++)
            {
                var ball = Sphere(s, "Ball" + i, new Vector3(i * 3f, 1f + i, 0f), 0.5f).GameObject;
                Body(ball);
            }
        });
        rt.Frames(90);
        Assert.All(Enumerable.Range(0, 3), i => Assert.Null(rt.Scene().Find("Ball" + i)));
        Assert.Equal(3, rt.Get("Ground").GetComponent<Breaker>()!.Broken);
    }

    private sealed class Breaker : Behaviour
    {
        public int Broken { get; private set; }

        /// <summary>
        /// Destroys and deactivates the other object while its collision is still being reported.
        /// Broken must end at exactly 3, so a ball already removed may not report again.
        /// </summary>
        protected internal override void OnCollisionEnter(Collision collision)
        {
            Broken++;
            Scene.Destroy(collision.GameObject);
            collision.GameObject.SetActive(false);
        }
    }

    /// <summary>
    /// Internal because OverlapTests uses it as well.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
