/*
 * Builds the success and fail panels of a level and wires them to the kit and the controller. Card
 * makes the shared frame, a hidden backdrop with a card on it, and Build fills each card with
 * labels and buttons. The kit receives the panels and the labels it has to write; the controller
 * receives the main button of each panel. PlaySceneShell calls this only when there is a kit, and
 * before it registers the fail panel with the sound cues.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The kit's success and fail panels: a dimmed backdrop and a card that slides in, with the result and the
/// buttons that leave the level. The garage button also shows the loading overlay.
/// </summary>
public static class ResultPanels
{
    /// <summary>
    /// The height also leaves room for the sponsor button of RoadAdButtons. On the success card the
    /// reward line ends at 286 + 30 = 316 and the bottom buttons begin at 460 - 30 - 64 = 366, so
    /// its 42 units at 320 just fit.
    /// </summary>
    public static readonly Vector2 CardSize = new(640, 460);

    public static void Build(UIKit ui, GameObject canvas, ParkingKit kit, ParkingController controller)
    {
        var success = Card(ui, canvas, "SuccessPanel", out var card);
        kit.SuccessPanel = success;
        kit.SuccessLabel = ui.Text("SuccessLabel", card, "LEVEL COMPLETE", 40f, UIKit.Top, V(0, 26), V(560, 54), bold: true, color: UITheme.Positive);
        for (var s = 0; s < 3; s++)
        {
            // The index gives x of -92, 0 and 92, and the middle star sits 14 higher than its
            // neighbours. Slot and star share the position, so the filled star, added second,
            // covers the outline.
            var at = V((s - 1) * 92, s == 1 ? 86 : 100);
            ui.Text("StarSlot" + (s + 1), card, "☆", 84f, UIKit.Top, at, V(96, 96), color: UITheme.Neutral);
            kit.ResultStars.Add(ui.Text("ResultStar" + (s + 1), card, "★", 84f, UIKit.Top, at, V(96, 96), color: UITheme.Cups).GameObject);
        }
        kit.ResultTime = ui.Text("ResultTime", card, "TIME  00:00", 28f, UIKit.Top, V(0, 204), V(400, 38), bold: true);
        kit.ResultBest = ui.Text("ResultBest", card, "", 22f, UIKit.Top, V(0, 242), V(400, 32), color: UITheme.MutedText);
        ui.Text("Reward", card, "Next level pays +" + ParkingKit.ContinueMoney + " $ and +" + ParkingKit.ContinueCups + " cup", 20f,
            UIKit.Top, V(0, 286), V(520, 30), color: UITheme.Money);
        var next = ui.Button("Continue", card, "NEXT LEVEL", kit.Continue, UIKit.Bottom, V(170, -30), V(220, 64), UITheme.Positive, 26f);
        ui.Button("Retry", card, "RETRY", kit.Retry, UIKit.Bottom, V(-40, -30), V(170, 64), UITheme.Primary, 24f);
        ExitButton(ui, card, kit, controller, V(-225, -30));
        controller.SuccessNext = next.GameObject;

        // The variable is reused: from here on, card is the fail panel's card.
        var fail = Card(ui, canvas, "FailPanel", out card);
        kit.FailPanel = fail;
        kit.FailLabel = ui.Text("FailLabel", card, "LEVEL FAILED", 40f, UIKit.Top, V(0, 40), V(560, 54), bold: true, color: UITheme.Danger);
        kit.FailReason = ui.Text("FailReason", card, "", 28f, UIKit.Top, V(0, 130), V(560, 80), color: UITheme.Text);
        kit.FailHint = ui.Text("FailHint", card, "", 20f, UIKit.Top, V(0, 220), V(540, 60), color: UITheme.MutedText);
        var retry = ui.Button("Retry", card, "TRY AGAIN", kit.Retry, UIKit.Bottom, V(110, -30), V(260, 64), UITheme.Positive, 26f);
        ExitButton(ui, card, kit, controller, V(-150, -30));
        controller.FailedRetry = retry.GameObject;
    }

    private static GameObject Card(UIKit ui, GameObject canvas, string name, out GameObject card)
    {
        var panel = ui.Fill(name, canvas);
        UIKit.AddImage(panel, UITheme.Backdrop, 0f);
        // RoadAdButtons finds this object by the name "Card" directly under the panel; after a
        // rename its sponsor buttons would silently be left out.
        card = ui.Panel("Card", panel, UIKit.Centre, Vector2.Zero, CardSize, UITheme.Window, 22f).GameObject;
        card.AddComponent<UIAnimator>().SlideIn(new Vector2(0, 60f), 0f);
        panel.SetActive(false);
        return panel;
    }

    private static void ExitButton(UIKit ui, GameObject card, ParkingKit kit, ParkingController controller, Vector2 at)
    {
        var exit = ui.Button("Exit", card, "GARAGE", kit.Exit, UIKit.Bottom, at, V(150, 64), UITheme.Neutral, 24f);
        exit.OnClick.AddListener(controller.LoadingPalentoGarage);
    }
}
