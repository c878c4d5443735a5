/*
 * Creates the garage's modal windows and notices, stores each on the manager that opens and closes
 * it, and lets other builders fill the larger ones. Windows go under one parent and notices under
 * another, the alerts object. Order matters: the shortage notices come first because the mode
 * selection copies their references, and the manager's HomePanel must already be set because the
 * quest window searches it for its button.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The garage's modal windows: game modes, shortage notices, quests, level list, loot box, paint.</summary>
public static class GarageWindows
{
    public static void Build(UIKit ui, GameObject windows, GameObject alerts, Wallets wallets, GarageManager m, VehicleSelect selector, GameObject loading,
        MyAppStartBACKUP start)
    {
        // The reward amount in the text and on the video button comes from the same constant, so
        // the two cannot disagree.
        m.EarnWindow = ui.Notice("EarnWindow", alerts, "NOT ENOUGH MONEY",
            "You need more money for this. Watch a video for " + Money(MyAppStartBACKUP.VideoReward) + ", drive levels, or see the shop's offers.",
            "CloseEarnWindow", m.CloseEarnWindow, out var earnBody);
        ui.Button("ShowRewardedVideo", earnBody, "WATCH VIDEO +" + Money(MyAppStartBACKUP.VideoReward), start.ShowRewardedVideo, UIKit.Bottom, V(-130, 0), V(250, 56), UITheme.Positive, 20f);
        ui.Button("EarnMoney", earnBody, "SHOP OFFERS", selector.buyFromShop, UIKit.Bottom, V(130, 0), V(230, 56), UITheme.Primary);
        // The start object gets the same notice as the manager, so both work on one window.
        start.EarnWindow = m.EarnWindow;

        m.NoCupsWindow = ui.Notice("NoCupsWindow", alerts, "NOT ENOUGH CUPS",
            "Cups are won by finishing levels and claiming quests.", "CloseNoCupsWindow", m.CloseNoCupsWindow, out _);

        m.TuninginProgress = ui.Notice("TuninginProgress", alerts, "TUNING", "Your car is in the workshop.", "TuninginProgressClose", m.TuninginProgressClose, out _);

        // Must follow the two shortage notices: it copies NoCupsWindow and EarnWindow from the
        // manager, and an earlier call would copy them before they are assigned.
        BuildModeSelect(ui, windows, wallets, m, selector);

        m.QuestPanel = ui.Window("QuestPanel", windows, "QUESTS", QuestPanelContent.WindowSize, "QuestPanelClose", m.QuestPanelClose, out var questsBody);
        // Needs GarageHud.Build to have run. The button is found by its object name, so renaming
        // it in the HUD would make this lookup return nothing.
        QuestPanelContent.Build(ui, windows.Scene!, m.QuestPanel, questsBody, wallets, m.HomePanel!.Find("QuestPanelOpen")!);
        m.LootBoxMainWindow = ui.Window("LootBoxMainWindow", windows, "LOOT BOX", V(900, 520), "LootBoxMainWindowClose", m.LootBoxMainWindowClose, out var lootBody);
        LootBoxWindow.Build(ui, m.LootBoxMainWindow, lootBody, wallets, selector);
        m.ParkingLevelSelect = ui.Window("ParkingLevelSelect", windows, "ROAD CHALLENGES", V(1100, 620), "ParkingLevelSelectClose", m.ParkingLevelSelectClose, out var levelsBody);
        // The approval notice is built before the level list because LevelListWindow fills its
        // body as well as the list's own.
        m.CancelWindowApproveLevelSelect = ui.Notice("CancelWindowApproveLevelSelect", alerts, "START LEVEL?", "Drive this level with the car on display.",
            "CancelWindowApproveLevelSelectClose", m.CancelWindowApproveLevelSelectClose, out var approveBody);
        // The loading overlay is built before the windows; the level list shows it while "Day_Car" loads.
        LevelListWindow.Build(ui, m.ParkingLevelSelect, levelsBody, m.CancelWindowApproveLevelSelect, approveBody, loading);

        PaintWindows.Build(ui, windows, wallets, m, selector);
        TuningShopPanels.Build(ui, windows, wallets, m, selector);
    }

    private static void BuildModeSelect(UIKit ui, GameObject windows, Wallets wallets, GarageManager m, VehicleSelect selector)
    {
        var window = ui.Window("GameModeSelect", windows, "GAME MODES", V(1060, 520), "GameModSelectBackGarage", m.GameModSelectBackGarage, out var body);
        m.GameModeSelect = window;
        // The controller sits on the window itself and holds the unlock handlers. Both wallets are
        // handed over because each locked mode has a price in cups and a price in money.
        var modes = window.AddComponent<ModeSelectController>();
        modes.T_Money = wallets.Money;
        modes.T_Cups = wallets.Cups;
        modes.NoCups = m.NoCupsWindow;
        modes.EarnWindow = m.EarnWindow;

        // Parking has no lock, so its card is not kept. PLAY runs the same SelectCar handler as
        // the HUD's DRIVE button.
        ModeCard(ui, body, "ParkingMode", "PARKING", "Park in the marked bay before the clock runs out.", -340, selector.SelectCar);
        // Cards are 320 wide and centred at -340, 0 and 340, which leaves gaps of 20 and a total
        // of 1000 within the 1060 window.
        var stunts = ModeCard(ui, body, "StuntsMode", "STUNTS", "Ramps, jumps and gaps against the clock.", 0, selector.LoadStuntsScene);
        var city = ModeCard(ui, body, "CityMode", "CITY", "Roam the city: cash points, speed cameras, traffic and drift for sale.", 340, selector.LoadCityScene);
        // The handlers belong to the controller created above, and the returned overlay goes back
        // to it so that it can uncover the card.
        modes.StuntsModeLock = ModeLock(ui, stunts, "StuntsModeLock", ModeUnlock.Stunts, modes.UnlockStuntsModeCups, modes.UnlockStuntsModeMoney,
            "UnlockStuntsModeCups", "UnlockStuntsModeMoney");
        modes.CityModeLock = ModeLock(ui, city, "CityModeLock", ModeUnlock.City, modes.UnlockCityModeCups, modes.UnlockCityModeMoney,
            "UnlockCityModeCups", "UnlockCityModeMoney");
    }

    private static GameObject ModeCard(UIKit ui, GameObject body, string name, string title, string text, float x, Action play)
    {
        var card = ui.Panel(name, body, UIKit.Centre, V(x, 0), V(320, 400), UITheme.Card, 16f).GameObject;
        ui.Text("Title", card, title, 34f, UIKit.Top, V(0, 24), V(280, 50), bold: true, color: UITheme.Accent);
        ui.Text("Text", card, text, 22f, UIKit.Top, V(0, 96), V(270, 120), TextAlign.Top, UITheme.MutedText);
        // The button's name is built from the card's: "StuntsMode" gives "PlayStuntsMode", the
        // name listed in GarageAnalytics. Renaming a card therefore affects its event as well.
        ui.Button("Play" + name, card, "PLAY", play, UIKit.Bottom, V(0, -24), V(240, 60), UITheme.Positive, 28f);
        return card;
    }

    /// <summary>
    /// Covers a card with an overlay holding the two ways to pay. Call it after ModeCard, so that
    /// the overlay is added last and lies over the PLAY button; hiding the returned object uncovers
    /// the card. The button names are passed in because the analytics table lists them.
    /// </summary>
    private static GameObject ModeLock(UIKit ui, GameObject card, string name, ModeUnlock mode, Action cups, Action money, string cupsName, string moneyName)
    {
        var overlay = ui.FillPanel(name, card, UITheme.Lock, 16f).GameObject;
        ui.Text("Locked", overlay, "LOCKED", 32f, UIKit.Top, V(0, 110), V(280, 50), bold: true, color: UITheme.Danger);
        ui.Text("Unlock", overlay, "Unlock for good with", 20f, UIKit.Top, V(0, 168), V(280, 30), color: UITheme.MutedText);
        // The lower button takes up 30 to 82 from the bottom and this one 96 to 148, so they stay
        // 14 apart.
        ui.Button(cupsName, overlay, mode.CupsPrice + " CUPS", cups, UIKit.Bottom, V(0, -96), V(240, 52), UITheme.Accent);
        ui.Button(moneyName, overlay, Money(mode.MoneyPrice), money, UIKit.Bottom, V(0, -30), V(240, 52), UITheme.Positive);
        return overlay;
    }
}
