/*
 * Builds the bar at the top of the hud and hands its labels to the objects that own them: the
 * balances go to the wallets, the clock, goal, level name and pause button to the parking kit. A
 * scene without a kit gets no clock, and its title is written here once. Either way the caller
 * receives the pause button.
 */
using static GarageDrive.Game.GarageScene;

namespace GarageDrive.Game;

/// <summary>The top bar of a play scene: the level's name, the clock and its star goal, the balances and the pause button.</summary>
public static class PlayHud
{
    public static Button Build(UiKit ui, GameObject hud, Wallets wallets, ParkingKit? kit, ParkingController controller, string title)
    {
        var bar = ui.TopStrip("TopBar", hud, 64f);
        UiKit.AddImage(bar, UiTheme.Panel, 0f);
        var levelLabel = ui.Text("LevelLabel", bar, "", 26f, UiKit.Left, V(24, 0), V(420, 50), TextAlign.Left, UiTheme.Accent, bold: true);

        // Offsets count from the bar's right edge: pause covers 14 to 94, cups 108 to 308, money
        // starts at 318. Widening one means shifting those to its left.
        var moneyPill = ui.Panel("MoneyPill", bar, UiKit.Right, V(-318, 0), V(200, 44), UiTheme.Card, 22f);
        wallets.Money.totalMoneyText = ui.FillText("totalMoneyText", moneyPill.GameObject, "0 $", 24f, TextAlign.Center, UiTheme.Money, bold: true, margin: 12);
        var cupsPill = ui.Panel("CupsPill", bar, UiKit.Right, V(-108, 0), V(200, 44), UiTheme.Card, 22f);
        ui.Panel("CupIcon", cupsPill.GameObject, UiKit.Left, V(14, 0), V(24, 24), UiTheme.Cups, 12f);
        wallets.Cups.totalCupsText = ui.Text("totalCupsText", cupsPill.GameObject, "0", 24f, UiKit.Right, V(-16, 0), V(130, 36), TextAlign.Right, UiTheme.Cups, bold: true);

        var pause = ui.Button("OpenPauseMenu", bar, "II", controller.OpenPauseMenu, UiKit.Right, V(-14, 0), V(80, 48), UiTheme.Neutral, 26f);
        if (kit is null)
        {
            levelLabel.Text = title;
            return pause;
        }

        // Hangs from the hud rather than the bar, 8 units below the bar's height of 64.
        var clock = ui.Panel("Clock", hud, UiKit.Top, V(0, 72), V(220, 74), UiTheme.Panel, 16f);
        kit.TimerLabel = ui.Text("TimerLabel", clock.GameObject, "00:00", 40f, UiKit.Top, V(0, 2), V(200, 46), bold: true);
        kit.GoalLabel = ui.Text("GoalLabel", clock.GameObject, "", 17f, UiKit.Bottom, V(0, -4), V(210, 24), color: UiTheme.Cups);
        // Still empty here, since title is only used without a kit.
        kit.LevelLabel = levelLabel;
        kit.PauseButton = pause.GameObject;
        return pause;
    }
}
