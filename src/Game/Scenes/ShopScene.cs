/*
 * Assembles the shop from components that know each other only through the references set here.
 * Build makes the room, wallets and canvases first, then the controllers, and last the windows and
 * cards whose buttons call those controllers. The video offers, the cash reward and the balance
 * labels share one money wallet, so a payment made by one shows in the top bar. TopBar returns the
 * garage button, which also serves as the Escape fallback. Card and LoadingScreen only build views
 * and leave the wiring to Build.
 */
using System.Globalization;
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// "Shop": the earn-money shop in a lit showroom. A 2000-money video offer, three videos in a row for a
/// 10000 bonus, a sponsor's interstitial, the pending cash reward, the loading overlay that counts visits,
/// and the way back to the garage by button and Escape.
/// </summary>
public static class ShopScene
{
    public const string Name = "Shop";

    /// <summary>The analytics event each of the shop's buttons reports.</summary>
    public static readonly (string Button, string EventId)[] Events =
    [
        ("OpenOffer2000", "shop_offer2000_open"),
        ("ShowRewardedVideo", "shop_video"),
        ("ShowInterstitialVideo", "shop_interstitial"),
        ("BackToGarage", "shop_back"),
    ];

    public static void Build(Scene scene)
    {
        var ui = new UIKit(scene);
        ShopRoom.Build(scene);
        var wallets = Wallets.Create(scene);

        var hud = ui.Canvas("HUD", 0);
        var windows = ui.Canvas("Windows", 10);
        var overlay = ui.Canvas("Overlay", 30);
        var loading = LoadingOverlay.Build(ui, overlay, "Back to the garage.");
        var menu = scene.CreateObject("MainMenu").AddComponent<MainMenu>();
        // The garage button leaves through this menu's LoadLevel, so the menu needs the overlay
        // before the first press.
        menu.Loading = loading;

        var back = TopBar(ui, hud, wallets, menu);
        var counters = scene.CreateObject("LoadingScreenCounters").AddComponent<LoadingScreenCounters>();
        var offer = scene.CreateObject("ShowOffer2000").AddComponent<ShowOffer2000>();
        var row = scene.CreateObject("ShowOffer3adsROW").AddComponent<ShowOffer3adsROW>();
        var inter = scene.CreateObject("InterDayCarController").AddComponent<InterDayCarController>();
        scene.CreateObject("CashRewardController").AddComponent<CashRewardController>().tMoney = wallets.Money;
        offer.T_Money = wallets.Money;
        row.T_Money = wallets.Money;

        // Window and counters need each other: the close button calls a method on counters, and
        // counters gets the window a few lines down. That works because the handler runs only on a
        // press, after Build has finished.
        var offerWindow = ui.Window("Offer2000", windows, "SPECIAL OFFER", V(620, 360), "CloseOffer2000", counters.CloseOffer2000, out var offerBody);
        ui.Text("OfferText", offerBody, "Watch one short video and get", 26f, UIKit.Top, V(0, 20), V(560, 40), color: UITheme.MutedText);
        ui.Text("OfferAmount", offerBody, "+" + Money(ShowOffer2000.Reward), 64f, UIKit.Top, V(0, 70), V(560, 80), color: UITheme.Money, bold: true);
        ui.Button("ShowRewardedVideo", offerBody, "WATCH VIDEO", offer.ShowRewardedVideo, UIKit.Bottom, V(0, -10), V(300, 64), UITheme.Positive, 26f);
        // The same window goes to the offer, to counters here and to LoadingGame below; a
        // replacement window has to be given to all three.
        offer.Offer2000 = offerWindow;
        counters.Offer2000 = offerWindow;

        // The three cards are 370 wide and centred at -400, 0 and 400, which leaves gaps of 30 and
        // spans -585 to 585 inside this 1200 wide row. A fourth card would need new widths and
        // offsets.
        var cards = ui.Rect("Offers", hud, UIKit.Bottom, V(0, -30), V(1200, 330));
        var big = Card(ui, cards, "BigOffer", -400, "BIG OFFER", "One video pays " + Money(ShowOffer2000.Reward) + ".");
        ui.Text("Amount", big, "+" + Money(ShowOffer2000.Reward), 50f, UIKit.Top, V(0, 120), V(340, 64), color: UITheme.Money, bold: true);
        ui.Button("OpenOffer2000", big, "SEE OFFER", () => offerWindow.SetActive(true), UIKit.Bottom, V(0, -22), V(300, 60), UITheme.Positive, 24f);

        var three = Card(ui, cards, "ThreeInARow", 0, "THREE IN A ROW", "Watch three videos: " + Money(ShowOffer3adsROW.Bonus) + " bonus.");
        // The count is right-aligned and ends at x = 10, and the target beside it is left-aligned
        // from x = 24, so the two read as one fraction. The row component gets this label to
        // update.
        row.totaladswatched = ui.Text("totaladswatched", three, "0", 56f, UIKit.Top, V(-50, 114), V(120, 70), TextAlign.Right, UITheme.Cups, bold: true);
        ui.Text("OfThree", three, "/ " + ShowOffer3adsROW.Target.ToString(CultureInfo.InvariantCulture), 40f, UIKit.Top, V(84, 124), V(120, 56), TextAlign.Left, UITheme.MutedText, bold: true);
        ui.Button("ShowRewardedVideo", three, "WATCH VIDEO", row.ShowRewardedVideo, UIKit.Bottom, V(0, -22), V(300, 60), UITheme.Positive, 24f);

        var sponsor = Card(ui, cards, "Sponsor", 400, "SPONSOR", "Watch an ad to support the game. No reward, no strings.");
        // This button is wired to the interstitial controller, which is given no wallet here, in
        // keeping with the card's promise of no reward.
        ui.Button("ShowInterstitialVideo", sponsor, "WATCH AN AD", inter.ShowInterstitialVideo, UIKit.Bottom, V(0, -22), V(300, 60), UITheme.Primary, 24f);

        // This canvas gets order 40, above the overlay's 30, so the opening screen is layered over
        // the rest of the shop's own canvases.
        var screen = LoadingScreen(ui, ui.Canvas("LoadingCanvas", 40));
        var game = scene.CreateObject("LoadingGame").AddComponent<LoadingGame>();
        game.LoadingScreen = screen;
        game.Offer2000 = offerWindow;

        ConnectivityViews.BuildListener(ui, windows);
        AdOverlayView.Build(ui);
        scene.CreateObject("EscapeRouter").AddComponent<EscapeRouter>().Fallback = back;
        var events = scene.CreateObject("AnalyticsEvents").AddComponent<AnalyticsEvents>();
        // Events refers to buttons by their object names, so a button renamed above must be
        // renamed there too. "ShowRewardedVideo" is the name of two buttons, one in the offer
        // window and one on the three-in-a-row card.
        events.BindAll(Events);
        // No error windows are registered, so in the shop the cues come only from button clicks
        // and balance changes.
        var cues = scene.CreateObject("SoundCues").AddComponent<SoundCues>();
        cues.Money = wallets.Money;
        cues.Cups = wallets.Cups;
    }

    private static Button TopBar(UIKit ui, GameObject hud, Wallets wallets, MainMenu menu)
    {
        var top = ui.TopStrip("TopBar", hud, 70f);
        UIKit.AddImage(top, UITheme.Panel, 0f);
        var back = ui.Button("BackToGarage", top, "GARAGE", () => menu.LoadLevel(GarageScene.Name), UIKit.Left, V(20, 0), V(150, 50), UITheme.Neutral);
        ui.Text("ShopTitle", top, "SHOP", 32f, UIKit.Left, V(196, 0), V(400, 60), TextAlign.Left, UITheme.Accent, bold: true);
        // Counted from the right edge, the cups pill covers 20 to 210 and the money pill 230 to
        // 450.
        var moneyPill = ui.Panel("MoneyPill", top, UIKit.Right, V(-230, 0), V(220, 48), UITheme.Card, 24f);
        wallets.Money.totalMoneyText = ui.FillText("totalMoneyText", moneyPill.GameObject, "0 $", 26f, TextAlign.Center, UITheme.Money, bold: true, margin: 12);
        var cupsPill = ui.Panel("CupsPill", top, UIKit.Right, V(-20, 0), V(190, 48), UITheme.Card, 24f);
        ui.Panel("CupIcon", cupsPill.GameObject, UIKit.Left, V(14, 0), V(26, 26), UITheme.Cups, 13f);
        wallets.Cups.totalCupsText = ui.Text("totalCupsText", cupsPill.GameObject, "0", 26f, UIKit.Right, V(-14, 0), V(130, 40), TextAlign.Right, UITheme.Cups, bold: true);
        return back;
    }

    /// <summary>
    /// The heading and text take up the card down to 122, and a 60 tall button placed 22 above the
    /// bottom starts at 320 - 22 - 60 = 238. What a caller adds in between has to fit that space.
    /// </summary>
    private static GameObject Card(UIKit ui, GameObject parent, string name, float x, string title, string text)
    {
        var card = ui.Panel(name, parent, UIKit.Centre, V(x, 0), V(370, 320), UITheme.Window, 18f).GameObject;
        ui.Text("Title", card, title, 30f, UIKit.Top, V(0, 18), V(340, 44), bold: true, color: UITheme.Accent);
        ui.Text("Text", card, text, 20f, UIKit.Top, V(0, 66), V(330, 56), TextAlign.Top, UITheme.MutedText);
        return card;
    }

    /// <summary>
    /// The screen is returned without being hidden, unlike the pause and result panels; LoadingGame
    /// receives it in Build. The amounts in its hint come from the same constants as the cards, so
    /// a changed reward shows in both places.
    /// </summary>
    private static GameObject LoadingScreen(UIKit ui, GameObject canvas)
    {
        var screen = ui.Fill("LoadingScreen", canvas);
        UIKit.AddImage(screen, new Color(0.03f, 0.04f, 0.06f, 0.96f), 0f);
        ui.Text("LoadingScreenTitle", screen, "Opening the shop...", 46f, UIKit.Centre, V(0, -40), V(800, 70), bold: true);
        ui.Text("LoadingScreenHint", screen, "Today: " + Money(ShowOffer2000.Reward) + " for one video, and " + Money(ShowOffer3adsROW.Bonus) + " for three in a row.",
            22f, UIKit.Centre, V(0, 30), V(900, 40), color: UITheme.MutedText);
        return screen;
    }
}
