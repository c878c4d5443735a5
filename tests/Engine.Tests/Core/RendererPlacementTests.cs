using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

/// <summary>A renderer's world box and sphere follow every change above it, including none at all.</summary>
public class RendererPlacementTests
{
    private static Scene NewScene(GameRuntime rt) => new("T", 0, rt);

    public static TheoryData<string> Changes => new() { "set again", "moved", "turned", "scaled", "mesh", "re-parented" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void BoundsAreThoseOfTheRendererWhereItNowIs(string change)
    {
        using var rt = Rig.Runtime();
        var scene = NewScene(rt);
        var car = scene.CreateObject("Car").Transform;
        var other = scene.CreateObject("Other").Transform;
        car.Position = new Vector3(4, 0, 2);
        var part = scene.CreateObject("Part", car.GameObject).Transform;
        part.LocalPosition = new Vector3(1, 0.5f, 0);
        var r = part.GameObject.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Box();
        _ = r.PlacedBounds;

        Apply(change, car, part, r, again: new Vector3(4, 0, 2), () =>
        {
            other.Position = car.Position;
            return other;
        });

        AssertPlacedAsWorkedOut(r, part);
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_moving_renderer_is_where_the_cells_update_placed_it(string change)
    {
        Transform car = null!;
        Transform part = null!;
        MeshRenderer r = null!;
        using var rt = Rig.Run(s =>
        {
            car = s.CreateObject("Car").Transform;
            part = s.CreateObject("Part", car.GameObject).Transform;
            part.LocalPosition = new Vector3(1, 0.5f, 0);
            r = part.GameObject.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Box();
        });
        rt.Frames(1);
        var scene = rt.Scene();
        var cells = scene.RendererCells;
        cells.Update();
        Assert.Contains(r, cells.Moving.ToArray());
        Apply(change, car, part, r, again: Vector3.Zero, () => scene.CreateObject("Other").Transform);
        cells.Update();
        // Read first for its sphere alone, as a draw list does, before anyone asks for the box.
        var sphere = RendererCells.SphereInUpdate(r);
        var placed = AssertPlacedAsWorkedOut(r, part);
        Assert.Equal((placed.World, placed.Center, placed.Radius, placed.Root), (sphere.World, sphere.Center, sphere.Radius, sphere.Root));
    }

    /// <summary>
    /// Makes the named change above the renderer: "set again" puts the car back where it stands
    /// (<paramref name="again"/>), "re-parented" hangs the part from what <paramref name="newParent"/> gives.
    /// </summary>
    private static void Apply(string change, Transform car, Transform part, MeshRenderer r, Vector3 again, Func<Transform> newParent)
    {
        switch (change)
        {
            case "set again":
                car.Position = again;
                break;
            case "moved":
                car.Position = new Vector3(-6, 1, 9);
                break;
            case "turned":
                car.EulerAngles = new Vector3(0, 45, 0);
                break;
            case "scaled":
                car.LocalScale = new Vector3(2, 3, 1);
                break;
            case "mesh":
                r.Mesh = Mesh.TaperedBox(2f, 3f, 0.5f);
                break;
            case "re-parented":
                part.SetParent(newParent());
                break;
        }
    }

    /// <summary>The renderer's place, checked against one worked out from scratch; returns it.</summary>
    private static RendererBounds AssertPlacedAsWorkedOut(MeshRenderer r, Transform part)
    {
        var expected = Expected(r.Mesh!, part.LocalToWorld, part.Root);
        var got = r.PlacedBounds;
        Assert.Equal(expected.World, got.World);
        Assert.Same(expected.Root, got.Root);
        Near(expected.Center, got.Center);
        Near(expected.Min, got.Min);
        Near(expected.Max, got.Max);
        Assert.Equal(expected.Radius, got.Radius, 1e-4f);
        return got;
    }

    /// <summary>Worked out from scratch: the mesh box's corners carried into the world.</summary>
    private static RendererBounds Expected(Mesh mesh, Matrix4x4 world, Transform root)
    {
        var (min, max) = mesh.Bounds;
        var centre = Vector3.Transform((min + max) * 0.5f, world);
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (var i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var p = Vector3.Transform(corner, world);
            lo = Vector3.Min(lo, p);
            hi = Vector3.Max(hi, p);
        }
        // The sphere takes the largest axis scale on every axis: it holds the box, if loosely under uneven scales.
        var scales = new Vector3(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            new Vector3(world.M21, world.M22, world.M23).Length(),
            new Vector3(world.M31, world.M32, world.M33).Length());
        var largest = MathF.Max(scales.X, MathF.Max(scales.Y, scales.Z));
        var radius = (max - min).Length() * 0.5f * largest;
        return new RendererBounds(world, centre, radius, lo, hi, root);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
