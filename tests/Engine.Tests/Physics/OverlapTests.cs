/*
 * Checks the questions the physics world answers on request: which colliders a box or sphere
 * touches, and how far and which way one collider must move to leave another. The overlap tests
 * share one row of objects built by Yard, while each penetration case builds its own A and B.
 * Results are compared by name in ordinal order, so the order the engine returns them in does not
 * matter. The layer masks that filter these queries are tested at the end.
 */
using System.Numerics;
using static GarageDrive.Engine.Tests.Physics.PhysicsScene;

namespace GarageDrive.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>A solid box at x = 0, a trigger at x = 3, a sphere on layer 5 at x = 6 and a body at x = 9.</summary>
    private static GameRuntime Yard() => Start(s =>
    {
        Box(s, "Crate", Vector3.Zero, Vector3.One);
        Box(s, "Zone", new Vector3(3f, 0f, 0f), Vector3.One, trigger: true);
        Sphere(s, "Ball", new Vector3(6f, 0f, 0f), 0.5f).GameObject.Layer = 5;
        Body(Box(s, "Cart", new Vector3(9f, 0f, 0f), Vector3.One).GameObject, kinematic: true);
    });

    /// <summary>
    /// Columns are centre, half extents, rotation, mask, whether triggers count, and the names
    /// expected. These are half sizes, unlike the full sizes Box takes: a half of 5 about x = 4.5
    /// spans -0.5 to 9.5 and reaches all four objects. Stood on end, the box with 0.8 across covers
    /// only 3.7 to 5.3, between Zone's edge at 3.5 and Ball's at 5.5.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Quaternion, int, bool, string[]> Boxes => new()
    {
        { new Vector3(4.5f, 0f, 0f), new Vector3(5f, 1f, 1f), Quaternion.Identity, LayerMask.AllLayers, false, ["Ball", "Cart", "Crate"] },
        { new Vector3(4.5f, 0f, 0f), new Vector3(5f, 1f, 1f), Quaternion.Identity, LayerMask.AllLayers, true, ["Ball", "Cart", "Crate", "Zone"] },
        { new Vector3(4.5f, 0f, 0f), new Vector3(5f, 1f, 1f), Quaternion.Identity, LayerMask.GetMask(0), true, ["Cart", "Crate", "Zone"] },
        { new Vector3(4.5f, 0f, 0f), new Vector3(5f, 1f, 1f), Quaternion.Identity, LayerMask.GetMask(5), false, ["Ball"] },
        // The same long box stood on end reaches nothing but what is under its middle.
        { new Vector3(4.5f, 0f, 0f), new Vector3(5f, 0.8f, 1f), Euler.ToQuaternion(0f, 0f, 90f), LayerMask.AllLayers, true, [] },
        { new Vector3(3f, 0f, 0f), new Vector3(5f, 0.2f, 0.2f), Euler.ToQuaternion(0f, 0f, 90f), LayerMask.AllLayers, true, ["Zone"] },
        { new Vector3(3f, 0f, 0f), new Vector3(2.2f, 0.1f, 0.1f), Euler.ToQuaternion(0f, 90f, 0f), LayerMask.AllLayers, true, ["Zone"] },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void OverlapBoxFindsWhatItTouches(Vector3 center, Vector3 half, Quaternion rotation, int mask, bool triggers, string[] expected)
    {
        using var rt = Yard();
        rt.Step(Frame);
        var found = rt.Scene().Physics.OverlapBox(center, half, rotation, mask, triggers).Select(c => c.Name).Order(StringComparer.Ordinal);
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Each radius just reaches or just misses. About x = 1.5, a radius of 1.1 spans 0.4 to 2.6 and
    /// touches Crate, which ends at 0.5, and Zone, which starts at 2.5. At (1.5, 1.5) the nearest
    /// corner of Crate is about 1.41 away, so 0.6 finds nothing.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0.4f, new[] { "Crate" })]
    [InlineData(1.2f, 0f, 0.8f, new[] { "Crate" })]
    [InlineData(1.5f, 0f, 1.1f, new[] { "Crate", "Zone" })]
    [InlineData(1.5f, 1.5f, 0.6f, new string[0])]
    [InlineData(7.5f, 0f, 1.2f, new[] { "Ball", "Cart" })]
    public void OverlapSphereFindsWhatItTouches(float x, float y, float radius, string[] expected)
    {
        using var rt = Yard();
        rt.Step(Frame);
        var found = rt.Scene().Physics.OverlapSphere(new Vector3(x, y, 0f), radius, hitTriggers: true).Select(c => c.Name).Order(StringComparer.Ordinal);
        Assert.Equal(expected, found);
    }

    /// <summary>
    /// Columns are the scene, whether A and B overlap, the direction A must move and how far. Two
    /// unit boxes 0.75 apart overlap by 0.25, and A leaves along -X, away from B. The sphere and
    /// box pair appears in both orders, since the answer must be for A whichever shape it is.
    /// Without overlap, direction and distance are both zero.
    /// </summary>
    public static TheoryData<Action<Scene>, bool, Vector3, float> Penetrations => new()
    {
        { s => { Box(s, "A", Vector3.Zero, Vector3.One); Box(s, "B", new Vector3(0.75f, 0f, 0f), Vector3.One); }, true, -Vector3.UnitX, 0.25f },
        { s => { Box(s, "A", new Vector3(0f, 1.9f, 0f), new Vector3(1f, 2f, 1f)); Box(s, "B", Vector3.Zero, new Vector3(5f, 2f, 5f)); }, true, Vector3.UnitY, 0.1f },
        { s => { Sphere(s, "A", Vector3.Zero, 1f); Sphere(s, "B", new Vector3(0f, 0f, 1.5f), 1f); }, true, -Vector3.UnitZ, 0.5f },
        { s => { Sphere(s, "A", new Vector3(0f, 1.2f, 0f), 0.5f); Box(s, "B", Vector3.Zero, new Vector3(2f)); }, true, Vector3.UnitY, 0.3f },
        { s => { Box(s, "A", new Vector3(0f, 1.2f, 0f), new Vector3(2f)); Sphere(s, "B", Vector3.Zero, 0.5f); }, true, Vector3.UnitY, 0.3f },
        { s => { Box(s, "A", new Vector3(2f, 0f, 0f), Vector3.One); Sphere(s, "B", Vector3.Zero, 1f); }, false, Vector3.Zero, 0f },
        // Turned 45°, the box's corner reaches sqrt(0.5) from its centre.
        {
            s => { Box(s, "A", new Vector3(0f, 1f + MathF.Sqrt(0.5f) - 0.1f, 0f), Vector3.One).Transform.Rotation = Euler.ToQuaternion(0f, 0f, 45f); Box(s, "B", new Vector3(0f, 0.5f, 0f), Vector3.One); },
            true, Vector3.UnitY, 0.1f
        },
    };

    [Theory]
    [MemberData(nameof(Penetrations))]
    public void ComputePenetrationGivesTheWayOutOfA(Action<Scene> build, bool overlapping, Vector3 direction, float distance)
    {
        // Each scene must name its two colliders A and B, or the lookups below throw.
        using var rt = Start(build);
        var a = rt.Get("A").GetComponent<Collider>()!;
        var b = rt.Get("B").GetComponent<Collider>()!;
        Assert.Equal(overlapping, rt.Scene().Physics.ComputePenetration(a, b, out var dir, out var dist));
        CollisionTests.AssertNear(direction, dir);
        Assert.Equal(distance, dist, 1e-3f);
    }

    /// <summary>
    /// Layers 0 and 3 give 1 + 8 = 9. Naming layer 3 twice still gives 8, so bits are combined and
    /// not added. Layer 31 is the sign bit, which makes the mask int.MinValue, so a mask cannot be
    /// tested by asking whether it is above zero.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0 }, 1)]
    [InlineData(new[] { 0, 3 }, 9)]
    [InlineData(new[] { 3, 3 }, 8)]
    [InlineData(new[] { 31 }, int.MinValue)]
    public void LayerMaskSetsOneBitPerLayer(int[] layers, int mask)
    {
        Assert.Equal(mask, LayerMask.GetMask(layers));
        Assert.All(layers, l => Assert.True(LayerMask.Contains(mask, l)));
    }

    /// <summary>
    /// The nearest values outside 0 to 31. C# takes an int shift count modulo 32, so without the
    /// check layer 32 would quietly become layer 0, and -1 would become layer 31.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void LayerMaskRejectsLayersOutOfRange(int layer) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.GetMask(layer));
}
