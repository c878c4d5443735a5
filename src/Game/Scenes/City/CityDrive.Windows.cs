/*
 * Builds the city's screen interface in code and wires its buttons to the game manager and the
 * vehicle menu. Windows makes the canvases, fills them through the helper methods and stores the
 * results in fields of the manager, the menu and the wallets, so those objects must exist before
 * it runs. What the world needs comes back as a CityCanvases, which Build passes on to the cash
 * points, mission points, speed cameras and minimap; it therefore has to run before they are made.
 * In offsets from the top edge, Y grows downwards.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

public static partial class CityDrive
{
    public const string EarnText = "You need more money for this. Collect cash points and beat speed cameras, or watch a video in the garage shop.";

    /// <summary>The top bar with the timer, the cash note, the mission offers, pause, settings and the shortage windows.</summary>
    private static CityCanvases Windows(UIKit ui, Scene scene, Wallets wallets, GameManagerCity m, VehicleMenu menu)
    {
        var hud = ui.Canvas("HUD", 0);
        var windows = ui.Canvas("Windows", 10);
        // Settings and the shortage notices go on this canvas, numbered above Windows, because
        // they open while the pause menu or an offer is showing there.
        var alerts = ui.Canvas("Alerts", 20);
        var overlay = ui.Canvas("Overlay", 30);
        m.Loading = LoadingOverlay.Build(ui, overlay, "Tip: the blue beams are mission points, the gold ones pay cash.");

        var bar = ui.TopStrip("TopBar", hud, 64f);
        UIKit.AddImage(bar, UITheme.Panel, 0f);
        ui.Text("LevelLabel", bar, Title, 26f, UIKit.Left, V(24, 0), V(300, 50), TextAlign.Left, UITheme.Accent, bold: true);
        var moneyPill = ui.Panel("MoneyPill", bar, UIKit.Right, V(-318, 0), V(200, 44), UITheme.Card, 22f);
        // The wallet is handed the label itself; "0 $" is only the text it starts with.
        wallets.Money.totalMoneyText = ui.FillText("totalMoneyText", moneyPill.GameObject, "0 $", 24f, TextAlign.Center, UITheme.Money, bold: true, margin: 12);
        var cupsPill = ui.Panel("CupsPill", bar, UIKit.Right, V(-108, 0), V(200, 44), UITheme.Card, 22f);
        ui.Panel("CupIcon", cupsPill.GameObject, UIKit.Left, V(14, 0), V(24, 24), UITheme.Cups, 12f);
        wallets.Cups.totalCupsText = ui.Text("totalCupsText", cupsPill.GameObject, "0", 24f, UIKit.Right, V(-16, 0), V(130, 36), TextAlign.Right, UITheme.Cups, bold: true);
        // Kept in a variable because the escape router below takes this button as its fallback.
        var pause = ui.Button("OpenPause", bar, "II", m.OpenPause, UIKit.Right, V(-14, 0), V(80, 48), UITheme.Neutral, 26f);

        var clock = ui.Panel("TimerPanel", bar, UIKit.Centre, V(0, 0), V(240, 50), UITheme.Card, 16f);
        var timer = clock.GameObject.AddComponent<Timer>();
        timer.timerLabel = ui.FillText("timerLabel", clock.GameObject, Timer.Format(0), 30f, bold: true);

        // One banner serves the whole city: Points gives this same TimedWindow to each cash point
        // it makes.
        var cash = CashPointBanner.Build(ui, hud).AddComponent<TimedWindow>();
        var options = OptionsPanel(ui, hud, m);

        m.OnTraffic = Offer(ui, windows, "OnTraffic", "CITY TRAFFIC", "Fill the streets with cars until you leave the city. They keep right, stop for you and give way at crossings.",
            "CloseTrafficWindow", m.CloseTrafficWindow, "BuyTraffic", m.ActivateTraffic);
        // Buying drift goes to the vehicle menu, while buying traffic goes to the manager. That is
        // why the menu is given this window as well, on the line after.
        m.OnDrift = Offer(ui, windows, "OnDrift", "DRIFT HANDLING", "Loose rear tyres for long slides round every corner, until you leave the city.",
            "CloseDriftWindow", m.CloseDriftWindow, "BuyDrift", menu.InitBehavior);
        menu.OnDrift = m.OnDrift;

        m.PauseMenu = PauseMenu(ui, windows, m);
        m.Setings = ui.Window("Setings", alerts, "SETTINGS", V(440, 300), "CloseSet", m.CloseSet, out var settingsBody);
        SettingsContent.Volume(ui, settingsBody);

        // The manager, the menu and the money wallet hold the same notice, so a shortage met
        // through one of them shows the one window, not a copy.
        m.EarnWindow = ui.Notice("EarnWindow", alerts, "NOT ENOUGH MONEY", EarnText, "CloseEarnWindow", m.CloseEarnWindow, out _);
        menu.EarnWindow = m.EarnWindow;
        wallets.Money.showOfferWindow = m.EarnWindow;
        m.NoAdsWindow = ui.Notice("NoAdsWindow", alerts, "NO VIDEO", "No video is ready to watch right now. Please try again later.",
            "CloseNoAdsWindow", m.CloseNoAdsWindow, out _);

        scene.CreateObject("EscapeRouter").AddComponent<EscapeRouter>().Fallback = pause;
        var cues = scene.CreateObject("SoundCues").AddComponent<SoundCues>();
        cues.Money = wallets.Money;
        cues.Cups = wallets.Cups;
        // The two results share one place and size under the bar and differ in name and accent
        // colour only.
        var success = Radar(ui, hud, "SpeedRadarSuccess", UITheme.Positive);
        var failed = Radar(ui, hud, "SpeedRadarFailed", UITheme.Danger);
        return new CityCanvases(hud, windows, cash, options, success, failed);
    }

    /// <summary>A speed camera's result: a strip under the top bar, coloured for success or failure.</summary>
    private static RadarPanel Radar(UIKit ui, GameObject hud, string name, Color accent)
    {
        // The top bar is 64 high, so an offset of 78 leaves a gap of 14 beneath it.
        var panel = ui.Panel(name, hud, UIKit.Top, V(0, 78), V(520, 124), UITheme.Panel, 18f).GameObject;
        ui.Panel("Accent", panel, UIKit.Left, V(0, 0), V(12, 124), accent, 6f);
        var radar = panel.AddComponent<RadarPanel>();
        // The three texts start empty and are stacked to fit the panel's 124: rows at 10 to 48, 50
        // to 82 and 86 to 116.
        radar.TitleText = ui.Text("Title", panel, "", 28f, UIKit.Top, V(0, 10), V(480, 38), bold: true, color: accent);
        radar.SpeedText = ui.Text("Speeds", panel, "", 24f, UIKit.Top, V(0, 50), V(480, 32));
        radar.RewardText = ui.Text("Reward", panel, "", 22f, UIKit.Top, V(0, 86), V(480, 30), color: UITheme.Money, bold: true);
        radar.Window = panel.AddComponent<TimedWindow>();
        panel.SetActive(false);
        return radar;
    }

    /// <summary>What a mission point offers while the car stands in it.</summary>
    private static GameObject OptionsPanel(UIKit ui, GameObject hud, GameManagerCity m)
    {
        var panel = ui.Panel("OptionsPanel", hud, UIKit.Right, V(-24, -40), V(300, 250), UITheme.Panel, 18f).GameObject;
        panel.AddComponent<UIAnimator>().SlideIn(V(60, 0), 0f);
        // Takes the markers' own blue, so the panel matches the ring and beam the car is standing
        // in.
        ui.Text("Title", panel, "MISSION POINT", 26f, UIKit.Top, V(0, 16), V(260, 36), bold: true, color: CityMarkers.MissionBlue);
        ui.Text("Hint", panel, "Extras for this drive", 18f, UIKit.Top, V(0, 54), V(260, 26), color: UITheme.MutedText);
        // These buttons only open the offer windows; the purchase happens on the BUY button there.
        ui.Button("OpenTrafficWindow", panel, "TRAFFIC", m.OpenTrafficWindow, UIKit.Top, V(0, 96), V(240, 56), UITheme.Primary);
        ui.Button("OpenDriftWindow", panel, "DRIFT", m.OpenDriftWindow, UIKit.Top, V(0, 166), V(240, 56), UITheme.Accent);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// Lays out both offers, which differ in object names, texts and the two callbacks. The caller
    /// must store the returned window, since nothing here keeps it.
    /// </summary>
    private static GameObject Offer(UIKit ui, GameObject canvas, string name, string title, string text, string closeName, Action close, string buyName, Action buy)
    {
        var window = ui.Window(name, canvas, title, V(620, 400), closeName, close, out var body);
        ui.Text("Message", body, text, 22f, UIKit.Top, V(0, 8), V(560, 110), TextAlign.Top, UITheme.MutedText);
        // Both offers print this one constant, so a new traffic price shows in the drift window
        // too.
        ui.Text("Price", body, Money(GameManagerCity.TrafficPrice), 40f, UIKit.Top, V(0, 130), V(400, 56), bold: true, color: UITheme.Money);
        ui.Button(buyName, body, "BUY", buy, UIKit.Bottom, V(0, 0), V(260, 60), UITheme.Positive, 26f);
        return window;
    }

    /// <summary>
    /// The backdrop fills the canvas and is the object switched on and off; the card is its child
    /// and follows. Only the card slides in, so the backdrop stays still.
    /// </summary>
    private static GameObject PauseMenu(UIKit ui, GameObject canvas, GameManagerCity m)
    {
        var menu = ui.Fill("PauseMenu", canvas);
        UIKit.AddImage(menu, UITheme.Backdrop, 0f);
        var card = ui.Panel("Card", menu, UIKit.Centre, V(0, 0), V(420, 420), UITheme.Window, 22f).GameObject;
        card.AddComponent<UIAnimator>().SlideIn(V(0, 60f), 0f);
        ui.Text("PauseLabel", card, "PAUSED", 40f, UIKit.Top, V(0, 24), V(360, 54), bold: true, color: UITheme.Accent);
        // Buttons sit 12 apart: 100 to 158, 170 to 224, 236 to 290 and 302 to 356. One more at 368
        // with the same height would end at 422, past the card's 420.
        ui.Button("ResumePause", card, "RESUME", m.ResumePause, UIKit.Top, V(0, 100), V(320, 58), UITheme.Positive, 26f).GameObject.AddComponent<BackButton>();
        ui.Button("Restart", card, "RESTART", m.Restart, UIKit.Top, V(0, 170), V(320, 54), UITheme.Primary);
        ui.Button("OpenSet", card, "SETTINGS", m.OpenSet, UIKit.Top, V(0, 236), V(320, 54), UITheme.Neutral);
        ui.Button("Garage", card, "GARAGE", m.Garage, UIKit.Top, V(0, 302), V(320, 54), UITheme.Neutral);
        menu.SetActive(false);
        return menu;
    }
}
