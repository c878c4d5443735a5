using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// Fills the garage's level list window and its confirm dialog: the opened-level counter, the grid of twenty
/// levels and the button that starts the picked level with the car on display.
/// </summary>
public static class LevelListWindow
{
    public static ParkourEasyLevelSelect Build(UIKit ui, GameObject window, GameObject body, GameObject dialog, GameObject dialogBody, GameObject? loading)
    {
        var select = window.AddComponent<ParkourEasyLevelSelect>();
        select.inGarage = true;
        // The garage's list holds the road layouts of "Day_Car", which keep their own progress.
        select.Progress = LevelProgressKeys.Road;
        select.selectDialog = dialog;
        select.loading = loading;

        var counter = window.AddComponent<LevelCounter>();
        counter.Progress = LevelProgressKeys.Road;
        ui.Text("OpenedTitle", body, "LEVELS OPEN", 20f, UIKit.TopLeft, V(32, 0), V(200, 34), TextAlign.Left, UITheme.MutedText, bold: true);
        counter.CountParkingLevel = ui.Text("CountParkingLevel", body, "0/20", 26f, UIKit.TopLeft, V(172, -2), V(120, 36), TextAlign.Left, UITheme.Accent, bold: true);
        ui.Text("LevelListHint", body, "Finish a level to open the next. Drive to the checkered finish before the clock runs out.", 18f,
            UIKit.TopRight, V(-32, 0), V(640, 34), TextAlign.Right, UITheme.MutedText);

        var parts = LevelGrid.Build(ui, body, "SelectLevel", select.SelectLevel, UIKit.Top, V(0, 44));
        select.UseRows(parts);

        select.selectText = ui.Text("SelectedLevel", dialogBody, "LEVEL 1", 30f, UIKit.Top, V(0, 96), V(400, 40), bold: true, color: UITheme.Accent);
        var notOwned = ui.Panel("CarNotOwned", dialogBody, UIKit.Top, V(0, 96), V(460, 40), UITheme.Danger, 10f);
        ui.FillText("CarNotOwnedText", notOwned.GameObject, "Buy the car on display to drive it.", 20f, bold: true, margin: 8);
        notOwned.GameObject.SetActive(false);
        select.carNotOwned = notOwned.GameObject;
        ui.Button("SelectLevelNow", dialogBody, "DRIVE", select.SelectLevelNow, UIKit.Bottom, V(0, 0), V(240, 56), UITheme.Positive, 26f);
        return select;
    }
}
