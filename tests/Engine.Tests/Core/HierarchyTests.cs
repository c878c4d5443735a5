/*
 * Checks the object tree: how active state passes down from parents, what reparenting does to
 * hooks and roots, and what the lookups find. Some tests build a bare Scene where no hooks are
 * needed; the others go through Rig.Run, so that components are live.
 */
namespace GarageDrive.Engine.Tests.Core;

public class HierarchyTests
{
    [Theory]
    [InlineData(true, true, true, true)]
    [InlineData(false, true, true, false)]
    [InlineData(true, false, true, false)]
    [InlineData(true, true, false, false)]
    [InlineData(false, false, false, false)]
    public void ActiveInHierarchyNeedsEveryAncestorActive(bool root, bool middle, bool leaf, bool expected)
    {
        using var rt = Rig.Runtime();
        var scene = new Scene("T", 0, rt);
        var a = scene.CreateObject("A");
        var b = scene.CreateObject("B", a);
        var c = scene.CreateObject("C", b);
        a.SetActive(root);
        b.SetActive(middle);
        c.SetActive(leaf);

        Assert.Equal(expected, c.ActiveInHierarchy);
        // Switching an ancestor off leaves the object's own flag alone, so it returns to its
        // former state when the ancestor comes back.
        Assert.Equal(leaf, c.ActiveSelf);
    }

    [Fact]
    public void ReparentingUnderAnInactiveParentDisablesAndBackEnables()
    {
        var log = new List<string>();
        GameObject? shelf = null;
        GameObject? item = null;
        using var rt = Rig.Run(s =>
        {
            shelf = s.CreateObject("Shelf");
            shelf.SetActive(false);
            item = s.CreateObject("Item");
            Probe.On(item, "i", log, quietFrames: true);
        });
        rt.Step(Rig.Frame);
        // Drops the start-up hooks, so that what follows comes from reparenting alone.
        log.Clear();

        // The move takes effect inside SetParent: OnDisable is logged without another Step, and
        // the item leaves the scene's roots.
        item!.Transform.SetParent(shelf!.Transform);
        Assert.False(item.ActiveInHierarchy);
        Assert.Equal(["i.OnDisable"], log.Drain());
        Assert.DoesNotContain(item, rt.Scene().Roots);

        item.Transform.SetParent(null);
        Assert.Equal(["i.OnEnable"], log.Drain());
        Assert.Contains(item, rt.Scene().Roots);
    }

    [Fact]
    public void FindsByNamePathTagAndComponent()
    {
        using var rt = Rig.Run(s =>
        {
            var a = s.CreateObject("A");
            var b = s.CreateObject("B", a);
            s.CreateObject("C", b).Tag = "Player";
            var hidden = s.CreateObject("Hidden", a);
            hidden.Tag = "Player";
            hidden.AddComponent<Light>();
            hidden.SetActive(false);
            s.CreateObject("A").AddComponent<Light>();
            s.CreateObject("X").Tag = "Player";
        });
        var scene = rt.Scene();

        Assert.Equal("A/B/C", scene.Find("C")!.Transform.Path);
        // Finding by name also reaches inactive objects, unlike the tag lookups below.
        Assert.Equal("A/Hidden", scene.Find("Hidden")!.Transform.Path);
        Assert.Equal(2, scene.FindAll("A").Count);
        Assert.Equal("C", scene.FindByPath("A/B/C")!.Name);
        // A path starts at a root and names each level, so neither A/C, which skips B, nor B on
        // its own matches.
        Assert.Null(scene.FindByPath("A/C"));
        Assert.Null(scene.FindByPath("B"));
        Assert.Same(scene.Find("C"), scene.FindWithTag("Player"));
        // Hidden has the tag too but is inactive, so it is left out.
        Assert.Equal(["C", "X"], scene.FindAllWithTag("Player").Select(o => o.Name));
        // Roots[1] is the second A. Hidden's light comes earlier in the tree, but is found just
        // when inactive objects are included.
        Assert.Same(scene.Roots[1], scene.FindComponent<Light>()!.GameObject);
        Assert.Same(scene.Find("Hidden"), scene.FindComponent<Light>(includeInactive: true)!.GameObject);
        Assert.Single(scene.FindComponents<Light>());
    }

    [Fact]
    public void ReparentingUnderItsOwnChildIsRefused()
    {
        using var rt = Rig.Runtime();
        var scene = new Scene("T", 0, rt);
        var a = scene.CreateObject("A");
        var b = scene.CreateObject("B", a);
        // Placing A under its own child would close a loop with no root.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
