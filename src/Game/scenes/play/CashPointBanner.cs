using static GarageDrive.Game.GarageScene;

namespace GarageDrive.Game;

/// <summary>The note a cash point shows once it has paid: it stays up for the rest of the run.</summary>
public static class CashPointBanner
{
    public static GameObject Build(UiKit ui, GameObject hud)
    {
        var banner = ui.Panel("CashPointWindow", hud, UiKit.TopLeft, V(24, 80), V(250, 52), UiTheme.Panel, 16f);
        ui.Panel("CoinIcon", banner.GameObject, UiKit.Left, V(14, 0), V(28, 28), LayoutFinish.Gold, 14f);
        ui.Text("CashText", banner.GameObject, "CASH  +100 $", 24f, UiKit.Right, V(-16, 0), V(190, 40), TextAlign.Right, UiTheme.Money, bold: true);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
