/*
 * Checks the transform hierarchy: conversion between local and world values, Euler angles, looking
 * at a target, re-parenting, and the root and matrices a transform keeps between reads. Each test
 * builds its own runtime and scene, changes transforms step by step and compares what is read back
 * with hand-worked values or a fresh calculation. Steps within a test build on each other, so
 * their order matters. The expected numbers rest on a left-handed space with +Z forward and +Y up,
 * where a yaw of 90° turns +Z to +X.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

public class TransformTests
{
    private static Scene NewScene(GameRuntime rt) => new("T", 0, rt);

    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers the whole vector and not each
    /// axis. A NaN component fails too, because NaN is never less than the tolerance.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation are the same turn, so the sign of the dot product is dropped.
    /// For unit quaternions the dot is the cosine of half the angle between them, so 0.99999 lets
    /// through a difference of about half a degree.
    /// </summary>
    private static bool SameRotation(Quaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a, b)) > 0.99999f;

    [Fact]
    public void ChildFollowsARotatedScaledParent()
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var parent = scene.CreateObject("P").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("C", parent.GameObject).Transform;

        child.LocalPosition = new Vector3(0, 0, 1);
        // Local forward of a parent turned 90° right is world +X, doubled by its scale.
        Near(new Vector3(12, 0, 0), child.Position);
        Near(Vector3.UnitX, parent.Forward);

        // Writing the world position has to undo the parent. The offset from it is (0, 4, -2);
        // turning back by 90° gives (2, 4, 0), and dividing by the scale of 2 gives the local (1,
        // 2, 0).
        child.Position = new Vector3(10, 4, -2);
        Near(new Vector3(1, 2, 0), child.LocalPosition);
        Near(new Vector3(10, 4, -2), child.Position);

        // Yaws add up along the chain: 90° local on a parent at 90° is 180° in the world, so
        // forward is -Z. Angles are in degrees, hence the wider tolerance.
        child.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(new Vector3(0, 0, -1), child.Forward);
        Near(new Vector3(0, 180, 0), child.EulerAngles, 1e-2f);

        // To face world +Z under a parent turned 90°, the child needs a local yaw of -90°, which
        // is read back as 270°. Its own scale is still 1, so LossyScale is just the parent's 2.
        child.Rotation = Quaternion.Identity;
        Near(new Vector3(0, 270, 0), child.LocalEulerAngles, 1e-2f);
        Near(Vector3.UnitZ, child.Forward);
        Near(new Vector3(2, 2, 2), child.LossyScale);
    }

    /// <summary>
    /// Pairs of angles written and angles read back. Each axis comes back from 0 up to but not
    /// including 360, and pitch stays within 90° of level, so a pitch of 100 returns as the equal
    /// turn (80, 180, 180). At a pitch of 90 yaw and roll turn about the same axis and many pairs
    /// would fit; the case (90, 30, 0) expects all of it in the yaw.
    /// </summary>
    public static TheoryData<Vector3, Vector3> EulerCases => new()
    {
        { new(10, 20, 30), new(10, 20, 30) },
        { new(-10, -20, -30), new(350, 340, 330) },
        { new(0, 370, 0), new(0, 10, 0) },
        { new(0, -90, 0), new(0, 270, 0) },
        { new(0, 0, 360), new(0, 0, 0) },
        { new(0, 720, -720), new(0, 0, 0) },
        { new(45, 180, 0), new(45, 180, 0) },
        { new(-45, 0, 0), new(315, 0, 0) },
        { new(80, 200, 300), new(80, 200, 300) },
        { new(180, 0, 0), new(0, 180, 180) },
        { new(100, 0, 0), new(80, 180, 180) },
        { new(90, 30, 0), new(90, 30, 0) },
        { new(-90, 0, 0), new(270, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerCases))]
    public void EulerAnglesRoundTripNormalised(Vector3 given, Vector3 expected)
    {
        using var rt = Rig.Runtime();
        var t = NewScene(rt).CreateObject("A").Transform;

        t.EulerAngles = given;
        var read = t.EulerAngles;

        for (var i = 0; i < 3; i++)
        {
            // The range check is separate because the wrapped comparison below would accept 360 in
            // place of 0.
            Assert.InRange(read[i], 0f, 359.999f);
            // Measures the difference round the circle: a reading of 359.995 against an expected 0
            // gives 359.995 one way and 0.005 the other, and the smaller one counts.
            var diff = MathF.Abs(read[i] - expected[i]) % 360f;
            Assert.True(MathF.Min(diff, 360f - diff) < 0.01f, $"axis {i}: expected {expected}, got {read}");
        }
        // Whatever angles are read, they must describe the turn that was given, even where the
        // numbers differ from it.
        Assert.True(SameRotation(Euler.ToQuaternion(given), Euler.ToQuaternion(read)));
    }

    /// <summary>
    /// Turns are not interchangeable, so the first case uses two at once. With yaw first, +Z would
    /// go to +X and the pitch about X would leave it there; the expected straight-down result comes
    /// only from pitch before yaw.
    /// </summary>
    [Fact]
    public void EulerAppliesRollThenPitchThenYaw()
    {
        var q = Euler.ToQuaternion(90, 90, 0);
        // Pitch 90 looks straight down; yaw then turns the up vector (the old forward) to +X.
        Near(new Vector3(0, -1, 0), Vector3.Transform(Vector3.UnitZ, q));
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, q));
        // Single turns pin the sign of yaw and roll: yaw takes +X to -Z, and roll takes +X to +Y.
        Near(new Vector3(0, 0, -1), Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 90, 0)));
        Near(Vector3.UnitY, Vector3.Transform(Vector3.UnitX, Euler.ToQuaternion(0, 0, 90)));
    }

    /// <summary>
    /// Offsets from the looking object, not world points. The last two are straight up and straight
    /// down, where forward lies along the world's up axis and that axis alone cannot settle which
    /// way is right.
    /// </summary>
    public static TheoryData<Vector3> LookTargets => new()
    {
        new(10, 0, 10),
        new(-3, 2, -8),
        new(0, 0, -5),
        new(0, 5, 0),
        new(0, -5, 0),
    };

    [Theory]
    [MemberData(nameof(LookTargets))]
    public void LookAtPointsForwardAtTheTargetWithAnUprightRight(Vector3 target)
    {
        using var rt = Rig.Runtime();
        var t = NewScene(rt).CreateObject("Cam").Transform;
        t.Position = new Vector3(1, 1, 1);

        // The object stands away from the origin, so a LookAt that took its argument as a
        // direction would fail here.
        t.LookAt(t.Position + target);

        var dir = Vector3.Normalize(target);
        Near(dir, t.Forward);
        // Up at right angles to the view and a level right vector together rule out any roll.
        Assert.Equal(0f, Vector3.Dot(t.Up, dir), 1e-4f);
        Assert.Equal(0f, t.Right.Y, 1e-4f);
        // Left-handed: right = up × forward.
        Near(Vector3.Cross(t.Up, t.Forward), t.Right);
        // Normalising (0, 5, 0) gives a Y of exactly 1, so the exact match picks out the vertical
        // targets, which must settle on +X as right. For the others a level right would also fit
        // an upside-down pose, so up has to point upwards.
        if (dir.Y is 1f or -1f)
            Near(Vector3.UnitX, t.Right);
        else
            Assert.True(t.Up.Y > 0f);
    }

    /// <summary>
    /// The text picks the change made after the roots were read. Rim hangs under Wheel, and Wheel
    /// and Body under Car, so a change can happen at the asked object, one level above it or two.
    /// </summary>
    [Theory]
    [InlineData("part moved to another car")]
    [InlineData("wheel moved to another car")]
    [InlineData("car put on a trailer")]
    [InlineData("wheel taken off")]
    public void RootFollowsEveryNewParentAboveOnceAskedFor(string change)
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var car = scene.CreateObject("Car");
        var other = scene.CreateObject("Other");
        var trailer = scene.CreateObject("Trailer");
        var wheel = scene.CreateObject("Wheel", car);
        var rim = scene.CreateObject("Rim", wheel).Transform;
        var body = scene.CreateObject("Body", car).Transform;
        // Asked for first, from the bottom up, so each level keeps its own.
        Assert.Same(car.Transform, rim.Root);
        Assert.Same(car.Transform, wheel.Transform.Root);
        Assert.Same(car.Transform, body.Root);
        Transform expected;
        switch (change)
        {
            case "part moved to another car":
                // Only Body's branch moves. Rim is on the other branch and must still answer Car.
                body.SetParent(other.Transform);
                Assert.Same(other.Transform, body.Root);
                expected = car.Transform;
                break;
            case "wheel moved to another car":
                wheel.Transform.SetParent(other.Transform);
                expected = other.Transform;
                break;
            case "car put on a trailer":
                // Car was itself the root, so both branches below it have to learn of the new one,
                // Rim from two levels down.
                car.Transform.SetParent(trailer.Transform);
                Assert.Same(trailer.Transform, body.Root);
                expected = trailer.Transform;
                break;
            default:
                // With no parent, Wheel becomes its own root and the root of Rim.
                wheel.Transform.SetParent(null);
                expected = wheel.Transform;
                break;
        }
        Assert.Same(expected, rim.Root);
        // Asks the middle level as well: Wheel held an answer of its own, which must have changed
        // along with Rim's.
        Assert.Same(expected, rim.Parent!.Root);
    }

    /// <summary>
    /// A and B start in the same place and differ only in how they are attached, so each shows what
    /// the other mode would have changed.
    /// </summary>
    [Fact]
    public void SetParentKeepsWorldPlacementOrLocalValues()
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var parent = scene.CreateObject("P").Transform;
        parent.Position = new Vector3(5, 0, 0);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var a = scene.CreateObject("A").Transform;
        var b = scene.CreateObject("B").Transform;
        a.Position = b.Position = new Vector3(1, 2, 3);
        a.EulerAngles = b.EulerAngles = new Vector3(0, 45, 0);

        // Keeping the world placement means new local values: under a parent scaled by 2 the local
        // scale must become 0.5 for LossyScale to stay 1.
        a.SetParent(parent);
        // Here the local numbers stay as they were and the object moves in the world instead.
        b.SetParent(parent, worldPositionStays: false);

        Near(new Vector3(1, 2, 3), a.Position);
        Assert.True(SameRotation(Euler.ToQuaternion(0, 45, 0), a.Rotation));
        Near(Vector3.One, a.LossyScale);
        Near(new Vector3(1, 2, 3), b.LocalPosition);
        Assert.True(SameRotation(Euler.ToQuaternion(0, 45, 0), b.LocalRotation));
        // The names are compared in sequence, in the order the children were attached.
        Assert.Equal(["A", "B"], parent.Children.Select(c => c.GameObject.Name));
    }

    [Fact]
    public void KeptWorldMatricesFollowEveryChangeAboveThem()
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var root = scene.CreateObject("Root").Transform;
        var mid = scene.CreateObject("Mid", root.GameObject).Transform;
        var leaf = scene.CreateObject("Leaf", mid.GameObject).Transform;
        leaf.LocalPosition = new Vector3(0, 0, 1);
        var other = scene.CreateObject("Other").Transform;
        other.Position = new Vector3(0, 50, 0);
        // Each step reads the leaf first, so a kept matrix is there to go stale.
        var steps = new (Action Change, Vector3 Leaf)[]
        {
            (() => { }, new Vector3(0, 0, 1)),
            (() => root.Position = new Vector3(5, 0, 0), new Vector3(5, 0, 1)),
            (() => mid.LocalScale = new Vector3(3, 3, 3), new Vector3(5, 0, 3)),
            (() => root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), new Vector3(8, 0, 0)),
            (() => mid.SetParent(other, worldPositionStays: false), new Vector3(0, 50, 3)),
            (() => other.Translate(new Vector3(1, 0, 0)), new Vector3(1, 50, 3)),
            (() => leaf.SetParent(null), new Vector3(1, 50, 3)),
            (() => other.Translate(new Vector3(1, 0, 0)), new Vector3(1, 50, 3)),
        };
        // The steps add up. Leaf sits 1 ahead of Mid; scaling Mid by 3 makes that 3, and turning
        // Root by 90° swings it from +Z to +X, giving 5 + 3 = 8. Under Other, Mid keeps its local
        // scale, so Leaf is at (0, 50, 3). Once detached it keeps its world place, and the last
        // move of Other must not reach it.
        foreach (var (change, expected) in steps)
        {
            _ = leaf.LocalToWorld;
            change();
            Near(expected, leaf.Position);
            // The origin put through the matrix must land where Position says, so the two ways of
            // reading the placement cannot drift apart.
            Near(expected, Vector3.Transform(Vector3.Zero, leaf.LocalToWorld));
        }
    }

    /// <summary>
    /// Has no table of expected positions: after each change all four transforms are compared with
    /// a product built up from the local matrices. After the first step, for example, Leaf is at
    /// (6, 3, 0), from Root's 5, A's 1 and its own 3 upwards.
    /// </summary>
    [Fact]
    public void KeptWorldMatricesFollowMovesAboveThemWhicheverWereReadBetween()
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var root = scene.CreateObject("Root").Transform;
        var a = scene.CreateObject("A", root.GameObject).Transform;
        var b = scene.CreateObject("B", root.GameObject).Transform;
        var leaf = scene.CreateObject("Leaf", a.GameObject).Transform;
        a.LocalPosition = new Vector3(1, 0, 0);
        b.LocalPosition = new Vector3(0, 0, 2);
        leaf.LocalPosition = new Vector3(0, 3, 0);
        Transform[] all = [root, a, b, leaf];
        // What is read before each change: nothing, one part, a sibling, all; moves come at every level.
        var steps = new (Transform[] Read, Action Change)[]
        {
            ([], () => root.Position = new Vector3(5, 0, 0)),
            ([leaf], () => root.Position = new Vector3(6, 0, 0)),
            ([b], () => root.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.5f)),
            ([], () => root.Position = new Vector3(7, 0, 0)),
            ([root], () => root.Position = new Vector3(8, 0, 0)),
            ([a], () => a.LocalPosition = new Vector3(2, 0, 0)),
            ([leaf, b], () => root.Position = new Vector3(9, 0, 0)),
            ([leaf], () => a.SetParent(b, worldPositionStays: false)),
            ([], () => b.LocalScale = new Vector3(2, 2, 2)),
            (all, () => root.Position = new Vector3(10, 1, 0)),
        };
        foreach (var (read, change) in steps)
        {
            foreach (var t in read)
                _ = t.LocalToWorld;
            change();
            // Vectors are rows in System.Numerics, so Chain puts the local matrix on the left and
            // the parent's on the right. Swapping them would apply the parent's turn and scale
            // before the child's offset.
            foreach (var t in all)
                Near(Vector3.Transform(Vector3.Zero, Chain(t)), Vector3.Transform(Vector3.Zero, t.LocalToWorld));
        }
    }

    /// <summary>The world matrix worked out afresh from the local ones up the hierarchy.</summary>
    private static Matrix4x4 Chain(Transform t) => t.Parent is null ? t.LocalMatrix : t.LocalMatrix * Chain(t.Parent);

    /// <summary>
    /// Goes through the ways a local value can change, both written directly and worked out from
    /// world values by Position, SetParent and LookAt.
    /// </summary>
    [Fact]
    public void A_kept_local_matrix_follows_every_local_change()
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var parent = scene.CreateObject("Parent").Transform;
        parent.Position = new Vector3(2, 0, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var t = scene.CreateObject("T").Transform;
        var steps = new Action[]
        {
            () => t.LocalPosition = new Vector3(1, 2, 3),
            () => t.LocalRotation = Euler.ToQuaternion(0, 30, 0),
            () => t.LocalScale = new Vector3(1, 4, 1),
            () => t.Position = new Vector3(-5, 1, 0),
            () => t.Rotate(new Vector3(10, 0, 0)),
            () => t.SetParent(parent, worldPositionStays: true),
            () => t.LookAt(new Vector3(0, 0, 40)),
        };
        foreach (var change in steps)
        {
            // Reading first makes sure there is a matrix from before the change that could wrongly
            // be returned after it.
            _ = t.LocalMatrix;
            change();
            // Scale, then rotation, then translation: with row vectors the leftmost factor acts
            // first, so the offset is neither turned nor scaled by the object itself.
            var fresh = Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
            // The match is exact, with no tolerance. Building the local matrix by a different but
            // mathematically equal route could fail here through rounding.
            Assert.Equal(fresh, t.LocalMatrix);
            // Without a parent, local and world are the same matrix. From the SetParent step on
            // the parent's matrix takes part: the world position (-5, 1, 0) becomes the local
            // (-3.5, 0.5, 0) under a parent at x = 2 with a scale of 2.
            Assert.Equal(t.Parent is null ? fresh : fresh * parent.LocalToWorld, t.LocalToWorld);
        }
        // The source's matrix has just been read when it is copied; the copy must give the same
        // one, which takes the position, rotation and scale together.
        var copy = scene.Instantiate(t.GameObject).Transform;
        Assert.Equal(t.LocalMatrix, copy.LocalMatrix);
    }
}
