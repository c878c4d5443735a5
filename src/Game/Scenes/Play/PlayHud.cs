/*
 * Fills the top strip of a play scene and hands the labels it creates to the components that write
 * them: the balances to the wallets, the clock, goal and level name to the kit. Without a kit it
 * writes the title once and skips the clock. Either way it returns the pause button, which
 * PlaySceneShell sets as the Escape router's fallback.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The top bar of a play scene: the level's name, the clock and its star goal, the balances and the pause button.</summary>
public static class PlayHud
{
    public static Button Build(UIKit ui, GameObject hud, Wallets wallets, ParkingKit? kit, ParkingController controller, string title)
    {
        var bar = ui.TopStrip("TopBar", hud, 64f);
        UIKit.AddImage(bar, UITheme.Panel, 0f);
        var levelLabel = ui.Text("LevelLabel", bar, "", 26f, UIKit.Left, V(24, 0), V(420, 50), TextAlign.Left, UITheme.Accent, bold: true);

        // Offsets count from the right edge: the pause button covers 14 to 94, the cups 108 to 308
        // and the money 318 to 518. Widening one means moving those to its left.
        var moneyPill = ui.Panel("MoneyPill", bar, UIKit.Right, V(-318, 0), V(200, 44), UITheme.Card, 22f);
        wallets.Money.totalMoneyText = ui.FillText("totalMoneyText", moneyPill.GameObject, "0 $", 24f, TextAlign.Center, UITheme.Money, bold: true, margin: 12);
        var cupsPill = ui.Panel("CupsPill", bar, UIKit.Right, V(-108, 0), V(200, 44), UITheme.Card, 22f);
        ui.Panel("CupIcon", cupsPill.GameObject, UIKit.Left, V(14, 0), V(24, 24), UITheme.Cups, 12f);
        wallets.Cups.totalCupsText = ui.Text("totalCupsText", cupsPill.GameObject, "0", 24f, UIKit.Right, V(-16, 0), V(130, 36), TextAlign.Right, UITheme.Cups, bold: true);

        // The controller has no pause menu yet, as PauseMenuPanel runs after this; the handler is
        // only called on a press.
        var pause = ui.Button("OpenPauseMenu", bar, "II", controller.OpenPauseMenu, UIKit.Right, V(-14, 0), V(80, 48), UITheme.Neutral, 26f);
        if (kit is null)
        {
            levelLabel.Text = title;
            return pause;
        }

        var clock = ui.Panel("Clock", hud, UIKit.Top, V(0, 72), V(220, 74), UITheme.Panel, 16f);
        kit.TimerLabel = ui.Text("TimerLabel", clock.GameObject, "00:00", 40f, UIKit.Top, V(0, 2), V(200, 46), bold: true);
        kit.GoalLabel = ui.Text("GoalLabel", clock.GameObject, "", 17f, UIKit.Bottom, V(0, -4), V(210, 24), color: UITheme.Cups);
        kit.LevelLabel = levelLabel;
        kit.PauseButton = pause.GameObject;
        return pause;
    }
}
