/*
 * Runs bodies against the ground, walls, tiled floors and other bodies, and checks where they end
 * up, how fast they move and what they report touching. Scenes are built in the callback given to
 * Start; the tests then fetch bodies by name and advance time with Frames or with single Steps of
 * 1/60 s. Faller and the Shape enum give the falling test different collider layouts with the same
 * resting height. Expected positions come from the sizes and speeds set in the scene, so changing
 * one of those means working out the result again.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

public class RigidbodyTests
{
    /// <summary>
    /// Collider layouts for Faller: on the body itself, on a child, under a scale and under a
    /// rotation about the vertical axis.
    /// </summary>
    public enum Shape
    {
        Box,
        Sphere,
        BoxOnChild,
        ScaledBox,
        TurnedBox,
    }

    /// <summary>Builds the falling body at height <paramref name="y"/>; its lowest point sits 0.5 m below its origin.</summary>
    private static Rigidbody Faller(Scene s, Shape shape, float y)
    {
        var o = s.CreateObject("Body");
        o.Transform.Position = new Vector3(0.3f, y, -0.2f);
        // The body is added before its collider, so colliders that arrive later, on the object or
        // on a child, must still be taken up by it.
        var rb = Body(o);
        switch (shape)
        {
            case Shape.Box:
                o.AddComponent<BoxCollider>();
                break;
            case Shape.Sphere:
                o.AddComponent<SphereCollider>();
                break;
            case Shape.BoxOnChild:
                // The hull's centre is 0.25 above the body and its half height is 0.75, which puts
                // the bottom at -0.5.
                Box(s, "Hull", new Vector3(0f, 0.25f, 0f), new Vector3(2f, 1.5f, 3f), parent: o.Transform);
                break;
            case Shape.ScaledBox:
                // The height is 2 * 0.5 = 1 after scaling, so the bottom is again 0.5 below the
                // origin. A resting height off by half a metre would mean the scale was ignored.
                o.Transform.LocalScale = new Vector3(2f, 0.5f, 2f);
                o.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);
                break;
            case Shape.TurnedBox:
                o.Transform.Rotation = Euler.ToQuaternion(0f, 35f, 0f);
                o.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1f, 4f);
                break;
        }
        return rb;
    }

    [Theory]
    [InlineData(Shape.Box)]
    [InlineData(Shape.Sphere)]
    [InlineData(Shape.BoxOnChild)]
    [InlineData(Shape.ScaledBox)]
    [InlineData(Shape.TurnedBox)]
    public void FallingBodyComesToRestOnTheGround(Shape shape)
    {
        using var rt = Start(s =>
        {
            Ground(s);
            Faller(s, shape, 6f);
        });
        var body = rt.Get("Body").GetComponent<Rigidbody>()!;
        // Compared exactly after landing, since the contact must not turn the body, not even
        // slightly.
        var rotation = body.Transform.Rotation;

        rt.Frames(30);
        Assert.True(body.Position.Y > 1f, "still falling after half a second");
        Assert.False(body.IsGrounded);
        rt.Frames(150);

        Assert.Equal(0.5f, body.Position.Y, 0.01f);
        Assert.Equal(0f, body.Velocity.Y, 0.2f);
        Assert.True(body.IsGrounded);
        // One contact is expected for the whole body, also for wide boxes that rest on a full
        // face.
        var contact = Assert.Single(body.LastContacts);
        Assert.Equal("Ground", contact.Collider.Name);
        CollisionTests.AssertNear(Vector3.UnitY, contact.Normal);
        Assert.Equal(rotation, body.Transform.Rotation);
        Assert.Equal(new Vector3(0.3f, 0.5f, -0.2f).X, body.Position.X, 1e-3f);
    }

    /// <summary>
    /// At 140 m/s a body covers 2.33 m per step, more than the 0.3 m wall and the 1.8 m car
    /// together, so checking for overlap only at the end of a step could miss the wall altogether.
    /// </summary>
    [Theory]
    [InlineData(30f, false)]
    [InlineData(70f, false)]
    [InlineData(140f, false)]
    [InlineData(70f, true)]
    public void FastBodyDoesNotPassAThinWall(float speed, bool sphere)
    {
        // Where the body stands within one step's travel decides how deep it would be in the wall, so try several.
        for (var phase = 0; phase < 16; phase++)
        {
            using var rt = Start(s =>
            {
                Ground(s, 1000f);
                Box(s, "Wall", new Vector3(20f, 1.5f, 0f), new Vector3(0.3f, 3f, 30f));
                var car = s.CreateObject("Car");
                // Shifts the start back by sixteenths of one step's travel. At 140 m/s, phase 8
                // starts at x = -1.17.
                car.Transform.Position = new Vector3(-phase / 16f * speed * Frame, 0.6f, 0f);
                if (sphere)
                    car.AddComponent<SphereCollider>().Radius = 0.6f;
                else
                    car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
                Body(car).Velocity = new Vector3(speed, 0f, 0f);
                car.AddComponent<EventRecorder>();
            });
            var car = rt.Get("Car").GetComponent<Rigidbody>()!;

            // One second is enough for the slowest case too: 30 m/s covers the distance of about
            // 20 m in some 40 frames.
            rt.Frames(60);

            var halfWidth = sphere ? 0.6f : 0.9f;
            // The wall's near face is at 19.85, so the box must stop at 18.95 and the sphere at
            // 19.25.
            Assert.Equal(20f - 0.15f - halfWidth, car.Position.X, 0.02f);
            Assert.Equal(0f, car.Velocity.X, 1e-3f);
            // Ground messages are filtered out. A single line for the wall means the body did not
            // bounce off and touch it again.
            Assert.Equal(["collide Wall"], rt.Get("Car").GetComponent<EventRecorder>()!.Lines.Where(l => l.EndsWith("Wall", StringComparison.Ordinal)));
        }
    }

    /// <summary>
    /// The tile tops form one flat surface at y = 0, but their side faces meet at the seams. Taking
    /// such a face for an obstacle would slow the body down or lift it, and the checks on speed and
    /// height would catch it.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(4f)]
    [InlineData(-1f)]
    [InlineData(-4f)]
    public void BodySlidesOverTheSeamsOfATiledRoadWithoutSnagging(float speed)
    {
        // Start offsets spread over one step's travel, so some seam is met a hair after it was crossed.
        for (var offset = 0; offset < 10; offset++)
        {
            // The tiles reach from x = -0.75 to 59.25, so leftward runs begin over the last tile
            // and have the whole road ahead of them.
            var startX = (speed > 0f ? 0f : 58.5f) + offset * 0.1f * MathF.Abs(speed) * Frame;
            using var rt = Start(s =>
            {
                for (var i = 0; i < 40; i++)
                    Box(s, "Tile" + i, new Vector3(i * 1.5f, -0.5f, 0f), new Vector3(1.5f, 1f, 4f));
                var car = Box(s, "Car", new Vector3(startX, 0.5f, 0f), Vector3.One).GameObject;
                Body(car).Velocity = new Vector3(speed, 0f, 0f);
            });
            var car = rt.Get("Car").GetComponent<Rigidbody>()!;

            rt.Frames(120);

            Assert.Equal(speed, car.Velocity.X, 1e-3f);
            // 120 frames are two seconds, so the distance covered is twice the speed, with nothing
            // lost to the seams.
            Assert.Equal(startX + speed * 2f, car.Position.X, 0.01f);
            Assert.Equal(0.5f, car.Position.Y, 0.01f);
        }
    }

    /// <summary>
    /// Force and Acceleration are spread over the step, Impulse and VelocityChange act at once;
    /// only Force and Impulse are divided by the mass. The results are 0.05, 0.1, 3 and 6 m/s.
    /// </summary>
    public static TheoryData<ForceMode, Vector3> Forces => new()
    {
        // Mass 2, one step of 1/60 s, a push of (6, 0, 0).
        { ForceMode.Force, new Vector3(6f / 2f / 60f, 0f, 0f) },
        { ForceMode.Acceleration, new Vector3(6f / 60f, 0f, 0f) },
        { ForceMode.Impulse, new Vector3(3f, 0f, 0f) },
        { ForceMode.VelocityChange, new Vector3(6f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Forces))]
    public void ForceModesChangeVelocityAsNamed(ForceMode mode, Vector3 expected)
    {
        using var rt = Start(s =>
        {
            var o = s.CreateObject("Body");
            // With gravity off and no collider, the push is the only thing that can change the
            // velocity.
            var rb = Body(o, gravity: false);
            rb.Mass = 2f;
        });
        var body = rt.Get("Body").GetComponent<Rigidbody>()!;
        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        rt.Step(Frame);
        CollisionTests.AssertNear(expected, body.Velocity, 1e-4f);
        rt.Step(Frame);
        // Forces last one step; instant changes are not repeated either.
        CollisionTests.AssertNear(expected, body.Velocity, 1e-4f);
    }

    [Fact]
    public void KinematicBodyShovesDynamicBodiesAsideAndReportsItsSpeed()
    {
        using var rt = Start(s =>
        {
            Ground(s);
            Box(s, "Crate", new Vector3(2f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
            var plow = Box(s, "Plow", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject;
            Body(plow, kinematic: true);
        });
        var plow = rt.Get("Plow").GetComponent<Rigidbody>()!;
        var crate = rt.Get("Crate").GetComponent<Rigidbody>()!;
        for (var i = 0; i < 60; i++)
        {
            // The target builds on the position reached in the last step, so the step must follow
            // before the next move. 0.05 m per step adds up to 3 m in 60 steps, or 3 m/s.
            plow.MovePosition(plow.Position + new Vector3(0.05f, 0f, 0f));
            rt.Step(Frame);
        }

        Assert.Equal(3f, plow.Position.X, 1e-3f);
        CollisionTests.AssertNear(new Vector3(3f, 0f, 0f), plow.Velocity, 1e-2f);
        // The plow's front face ends at 3.5, so a crate pushed ahead of it has its centre at 4 or
        // beyond. It may be further on, hence no upper limit.
        Assert.True(crate.Position.X >= 4f - 0.02f, $"crate at {crate.Position.X}");
        Assert.Equal(0.5f, crate.Position.Y, 0.01f);
    }

    [Fact]
    public void InstantiatedBodiesFallOnTheirOwnAndTheInactiveTemplateStaysOut()
    {
        using var rt = Start(s =>
        {
            Ground(s);
            var template = s.CreateObject("Template");
            template.AddComponent<Rigidbody>();
            Box(s, "Hull", Vector3.Zero, Vector3.One, parent: template.Transform);
            // The template stays in the scene as an inactive object. It must neither fall nor add
            // a collider, and the copies are switched on explicitly below.
            template.SetActive(false);
        });
        var scene = rt.Scene();
        var template = rt.Get("Template");
        var copies = new[] { new Vector3(0f, 3f, 0f), new Vector3(5f, 8f, 0f) }
            .Select(p => scene.Instantiate(template, p, Quaternion.Identity))
            .ToList();
        copies.ForEach(c => c.SetActive(true));

        rt.Frames(20);
        // The ground and the hulls of the two copies; the template's hull is not counted.
        Assert.Equal(3, scene.Physics.ColliderCount);
        Assert.True(copies[0].Transform.Position.Y < 3f && copies[1].Transform.Position.Y > copies[0].Transform.Position.Y);
        rt.Frames(160);
        Assert.All(copies, c => Assert.Equal(0.5f, c.Transform.Position.Y, 0.01f));
        // A copied hull must belong to the body of its own copy, not to that of the template or of
        // the other copy.
        Assert.All(copies, c => Assert.Same(c.GetComponent<Rigidbody>(), c.GetComponentInChildren<BoxCollider>()!.AttachedRigidbody));
        Assert.Equal(new Vector3(0f, 0f, 0f), template.Transform.Position);
    }

    [Fact]
    public void StackedDynamicBodiesRestOnEachOther()
    {
        using var rt = Start(s =>
        {
            Ground(s);
            // The crates start with gaps of 0.2 m between them and close up as they fall, ending
            // at heights 0.5, 1.5 and 2.5.
            for (var i = 0; i < 3; i++)
                Box(s, "Crate" + i, new Vector3(0f, 0.5f + i * 1.2f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        });
        rt.Frames(180);
        for (var i = 0; i < 3; i++)
            Assert.Equal(0.5f + i, rt.Get("Crate" + i).Transform.Position.Y, 0.03f);
    }
}
