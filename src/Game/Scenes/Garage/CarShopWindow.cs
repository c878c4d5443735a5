using System.Globalization;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The car shop window: fifteen offers in a grid, each with a cups and a money button.</summary>
public static class CarShopWindow
{
    public static void Build(UIKit ui, GameObject windows, Wallets wallets, GarageManager m, CarShopController shop, VehicleSelect selector)
    {
        var window = ui.Window("CarShop", windows, "CAR SHOP", V(1220, 660), "CloseCarShop", shop.CloseCarShop, out var body, out var titleBar);
        shop.CarShop = window;
        wallets.Cups.totalCupsTextShop = ui.Text("totalCupsTextShop", titleBar, "0", 24f, UIKit.Right, V(-24, 0), V(180, 40), TextAlign.Right, UITheme.Cups, bold: true);
        wallets.Money.totalMoneyTextLevelStore = ui.Text("totalMoneyTextLevelStore", titleBar, "0 $", 24f, UIKit.Right, V(-210, 0), V(200, 40), TextAlign.Right, UITheme.Money, bold: true);

        var grid = ui.Fill("Offers", body);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = V(226, 176);
        layout.Spacing = V(10, 10);
        layout.Columns = 5;
        foreach (var row in CarShopPosition.All)
        {
            var spec = CarCatalog.Cars[row.CarIndex];
            var n = row.Position.ToString(CultureInfo.InvariantCulture);
            var card = ui.Rect("CarShopPos" + n, grid, UIKit.TopLeft, V(0, 0), V(226, 176));
            UIKit.AddImage(card, UITheme.Card, 14f);
            ui.Panel("Swatch", card, UIKit.TopLeft, V(12, 12), V(36, 36), spec.BodyColor, 8f);
            ui.Text("CarName", card, spec.Name, 22f, UIKit.TopLeft, V(56, 10), V(160, 40), TextAlign.Left, bold: true);
            ui.Text("CarNumber", card, "Car " + n, 18f, UIKit.TopLeft, V(56, 44), V(160, 26), TextAlign.Left, UITheme.MutedText);
            ui.Button("POS" + n + "SHOPBUYCUPS", card, row.CupsPrice.ToString(CultureInfo.InvariantCulture) + " CUPS",
                () => shop.Buy(row.Position, Currency.Cups), UIKit.Bottom, V(0, -62), V(202, 44), UITheme.Accent, 20f);
            ui.Button("POS" + n + "SHOPBUYMONEY", card, Money(row.MoneyPrice),
                () => shop.Buy(row.Position, Currency.Money), UIKit.Bottom, V(0, -10), V(202, 44), UITheme.Positive, 20f);
            shop.SetOffer(row.Position, card);
        }
    }
}
