/*
 * Builds the pause menu as a full-screen backdrop with one card on it, and stacks the card's
 * buttons from top to bottom with a running offset. PlaySceneShell calls Build once, after the
 * controller and the optional kit exist. The kit and the options decide which buttons appear.
 * LevelList adds the level window and its confirm dialog as children of the menu, so they go away
 * with it. The finished menu is handed to the controller, and to the kit when there is one, and
 * starts hidden.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The kit's pause menu: resume (also on Escape), retry, the garage, and in the level scenes the list of
/// twenty levels, whose pick restarts the scene on it. While the menu shows, game time stands still.
/// </summary>
public static class PauseMenuPanel
{
    public static GameObject Build(UIKit ui, GameObject canvas, ParkingKit? kit, ParkingController controller, PlayShellOptions options)
    {
        var menu = ui.Fill("PauseMenu", canvas);
        UIKit.AddImage(menu, UITheme.Backdrop, 0f);
        var pause = menu.AddComponent<ParkingPauseMenu>();
        var card = ui.Panel("Card", menu, UIKit.Centre, Vector2.Zero, V(420, 500), UITheme.Window, 22f).GameObject;
        card.AddComponent<UIAnimator>().SlideIn(new Vector2(0, 60f), 0f);
        var title = ui.Text("PauseLabel", card, "PAUSED", 40f, UIKit.Top, V(0, 24), V(360, 54), bold: true, color: UITheme.Accent);

        // Running top offset of the next button; each block must advance it by its button's height
        // plus a gap. With a kit, Resume lands at 100, Retry at 170, Exit at 236, the level list
        // at 302 and practice at 368. That last one ends at 422, inside the card's height of 500.
        var y = 100f;
        ui.Button("Resume", card, "RESUME", pause.Resume, UIKit.Top, V(0, y), V(320, 58), UITheme.Positive, 26f).GameObject.AddComponent<BackButton>();
        y += 70f;
        if (kit is not null)
        {
            kit.PauseMenu = menu;
            kit.PauseLabel = title;
            ui.Button("Retry", card, "RESTART LEVEL", kit.Retry, UIKit.Top, V(0, y), V(320, 54), UITheme.Primary);
            y += 66f;
            var exit = ui.Button("Exit", card, "GARAGE", kit.Exit, UIKit.Top, V(0, y), V(320, 54), UITheme.Neutral);
            exit.OnClick.AddListener(controller.LoadingPalentoGarage);
        }
        else
        {
            // A menu scene has no level to leave, only the way home.
            var home = card.AddComponent<SceneLink>();
            // Here y is still 170, since no Retry button was added, so the later buttons sit 66
            // higher than in a scene with a kit.
            var exit = ui.Button("Exit", card, "GARAGE", () => home.Load(GarageScene.Name), UIKit.Top, V(0, y), V(320, 54), UITheme.Neutral);
            exit.OnClick.AddListener(controller.LoadingPalentoGarage);
        }
        y += 66f;
        if (options.LevelListInPause)
        {
            // A scene that gives no progress keys still gets a list; it then uses the parking
            // keys.
            var list = LevelList(ui, menu, controller, options.Progress ?? LevelProgressKeys.Parking);
            ui.Button("OpenLevelList", card, "CHOOSE LEVEL", () => list.SetActive(true), UIKit.Top, V(0, y), V(320, 54), UITheme.Accent);
            y += 66f;
        }
        if (options.PracticeLevelInPause)
        {
            var practice = card.AddComponent<ParkourLevelLoader>();
            ui.Button("LoadLevel", card, "PRACTICE: LEVEL 3", practice.LoadLevel, UIKit.Top, V(0, y), V(320, 54), UITheme.Neutral);
        }
        controller.PauseMenu = menu;
        menu.SetActive(false);
        return menu;
    }

    /// <summary>The twenty levels inside the pause menu, with their own confirm dialog, so the pick resumes the menu it sits in.</summary>
    private static GameObject LevelList(UIKit ui, GameObject menu, ParkingController controller, LevelProgressKeys progress)
    {
        // Declared before the call because the close handler captures the variable that the same
        // call assigns. The handler reads it when pressed, by which time it holds the window; the
        // dialog below uses the same pattern.
        GameObject? list = null;
        list = ui.Window("LevelList", menu, "CHOOSE LEVEL", V(1100, 620), "CloseLevelList", () => list?.SetActive(false), out var body);

        GameObject? dialog = null;
        dialog = ui.Notice("CancelWindowApproveLevelSelect", menu, "START LEVEL?", "The level starts again from the beginning.",
            "CancelWindowApproveLevelSelectClose", () => dialog?.SetActive(false), out var dialogBody);

        var select = list.AddComponent<ParkourEasyLevelSelect>();
        select.inGarage = false;
        select.Progress = progress;
        select.selectDialog = dialog;
        select.loading = controller.LoadingPanel;
        var counter = list.AddComponent<LevelCounter>();
        counter.Progress = progress;
        ui.Text("OpenedTitle", body, "LEVELS OPEN", 20f, UIKit.TopLeft, V(32, 0), V(200, 34), TextAlign.Left, UITheme.MutedText, bold: true);
        counter.CountParkingLevel = ui.Text("CountParkingLevel", body, "0/20", 26f, UIKit.TopLeft, V(172, -2), V(120, 36), TextAlign.Left, UITheme.Accent, bold: true);

        // Choosing takes two steps: a grid button calls SelectLevel with the pick, and only START
        // in the dialog calls SelectLevelNow. Both work on the one select component, which also
        // holds the dialog and its level label.
        var parts = LevelGrid.Build(ui, body, "SelectLevel", select.SelectLevel, UIKit.Top, V(0, 44));
        select.UseRows(parts);
        select.selectText = ui.Text("SelectedLevel", dialogBody, "LEVEL 1", 30f, UIKit.Top, V(0, 96), V(400, 40), bold: true, color: UITheme.Accent);
        ui.Button("SelectLevelNow", dialogBody, "START", select.SelectLevelNow, UIKit.Bottom, V(0, 0), V(240, 56), UITheme.Positive, 26f);
        return list;
    }
}
