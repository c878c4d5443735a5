namespace GarageDrive.Game;

/// <summary>
/// The frame every play scene shares: sun and sky, the one wallet pair, the top bar with the pause button,
/// the kit with its result and pause panels, the loading overlay, and Escape for pause. The scene's own
/// builder then puts its level layouts under <see cref="PlayShell.Levels"/>.
/// </summary>
public static class PlaySceneShell
{
    public static PlayShell Build(Scene scene, PlayShellOptions options)
    {
        var ui = new UIKit(scene);
        var sky = SceneSky.Build(scene, options.Horizon, options.SkyTop, options.SunEuler, options.CameraPosition, options.CameraLookAt);
        var wallets = Wallets.Create(scene);
        var levels = scene.CreateObject("Layouts");

        var hud = ui.Canvas("HUD", 0);
        var windows = ui.Canvas("Windows", 10);
        var overlay = ui.Canvas("Overlay", 30);
        var loading = LoadingOverlay.Build(ui, overlay, "Tip: arrows or WASD drive, Space is the handbrake, Escape pauses.");

        var controller = scene.CreateObject("ParkingController").AddComponent<ParkingController>();
        controller.LoadingPanel = loading;

        ParkingKit? kit = null;
        if (options.WithKit)
        {
            kit = scene.CreateObject("ParkingKit").AddComponent<ParkingKit>();
            kit.LevelKey = options.LevelKey;
            kit.Progress = options.Progress;
            kit.ModeTitle = options.ModeTitle;
            kit.T_Money = wallets.Money;
            kit.T_Cups = wallets.Cups;
            kit.SkyCamera = sky;
            ResultPanels.Build(ui, windows, kit, controller);
        }

        var pauseButton = PlayHud.Build(ui, hud, wallets, kit, controller, options.ModeTitle);
        PauseMenuPanel.Build(ui, windows, kit, controller, options);
        scene.CreateObject("EscapeRouter").AddComponent<EscapeRouter>().Fallback = pauseButton;
        var cues = scene.CreateObject("SoundCues").AddComponent<SoundCues>();
        cues.Money = wallets.Money;
        cues.Cups = wallets.Cups;
        if (kit?.FailPanel is { } fail)
            cues.ErrorWindows.Add(fail);
        return new PlayShell(ui, wallets, kit, levels, hud, loading);
    }
}
