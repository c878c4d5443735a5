/*
 * Fills the quest panel and connects it to a QuestsController. Build creates the controller, hands
 * it the wallets, links and badge, then lets Row make a grid row for each of its slots. Row stores
 * the widgets in the slot, which is how the controller can reach them later to show, hide or
 * rewrite them. ClaimOf ties a quest's key to the controller method behind its claim button.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The quest panel's rows, two columns of eight: title with the real target, progress, reward, and the claim
/// button (the visit button on "Insta"); and the badge on the QUESTS button. The controller sits outside the
/// hidden panel so it runs from the garage's start.
/// </summary>
public static class QuestPanelContent
{
    public static readonly Vector2 WindowSize = V(1160, 640);

    /// <summary>
    /// Two cells and the gap take 2 * 548 + 12 = 1108 of the window's 1160, and eight rows with
    /// their gaps take 8 * 60 + 7 * 6 = 522 of its 640.
    /// </summary>
    private static readonly Vector2 Cell = V(548, 60);

    public static QuestsController Build(UIKit ui, Scene scene, GameObject panel, GameObject body, Wallets wallets, GameObject questsButton)
    {
        ArgumentNullException.ThrowIfNull(scene);
        ArgumentNullException.ThrowIfNull(wallets);
        // Default settings stand in when none are registered, so the page address can be read
        // below. The link service has no such fallback, so Links may be null.
        var settings = scene.Runtime.Services.TryGet<GameSettings>() ?? new GameSettings();
        var controller = scene.CreateObject("QuestsController").AddComponent<QuestsController>();
        controller.T_Money = wallets.Money;
        controller.T_Cups = wallets.Cups;
        controller.instaPageUrl = settings.Links.SocialPage;
        controller.Links = scene.Runtime.Services.TryGet<LinkService>();

        var badge = ui.Panel("QuestNotification", questsButton, UIKit.Right, V(-12, 0), V(30, 30), UITheme.Danger, 15f).GameObject;
        ui.FillText("Mark", badge, "!", 20f, bold: true);
        badge.SetActive(false);
        controller.QuestNotification = badge;

        var grid = ui.Fill("Quests", body);
        var layout = grid.AddComponent<GridLayout>();
        layout.CellSize = Cell;
        layout.Spacing = V(12, 6);
        layout.Columns = 2;
        foreach (var slot in controller.Slots)
            Row(ui, grid, slot, controller);
        panel.AddComponent<QuestPanelRefresh>().Controller = controller;
        return controller;
    }

    private static void Row(UIKit ui, GameObject grid, QuestSlot slot, QuestsController controller)
    {
        var quest = slot.Quest;
        var key = quest.Key;
        // The position is zero because the grid layout places the rows.
        var row = ui.Rect(key + "G", grid, UIKit.TopLeft, V(0, 0), Cell);
        AddImage(row, UITheme.Card, 12f);
        slot.G = row;
        // The "done" mark: a green edge while the quest waits to be claimed.
        slot.CompletedG = ui.Panel("Completed" + key + "G", row, UIKit.Left, V(0, 0), V(8, Cell.Y), UITheme.Positive, 4f).GameObject;
        ui.Text("Title", row, quest.Title, 21f, UIKit.Left, V(20, 0), V(230, 44), TextAlign.Left, bold: true);
        slot.TG = ui.Text("T" + key + "G", row, quest.ProgressText(0), 21f, UIKit.Left, V(252, 0), V(80, 44), TextAlign.Center, UITheme.MutedText);
        ui.Text("Reward", row, quest.RewardText, 20f, UIKit.Left, V(334, 0), V(96, 44), TextAlign.Center,
            quest.Currency == Currency.Money ? UITheme.Money : UITheme.Cups, bold: true);
        // VISIT lies over the progress text, from x 252 to 332. For other quests this code leaves
        // GoG unset.
        if (quest.IsInsta)
            slot.GoG = ui.Button("GoTOInsta", row, "VISIT", controller.GoTOInsta, UIKit.Left, V(252, 0), V(80, 42), UITheme.Primary, 18f).GameObject;
        slot.ClaimedG = ui.Text("Claimed" + key + "G", row, "CLAIMED", 18f, UIKit.Right, V(-12, 0), V(100, 42), TextAlign.Center, UITheme.MutedText, bold: true).GameObject;
        slot.ClaimTG = ui.Button("ClaimT" + key + "G", row, "CLAIM", ClaimOf(controller, key), UIKit.Right, V(-10, 0), V(104, 44), UITheme.Positive, 20f).GameObject;
        // CLAIMED and CLAIM share the right end of the row, so they must not show together. Both
        // start hidden, with the edge mark, until the controller turns them on.
        slot.CompletedG.SetActive(false);
        slot.ClaimedG.SetActive(false);
        slot.ClaimTG.SetActive(false);
    }

    /// <summary>
    /// Keys must match exactly. An unmatched key falls through to ClaimInsta, so a new quest needs
    /// its own arm or its button would claim the wrong one.
    /// </summary>
    private static Action ClaimOf(QuestsController c, string key) => key switch
    {
        "FiveParking" => c.ClaimFiveParking,
        "FiveStunts" => c.ClaimFiveStunts,
        "FiveSpeed" => c.ClaimFiveSpeedpoints,
        "FourCars" => c.ClaimFourCars,
        "TenParking" => c.ClaimTenParking,
        "TenStunts" => c.ClaimTenStunts,
        "TenSpeed" => c.ClaimTenSpeedpoints,
        "SevenCars" => c.ClaimSevenCars,
        "FifteenParking" => c.ClaimFifteenParking,
        "FifteenStunts" => c.ClaimFifteenStunts,
        "FifteenSpeed" => c.ClaimFifteenSpeedpoints,
        "TwentyParking" => c.ClaimTwentyParking,
        "TwentyStunts" => c.ClaimTwentyStunts,
        "TwentySpeed" => c.ClaimTwentySpeedpoints,
        "TenCars" => c.ClaimTenCars,
        _ => c.ClaimInsta,
    };
}
