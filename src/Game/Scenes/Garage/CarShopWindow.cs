using System.Globalization;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The car shop window: fifteen cards in a grid, each with a picture of its car, its name and a cups and a
/// money button; a sold card reads OWNED in its place, and a line under the grid says what was just bought.
/// </summary>
public static class CarShopWindow
{
    public static readonly System.Numerics.Vector2 CardSize = V(226, 168);

    /// <summary>The picture's pixels: twice its size on the reference canvas, so it stays sharp when the window is large.</summary>
    public const int PictureWidth = 420;
    public const int PictureHeight = 168;

    public static void Build(UIKit ui, GameObject windows, Wallets wallets, CarShopController shop, IReadOnlyList<GameObject> models)
    {
        var window = ui.Window("CarShop", windows, "CAR SHOP", V(1220, 660), "CloseCarShop", shop.CloseCarShop, out var body, out var titleBar);
        shop.CarShop = window;
        wallets.Cups.totalCupsTextShop = ui.Text("totalCupsTextShop", titleBar, "0", 24f, UIKit.Right, V(-24, 0), V(180, 40), TextAlign.Right, UITheme.Cups, bold: true);
        wallets.Money.totalMoneyTextLevelStore = ui.Text("totalMoneyTextLevelStore", titleBar, "0 $", 24f, UIKit.Right, V(-210, 0), V(200, 40), TextAlign.Right, UITheme.Money, bold: true);

        var grid = ui.Fill("Offers", body, bottom: 36);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = CardSize;
        layout.Spacing = V(10, 10);
        layout.Columns = 5;
        foreach (var row in CarShopPosition.All)
            Card(ui, grid, shop, row, row.CarIndex < models.Count ? () => models[row.CarIndex] : null);
        shop.BoughtText = ui.Text("BoughtText", body, "", 20f, UIKit.Bottom, V(0, 0), V(1100, 30), color: UITheme.Money, bold: true);
    }

    private static void Card(UIKit ui, GameObject grid, CarShopController shop, CarShopPosition row, Func<GameObject>? model)
    {
        var spec = CarCatalog.Cars[row.CarIndex];
        var n = row.Position.ToString(CultureInfo.InvariantCulture);
        var card = ui.Rect("CarShopPos" + n, grid, UIKit.TopLeft, V(0, 0), CardSize);
        UIKit.AddImage(card, UITheme.Card, 14f);

        var frame = ui.Panel("PictureFrame", card, UIKit.Top, V(0, 8), V(210, 84), UITheme.WindowTitle, 10f);
        var picture = UIKit.AddImage(ui.Fill("Picture", frame.GameObject), Color.White, 0f);
        picture.RaycastTarget = false;
        picture.PreserveAspect = true;
        if (model is not null)
        {
            picture.Texture = new Texture2D(PictureWidth, PictureHeight, "CarPicture" + n);
            var portrait = picture.GameObject.AddComponent<ModelPicture>();
            // The model is made when its portrait is first drawn, not with the garage.
            portrait.SubjectSource = model;
            portrait.Texture = picture.Texture;
            // Nearly side on and low, so a car's length fills the wide frame.
            portrait.Yaw = 58f;
            portrait.Pitch = 9f;
        }

        ui.Text("CarName", card, spec.Name, 21f, UIKit.TopLeft, V(12, 94), V(150, 30), TextAlign.Left, bold: true);
        ui.Text("CarNumber", card, "Car " + n, 16f, UIKit.TopRight, V(-12, 98), V(64, 24), TextAlign.Right, UITheme.MutedText);

        var buttons = ui.Rect("BuyButtons", card, UIKit.Bottom, V(0, -8), V(210, 44));
        ui.Button("POS" + n + "SHOPBUYCUPS", buttons, row.CupsPrice.ToString(CultureInfo.InvariantCulture) + " CUPS",
            () => shop.Buy(row.Position, Currency.Cups), UIKit.Left, V(0, 0), V(100, 44), UITheme.Accent, 18f);
        ui.Button("POS" + n + "SHOPBUYMONEY", buttons, Money(row.MoneyPrice),
            () => shop.Buy(row.Position, Currency.Money), UIKit.Right, V(0, 0), V(104, 44), UITheme.Positive, 18f);

        var owned = ui.Panel("Owned", card, UIKit.Bottom, V(0, -8), V(210, 44), UITheme.Positive.WithAlpha(0.25f), 12f);
        ui.FillText("OwnedText", owned.GameObject, "OWNED", 22f, color: UITheme.Money, bold: true);
        owned.GameObject.SetActive(false);

        var sold = card.AddComponent<CarShopCard>();
        sold.BuyButtons = buttons;
        sold.OwnedBadge = owned.GameObject;
        shop.SetOffer(row.Position, card);
    }
}
