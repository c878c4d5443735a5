using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>The consent card and the no-connection window, with the components that drive them.</summary>
public static class ConnectivityViews
{
    // Below the windows and panels: the question waits beside the garage until answered and never covers
    // a window the player opened.
    public const int ConsentSortOrder = 4;

    /// <summary>
    /// The scene's checker with its no-connection window and, when <paramref name="askConsent"/>, the consent
    /// card it hides once answered.
    /// </summary>
    public static InternetChecker BuildChecker(UIKit ui, GameObject windows, bool askConsent)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var checker = ui.Scene.CreateObject("InternetChecker").AddComponent<InternetChecker>();
        checker.NoConnectionWindow = NoConnectionWindow(ui, windows, "NoConnectionWindow", "CloseNoConnection", checker.InternetCheck);
        if (askConsent)
            checker.GDPRWindow = ConsentWindow(ui);
        // The hub also writes every result to the log, for anyone reading it after a run.
        ui.Scene.CreateObject("Demo").AddComponent<Demo>();
        return checker;
    }

    /// <summary>
    /// A checker that shows no window of its own and a listener that shows its own: the listener's window
    /// is the one the player sees, and it asks whichever checker is current for its checks.
    /// </summary>
    public static ConnectionChecker BuildListener(UIKit ui, GameObject windows)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var scene = ui.Scene;
        scene.CreateObject("InternetChecker").AddComponent<InternetChecker>();
        var listener = scene.CreateObject("ConnectionChecker").AddComponent<ConnectionChecker>();
        listener.NoConnectionWindow = NoConnectionWindow(ui, windows, "ConnectionWindow", "CloseConnectionWindow",
            () => scene.Runtime.Services.TryGet<InternetListeners>()?.ICInstance?.InternetCheck());
        return listener;
    }

    private static GameObject NoConnectionWindow(UIKit ui, GameObject windows, string name, string closeName, Action retry)
    {
        GameObject? window = null;
        window = ui.Notice(name, windows, "NO CONNECTION", "No internet connection. Videos and offers need one; the rest of the game plays on.",
            closeName, () => window!.SetActive(false), out var body);
        ui.Button("InternetCheck", body, "TRY AGAIN", retry, Bottom, V(0, -10), V(260, 56), UITheme.Primary, 22f);
        return window;
    }

    private static GameObject ConsentWindow(UIKit ui)
    {
        var canvas = ui.Canvas("Consent", ConsentSortOrder);
        var consent = ui.Scene.CreateObject("AdsConsent").AddComponent<AdsConsent>();
        var card = ui.Panel("GDPRWindow", canvas, TopRight, V(-20, 90), V(400, 330), UITheme.Window, 18f).GameObject;
        ui.Text("ConsentTitle", card, "YOUR PRIVACY", 28f, Top, V(0, 16), V(360, 40), bold: true, color: UITheme.Accent);
        ui.Text("ConsentText", card, "May our ad partner use data about you to pick ads you may like? You can play either way; your answer counts from the next start.",
            19f, Top, V(0, 62), V(360, 150), TextAlign.Top, UITheme.MutedText);
        ui.Button("ConsentYes", card, "YES, PERSONAL ADS", consent.ConsentYes, Bottom, V(0, -80), V(340, 52), UITheme.Positive, 21f);
        ui.Button("ConsentNo", card, "NO, THANKS", consent.ConsentNo, Bottom, V(0, -18), V(340, 52), UITheme.Neutral, 21f);
        consent.GDPRWindow = card;
        return card;
    }
}
