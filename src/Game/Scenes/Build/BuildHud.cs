/*
 * Lays out the bar from left to right in one call and keeps no state of its own. The numbers that
 * change are left to others: each stock label gets a ResourcesExample, and the two balance labels
 * are handed to the wallets.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The build scene's top bar: the way back to the garage, the title, the resource stocks with their shop, and the balances.</summary>
public static class BuildHud
{
    public static void Build(UIKit ui, GameObject hud, Wallets wallets, Action back, Action openShop)
    {
        var bar = ui.TopStrip("TopBar", hud, 60f);
        UIKit.AddImage(bar, UITheme.Panel, 0f);
        ui.Button("BackToGarage", bar, "BACK", back, UIKit.Left, V(12, 0), V(110, 44), UITheme.Neutral, 20f)
            .GameObject.AddComponent<BackButton>();
        ui.Text("BuildTitle", bar, "BUILD", 28f, UIKit.Left, V(140, 0), V(120, 44), TextAlign.Left, UITheme.Accent, bold: true);

        var stock = ui.Rect("Resources", bar, UIKit.Centre, V(-40, 0), V(420, 44));
        for (var i = 0; i < BuildCatalog.StartingStock.Length; i++)
        {
            // Only the name is taken; the starting amount is not shown, and the label begins at 0.
            var resource = BuildCatalog.StartingStock[i].Resource;
            var pill = ui.Panel(resource + "Stock", stock, UIKit.Left, V(i * 150f, 0), V(140, 40), UITheme.Card, 20f);
            var label = ui.FillText("Label", pill.GameObject, "0 " + resource, 20f, TextAlign.Center, UITheme.Cups, bold: true, margin: 8);
            var example = label.GameObject.AddComponent<ResourcesExample>();
            example.resourceName = resource;
            example.resourcesLabel = label.GameObject;
        }
        // Two pills at a step of 150 cover 0 to 140 and 150 to 290, so the button starts at 300. A
        // third StartingStock entry would land on it.
        ui.Button("OpenResourcesShop", stock, "BUY", openShop, UIKit.Left, V(300, 0), V(90, 40), UITheme.Positive, 20f);

        var moneyPill = ui.Panel("MoneyPill", bar, UIKit.Right, V(-224, 0), V(200, 44), UITheme.Card, 22f);
        wallets.Money.totalMoneyText = ui.FillText("totalMoneyText", moneyPill.GameObject, "0 $", 24f, TextAlign.Center, UITheme.Money, bold: true, margin: 12);
        // This pill reaches 214 in from the right edge, so the money pill's -224 leaves a gap of
        // 10.
        var cupsPill = ui.Panel("CupsPill", bar, UIKit.Right, V(-14, 0), V(200, 44), UITheme.Card, 22f);
        ui.Panel("CupIcon", cupsPill.GameObject, UIKit.Left, V(14, 0), V(24, 24), UITheme.Cups, 12f);
        wallets.Cups.totalCupsText = ui.Text("totalCupsText", cupsPill.GameObject, "0", 24f, UIKit.Right, V(-16, 0), V(130, 36), TextAlign.Right, UITheme.Cups, bold: true);
    }
}
