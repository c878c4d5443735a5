/*
 * Checks how a scene copies an object tree. Make builds a template whose Linker points both into
 * the tree and out of it; Instantiate copies it, and the tests compare identities, placement and
 * hook order. References inside the tree must lead to the copied counterparts, while outside ones
 * stay as they are. The template has to come through unchanged.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.Core;

public class InstantiateTests
{
    /// <summary>
    /// Keeps hold of the originals made inside the builder, so that tests can compare them with the
    /// copy by identity.
    /// </summary>
    private sealed record Rigged(GameObject Template, GameObject Wheel, GameObject Outside, Linker Linker, MeshRenderer Body);

    /// <summary>
    /// Builds a car with one wheel, and a road that is not part of it. Call it from a scene
    /// builder: the template ends up inactive before the builder returns, so its probes log nothing
    /// until something activates it.
    /// </summary>
    private static Rigged Make(Scene s, List<string> log)
    {
        var outside = s.CreateObject("Road");
        var template = s.CreateObject("Car");
        template.Tag = "Vehicle";
        template.Layer = 3;
        var body = template.AddComponent<MeshRenderer>();
        body.Material = new Material(Color.Red, name: "paint");
        var wheel = s.CreateObject("Wheel", template);
        wheel.Transform.LocalPosition = new Vector3(1, 0, 2);
        var wheelProbe = Probe.On(wheel, "wheel", log, quietFrames: true);
        Probe.On(template, "car", log, quietFrames: true);
        var linker = template.AddComponent<Linker>();
        linker.Target = wheel;
        linker.Other = wheelProbe;
        linker.Outside = outside.Transform;
        // Mixes a child, an outside object and the template itself, so one list shows all three
        // outcomes of copying.
        linker.Parts = [wheel, outside, template];
        linker.Bones = [wheel.Transform, outside.Transform];
        linker.Anything = wheelProbe;
        template.SetActive(false);
        return new Rigged(template, wheel, outside, linker, body);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CopyRemapsReferencesInsideTheTreeAndKeepsOutsideOnes(bool preparedFirst)
    {
        var log = new List<string>();
        Rigged? r = null;
        using var rt = Rig.Run(s => r = Make(s, log));
        rt.Step(Rig.Frame);
        if (preparedFirst)
        {
            // Preparing must leave no trace: no hook runs, the template keeps its own links, and
            // the roots hold no second car.
            var logged = log.Count;
            rt.Scene().PrepareCopies(r!.Template);
            Assert.Equal(logged, log.Count);
            Assert.Same(r.Wheel, r.Linker.Target);
            Assert.Equal(2, rt.Scene().Roots.Count(o => o.Name is "Car" or "Road"));
        }

        var copy = rt.Scene().Instantiate(r!.Template, new Vector3(5, 0, 0), Euler.ToQuaternion(0, 90, 0));
        var link = copy.GetComponent<Linker>()!;
        var wheel = copy.Find("Wheel")!;

        Assert.NotSame(r.Template, copy);
        Assert.Equal(("Car", "Vehicle", 3), (copy.Name, copy.Tag, copy.Layer));
        Assert.NotSame(r.Wheel, wheel);
        Assert.Same(wheel, link.Target);
        Assert.Same(wheel.GetComponent<Probe>(), link.Other);
        Assert.Same(wheel.GetComponent<Probe>(), link.Anything);
        Assert.Same(r.Outside.Transform, link.Outside);
        // The copy needs lists of its own. Were they shared, remapping the entries would rewrite
        // the template's links as well, which the checks on r.Linker rule out.
        Assert.NotSame(r.Linker.Parts, link.Parts);
        Assert.Equal([wheel, r.Outside, copy], link.Parts);
        Assert.Equal([r.Wheel, r.Outside, r.Template], r.Linker.Parts);
        Assert.NotSame(r.Linker.Bones, link.Bones);
        Assert.Equal([wheel.Transform, r.Outside.Transform], link.Bones);
        Assert.Same(r.Wheel, r.Linker.Target);
    }

    [Fact]
    public void PreparingCopiesOfAnotherScenesObjectIsRefused()
    {
        using var rt = Rig.Run(_ => { });
        using var other = Rig.Run(s => s.CreateObject("Elsewhere"));
        // This object belongs to the second runtime's scene, so the first scene must refuse it.
        var elsewhere = other.Scene().Roots.Single(o => o.Name == "Elsewhere");
        Assert.Throws<ArgumentException>(() => rt.Scene().PrepareCopies(elsewhere));
    }

    [Fact]
    public void CopyPaintsOnItsOwnMaterialAndIsPlaced()
    {
        Rigged? r = null;
        using var rt = Rig.Run(s => r = Make(s, new()));
        var rotation = Euler.ToQuaternion(0, 90, 0);

        // The wheel sits at local (1, 0, 2). Turned by 90° that becomes (2, 0, -1), and adding (5,
        // 0, 0) gives (7, 0, -1).
        var copy = rt.Scene().Instantiate(r!.Template, new Vector3(5, 0, 0), rotation);
        copy.GetComponent<MeshRenderer>()!.Material.Color = Color.Blue;

        // Colouring the copy must not colour the template, so the two cannot share one material
        // object.
        Assert.Equal(Color.Red, r.Body.Material.Color);
        Assert.Equal("paint", copy.GetComponent<MeshRenderer>()!.Material.Name);
        Assert.Equal(new Vector3(5, 0, 0), copy.Transform.Position);
        Assert.True(Quaternion.Dot(rotation, copy.Transform.Rotation) > 0.9999f);
        // The wheel keeps its local offset, turned with the car: local +Z is world +X after a 90° yaw.
        AssertNear(new Vector3(7, 0, -1), copy.Find("Wheel")!.Transform.Position);
    }

    [Fact]
    public void InactiveTemplateStaysQuietAndTheCopyLivesOnceActivated()
    {
        var log = new List<string>();
        Rigged? r = null;
        using var rt = Rig.Run(s => r = Make(s, log));
        rt.Step(Rig.Frame);

        var copy = rt.Scene().Instantiate(r!.Template);
        // The copy takes over the template's inactive state, so it logs nothing until it is
        // activated.
        Assert.False(copy.ActiveSelf);
        Assert.False(r.Template.ActiveSelf);
        rt.Step(Rig.Frame);
        Assert.Empty(log);

        copy.SetActive(true);
        // Awake and OnEnable run inside SetActive, the parent's pair before the child's. Start
        // waits for the next Step.
        Assert.Equal(["car.Awake", "car.OnEnable", "wheel.Awake", "wheel.OnEnable"], log.Drain());
        rt.Step(Rig.Frame);
        Assert.Equal(["car.Start", "wheel.Start"], log.Drain());
        Assert.Equal(0, r.Wheel.GetComponent<Probe>()!.Updates);
        Assert.Equal(1, copy.Find("Wheel")!.GetComponent<Probe>()!.Updates);
    }

    [Fact]
    public void ActiveCopyAwakesPlacedAndLinked()
    {
        var log = new List<string>();
        Rigged? r = null;
        using var rt = Rig.Run(s => r = Make(s, log));
        // Activated first, so that the copy is born active. The template has then had its own
        // Awake, and the callback set below can fire for the copy alone.
        r!.Template.SetActive(true);
        var template = r.Template.GetComponent<Probe>()!;
        Vector3? seen = null;
        GameObject? linked = null;
        template.WhenAwake = p =>
        {
            seen = p.Transform.Position;
            linked = p.GetComponent<Linker>()!.Target;
        };
        log.Clear();

        var copy = rt.Scene().Instantiate(r.Template, new Vector3(0, 3, 0), Quaternion.Identity);

        // Awake already sees the final position and the remapped link, so both must be in place
        // before the copy's hooks run.
        Assert.Equal(new Vector3(0, 3, 0), seen);
        Assert.Same(copy.Find("Wheel"), linked);
        Assert.Equal(["car.Awake", "car.OnEnable", "wheel.Awake", "wheel.OnEnable"], log);
    }

    [Fact]
    public void CopyUnderTheTemplateItselfCopiesTheTemplateOnce()
    {
        Rigged? r = null;
        using var rt = Rig.Run(s => r = Make(s, new()));
        var copy = rt.Scene().Instantiate(r!.Template, r.Template.Transform);

        Assert.Same(r.Template.Transform, copy.Transform.Parent);
        // The copy becomes a child of the very object being copied. If it were picked up as one of
        // the template's children, it would contain another Car.
        Assert.Equal(["Wheel"], copy.Transform.Children.Select(c => c.GameObject.Name));
    }

    /// <summary>
    /// Turning by a quaternion leaves small rounding errors, so positions are compared by distance
    /// and not for equality.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
