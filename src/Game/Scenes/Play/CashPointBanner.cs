using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The note a cash point shows once it has paid: it stays up for the rest of the run.</summary>
public static class CashPointBanner
{
    public static GameObject Build(UIKit ui, GameObject hud)
    {
        var banner = ui.Panel("CashPointWindow", hud, UIKit.TopLeft, V(24, 80), V(250, 52), UITheme.Panel, 16f);
        ui.Panel("CoinIcon", banner.GameObject, UIKit.Left, V(14, 0), V(28, 28), LayoutFinish.Gold, 14f);
        ui.Text("CashText", banner.GameObject, "CASH  +100 $", 24f, UIKit.Right, V(-16, 0), V(190, 40), TextAlign.Right, UITheme.Money, bold: true);
        banner.GameObject.SetActive(false);
        return banner.GameObject;
    }
}
