/*
 * Tests single garage components, mostly on a tiny scene that holds just the objects in question,
 * and uses the full garage of GameHarness where the camera or window stack needs real UI. Run
 * builds such a scene from a callback and steps one frame, so components have started when a test
 * looks. Those tests own the returned runtime and dispose it.
 */
using System.Numerics;

namespace GarageDrive.Game.Tests.Garage;

/// <summary>Garage components on small scenes of their own, where the full garage would hide the point.</summary>
public sealed class GarageComponentTests
{
    private static GameRuntime Run(string sceneName, Action<Scene> build)
    {
        // Rethrowing faults makes an exception inside a component fail the test.
        var rt = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        // The scene has to be registered before LoadInitial can find it by name.
        rt.Scenes.Register(sceneName, 0, build);
        rt.Scenes.LoadInitial(sceneName);
        rt.Step(1f / 60f);
        return rt;
    }

    /// <summary>
    /// The match is on part of the name and on case: MyGarage2 switches the camera off, while
    /// lowercase garage keeps it.
    /// </summary>
    [Theory]
    [InlineData("Garage", false)]
    [InlineData("MyGarage2", false)]
    [InlineData("Day_Car", true)]
    [InlineData("garage", true)]
    public void MenuCameraLeavesOnlyScenesNamedGarage(string sceneName, bool staysActive)
    {
        using var rt = Run(sceneName, s => s.CreateObject("MenuCamera").AddComponent<MenuCamera>());
        Assert.Equal(staysActive, rt.ActiveScene!.Find("MenuCamera")!.ActiveSelf);
    }

    [Fact]
    public void EveryCarOnDisplayIsSilencedAtStart()
    {
        var sources = new List<AudioSource>();
        using var rt = Run("Garage", s =>
        {
            for (var i = 0; i < 2; i++)
            {
                var car = s.CreateObject("Car" + i);
                car.Tag = "Player";
                var engine = s.CreateObject("Engine", car).AddComponent<AudioSource>();
                engine.Clip = new AudioClip("engine");
                engine.PlayOnAwake = true;
                sources.Add(engine);
            }
            // Tagged like a car but without a source; the count of two below shows it is passed
            // over rather than listed.
            s.CreateObject("NoSound").Tag = "Player";
            s.CreateObject("GarageManager").AddComponent<GarageManager>();
        });
        Assert.All(sources, s => Assert.False(s.IsPlaying));
        Assert.Equal(2, rt.ActiveScene!.FindComponent<GarageManager>()!.AudioSources.Count);
    }

    [Fact]
    public void ClosingAWindowThatIsNotOpenChangesNothing()
    {
        using var rt = Run("Garage", s =>
        {
            var m = s.CreateObject("GarageManager").AddComponent<GarageManager>();
            m.HomePanel = s.CreateObject("HomePanel");
            m.EarnWindow = s.CreateObject("EarnWindow");
            // The window starts closed and the home panel open, so a close that toggled, or that
            // touched the panel regardless, would show.
            m.EarnWindow.SetActive(false);
        });
        var manager = rt.ActiveScene!.FindComponent<GarageManager>()!;
        manager.CloseEarnWindow();
        manager.QuestPanelClose();
        Assert.False(manager.EarnWindow!.ActiveSelf);
        Assert.True(manager.HomePanel!.ActiveSelf);
    }

    [Fact]
    public void OrbitCameraTurnsOnDragOutsideTheUiAndZoomsWithinLimits()
    {
        using var game = new GameHarness();
        var orbit = game.Component<OrbitCamera>();
        var yaw = orbit.Yaw;
        game.Expect("drag 700 300 900 300 10");
        Assert.NotEqual(yaw, orbit.Yaw);
        yaw = orbit.Yaw;
        // Also a horizontal drag, but it starts at a point covered by the UI, and the yaw must not
        // move.
        game.Expect("drag 150 120 400 120 10");
        Assert.Equal(yaw, orbit.Yaw);
        // Far more scroll than the range needs, so the distance lands exactly on the limit;
        // positive scroll moves in, negative moves out.
        game.Expect("pointer 700 300", "scroll 50", "frames 1");
        Assert.Equal(orbit.MinDistance, orbit.Distance);
        game.Expect("scroll -50", "frames 1");
        Assert.Equal(orbit.MaxDistance, orbit.Distance);
        var cam = game.Scene.Find("GarageCamera")!.Transform;
        Assert.InRange(Vector3.Distance(cam.Position, orbit.Target), orbit.MinDistance - 0.01f, orbit.MaxDistance + 0.01f);
    }

    [Fact]
    public void EscapeClosesTheWindowOnTop()
    {
        using var game = new GameHarness();
        // Each Escape may close one window only: the shortage window first, with the shop still
        // open behind it, then the shop.
        game.Expect("click OpenCarShop", "click POS1SHOPBUYCUPS", "expect active NoCupsWindow true", "press Escape",
            "expect active NoCupsWindow false", "expect active CarShop true", "press Escape", "expect active CarShop false");
    }
}
