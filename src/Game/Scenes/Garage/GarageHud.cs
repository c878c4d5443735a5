/*
 * Lays out the garage HUD and connects it in both directions: buttons call the manager, selector,
 * shop and scene links, while those objects and the wallets receive the labels and objects they
 * work on. It has to run before GarageWindows.Build, which looks up the QUESTS button inside the
 * home panel stored here. Offsets count from the anchored edge or corner, with positive y pointing
 * down, so items at the bottom use negative y.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The garage's always-visible layer: balances, the home panel, the car selector and the drive buttons.</summary>
public static class GarageHud
{
    public static void Build(UIKit ui, GameObject hud, Wallets wallets, GarageManager manager, VehicleSelect selector, CarShopController shop, SceneLink links)
    {
        var top = ui.TopStrip("TopBar", hud, 70f);
        UIKit.AddImage(top, UITheme.Panel, 0f);
        ui.Text("GameTitle", top, "GARAGEDRIVE", 30f, UIKit.Left, V(28, 0), V(360, 60), TextAlign.Left, UITheme.Accent, bold: true);

        // The pills are placed by hand from the right edge: the cups pill covers 20 to 210 and
        // this one starts at 230. Widening the cups pill by more than 20 makes them overlap.
        var moneyPill = ui.Panel("MoneyPill", top, UIKit.Right, V(-230, 0), V(220, 48), UITheme.Card, 24f);
        wallets.Money.totalMoneyText = ui.FillText("totalMoneyText", moneyPill.GameObject, "0 $", 26f, TextAlign.Center, UITheme.Money, bold: true, margin: 12);
        var cupsPill = ui.Panel("CupsPill", top, UIKit.Right, V(-20, 0), V(190, 48), UITheme.Card, 24f);
        ui.Panel("CupIcon", cupsPill.GameObject, UIKit.Left, V(14, 0), V(26, 26), UITheme.Cups, 13f);
        wallets.Cups.totalCupsText = ui.Text("totalCupsText", cupsPill.GameObject, "0", 26f, UIKit.Right, V(-14, 0), V(130, 40), TextAlign.Right, UITheme.Cups, bold: true);

        var home = ui.Rect("HomePanel", hud, UIKit.TopLeft, V(24, 96), V(300, 600));
        // Array order is the order on screen. The names are also lookup keys, for the analytics
        // table and for the quest window's search for QuestPanelOpen, so change captions freely
        // but names only together with their users.
        var entries = new (string Name, string Caption, Action Click, Color Color)[]
        {
            ("GameModSelect", "GAME MODES", manager.GameModSelect, UITheme.Primary),
            ("LoadLevelsScene", "PARKING LEVELS", selector.LoadLevelsScene, UITheme.Primary),
            ("ParkingLevelSelectOpen", "ROAD CHALLENGES", manager.ParkingLevelSelectOpen, UITheme.Primary),
            ("OpenCarShop", "CAR SHOP", shop.OpenCarShop, UITheme.Accent),
            ("QuestPanelOpen", "QUESTS", manager.QuestPanelOpen, UITheme.Neutral),
            ("LootBoxMainWindowOpen", "LOOT BOX", manager.LootBoxMainWindowOpen, UITheme.Neutral),
            ("buyFromShop", "EARN MONEY", selector.buyFromShop, UITheme.Positive),
            ("LoadBuildMode", "BUILD MODE", () => links.Load("Build"), UITheme.Neutral),
            ("Settings_PanelOpenButton", "SETTINGS", manager.Settings_PanelOpenButton, UITheme.Neutral),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            // Rows are 52 high and 62 apart, leaving a gap of 10. The ninth row starts at 8 * 62 =
            // 496 and ends at 548, inside the panel's 600; a tenth would end at 610.
            var e = entries[i];
            ui.Button(e.Name, home, e.Caption, e.Click, UIKit.TopLeft, V(0, i * 62), V(300, 52), e.Color);
        }
        manager.HomePanel = home;

        // The two buttons take 78 and 56 of the 150 height, which leaves 16 between them.
        var drive = ui.Rect("ButtonsDriveTunContr", hud, UIKit.BottomRight, V(-24, -24), V(260, 150));
        shop.ButtonsDriveTunContr = drive;
        ui.Button("SelectCar", drive, "DRIVE", selector.SelectCar, UIKit.Bottom, V(0, 0), V(260, 78), UITheme.Positive, 34f);
        ui.Button("TuningButtonClick", drive, "TUNING", manager.TuningButtonClick, UIKit.Top, V(0, 0), V(260, 56), UITheme.Accent);

        var selectorBar = ui.Panel("CarSelector", hud, UIKit.Bottom, V(0, -24), V(560, 116), UITheme.Panel, 20f);
        ui.Button("PrevCar", selectorBar.GameObject, "<", selector.PrevCar, UIKit.Left, V(14, 0), V(76, 84), UITheme.Neutral, 40f);
        ui.Button("NextCar", selectorBar.GameObject, ">", selector.NextCar, UIKit.Right, V(-14, 0), V(76, 84), UITheme.Neutral, 40f);
        // The width of 380 is what the arrows leave free: 560 less 14 + 76 on either side.
        var nameLabel = ui.Text("CarName", selectorBar.GameObject, "", 28f, UIKit.Top, V(0, 10), V(380, 40), bold: true);
        selector.vehiclePriceText = ui.Text("vehiclePriceText", selectorBar.GameObject, "0 $", 24f, UIKit.Bottom, V(-70, -14), V(200, 40), TextAlign.Center, UITheme.Money, bold: true);
        selector.Buy = ui.Button("BuyCar", selectorBar.GameObject, "BUY", selector.BuyCar, UIKit.Bottom, V(100, -12), V(150, 46), UITheme.Positive).GameObject;
        // Ties the selector bar to the home panel, with the home panel as source and the bar as
        // target. The component sits on the HUD object, outside the bar it controls.
        var selectorOnHome = hud.AddComponent<ShowWhileActive>();
        selectorOnHome.Source = home;
        selectorOnHome.Target = selectorBar.GameObject;
        var info = selectorBar.GameObject.AddComponent<ShownCarInfo>();
        info.Selector = selector;
        info.NameLabel = nameLabel;

        // Starts at 92 to clear the 70 high top bar. The selector receives the whole badge, so
        // both texts show and hide with it.
        var lockBadge = ui.Panel("Lock", hud, UIKit.Top, V(0, 92), V(420, 84), UITheme.Lock, 18f);
        ui.Text("LockTitle", lockBadge.GameObject, "LOCKED", 30f, UIKit.Top, V(0, 6), V(400, 40), color: UITheme.Danger, bold: true);
        ui.Text("LockHint", lockBadge.GameObject, "Buy this car to drive and tune it", 20f, UIKit.Bottom, V(0, -8), V(400, 30), color: UITheme.MutedText);
        selector.Lock = lockBadge.GameObject;
    }
}
