/*
 * Checks that a scene's registry of enabled components stays equal to a fresh walk over the scene,
 * in content and in order, whatever changes. Levels builds a runtime with six probes, three of
 * them running; the theory reads the registry once, makes one change, runs a frame and compares.
 * The walk filtered by IsActiveAndEnabled serves as the reference, and Names turns a registry into
 * an array for comparing.
 */
namespace GarageDrive.Engine.Tests.Core;

public class RegistryTests
{
    public enum Change
    {
        DisableBehaviour,
        DisableAndEnableInOneFrame,
        DeactivateLevel,
        ReactivateLevel,
        Destroy,
        Instantiate,
        ReparentUnderInactive,
        AddWhileLive,
    }

    /// <summary>Two levels of three probes; the second starts inactive, as the far levels of a large scene do.</summary>
    private static GameRuntime Levels() => Rig.Run(s =>
    {
        var journal = new List<string>();
        for (var level = 0; level < 2; level++)
        {
            var root = s.CreateObject("Level" + level);
            for (var i = 0; i < 3; i++)
                Probe.On(s.CreateObject($"P{level}{i}", root), $"P{level}{i}", journal, quietFrames: true);
            root.SetActive(level == 0);
        }
    });

    private static Probe P(GameRuntime rt, string name) => rt.Scene().Find(name)!.GetComponent<Probe>()!;

    [Theory]
    [InlineData(Change.DisableBehaviour)]
    [InlineData(Change.DisableAndEnableInOneFrame)]
    [InlineData(Change.DeactivateLevel)]
    [InlineData(Change.ReactivateLevel)]
    [InlineData(Change.Destroy)]
    [InlineData(Change.Instantiate)]
    [InlineData(Change.ReparentUnderInactive)]
    [InlineData(Change.AddWhileLive)]
    public void RegistryHoldsWhatRunsInCreationOrder(Change change)
    {
        using var rt = Levels();
        var scene = rt.Scene();
        // This read matters beyond its check: the probe registry is in use before the change, so
        // the change has to reach a registry that was already asked for.
        Assert.Equal(new[] { "P00", "P01", "P02" }, scene.Enabled<Probe>().Names());

        switch (change)
        {
            case Change.DisableBehaviour:
                P(rt, "P01").Enabled = false;
                break;
            // P00 must come back to its old place at the front. Adding it at the end would give
            // P01, P02, P00.
            case Change.DisableAndEnableInOneFrame:
                P(rt, "P00").Enabled = false;
                P(rt, "P00").Enabled = true;
                break;
            case Change.DeactivateLevel:
                scene.Find("Level0")!.SetActive(false);
                break;
            case Change.ReactivateLevel:
                P(rt, "P02").Enabled = false;
                // Reads the registry while P02 is out. Level1's probes then join before P02
                // returns, yet P02 was created before P10 and has to stand ahead of it.
                _ = scene.Enabled<Probe>();
                scene.Find("Level1")!.SetActive(true);
                P(rt, "P02").Enabled = true;
                break;
            case Change.Destroy:
                scene.Destroy(scene.Find("P01")!);
                break;
            case Change.Instantiate:
                scene.Instantiate(scene.Find("P00")!);
                break;
            case Change.ReparentUnderInactive:
                // P02 keeps its own Enabled flag, but its new parent is inactive, so it has to
                // leave the registry.
                scene.Find("P02")!.Transform.SetParent(scene.Find("Level1")!.Transform);
                break;
            case Change.AddWhileLive:
                // The probe added to P10 sits under the inactive level and must stay out, while
                // the one added to P01 must come in.
                scene.Find("P10")!.AddComponent<Probe>();
                scene.Find("P01")!.AddComponent<Probe>();
                break;
        }
        // A frame passes before the comparison, so changes that are only completed during a frame
        // are covered too.
        rt.Frames(1);

        // The registry agrees with a walk over the whole scene, order included.
        var expected = scene.FindComponents<Probe>().Where(p => p.IsActiveAndEnabled).Select(p => p.Name).ToArray();
        Assert.Equal(expected, scene.Enabled<Probe>().Names());
        // A kind asked for after the change starts from the same state.
        Assert.Equal(scene.FindComponents<Behaviour>().Count(b => b.IsActiveAndEnabled), scene.Enabled<Behaviour>().Count);
    }

    [Fact]
    public void InactiveLevelIsNotInTheRegistry()
    {
        using var rt = Levels();
        Assert.Equal(3, rt.Scene().Enabled<Probe>().Count);
        Assert.DoesNotContain(rt.Scene().Enabled<Probe>().Names(), n => n.StartsWith("P1", StringComparison.Ordinal));
    }
}

internal static class RegistryNames
{
    /// <summary>
    /// Keeps the registry's order, and the array does not change when the registry later does.
    /// </summary>
    public static string[] Names<T>(this ComponentRegistry<T> registry) where T : Component
    {
        var names = new List<string>();
        foreach (var c in registry)
            names.Add(c.Name);
        return names.ToArray();
    }
}
