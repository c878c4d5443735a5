/*
 * Builds the canvas on which ads appear and hands its parts to an AdDisplay, which does the rest
 * at run time. Build creates the display first, because the ad card, the close button and the
 * banners all take its methods as click handlers, then fills its fields with the objects it makes.
 * The overlay and both banner strips start hidden; AdDisplay.Refresh later switches them on and
 * off from the state of AdService.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// The simulated network's ads as a scene draws them, on a canvas above everything: the full-window ad
/// (a house ad for the game's own modes, marked as an advertisement) with its countdown or progress bar and
/// close button, and the banner strips along the top and bottom edges.
/// </summary>
public static class AdOverlayView
{
    /// <summary>
    /// Higher than the 40 of SaveProblemBox and the 4 of the consent card, so a full-window ad
    /// covers both.
    /// </summary>
    public const int SortOrder = 100;

    public static AdDisplay Build(UIKit ui)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var canvas = ui.Canvas("Ads", SortOrder);
        var display = canvas.AddComponent<AdDisplay>();

        var overlay = ui.Fill("AdOverlay", canvas);
        UIKit.AddImage(overlay, new Color(0.01f, 0.01f, 0.02f, 1f), 0f);
        display.Overlay = overlay;
        display.KindLabel = ui.Text("AdKind", overlay, "ADVERTISEMENT", 20f, UIKit.TopLeft, new Vector2(28, 22), new Vector2(700, 30),
            TextAlign.Left, UITheme.Cups, bold: true);

        var creative = ui.Button("AdCreative", overlay, "", display.ClickAd, UIKit.Centre, new Vector2(0, -30), new Vector2(900, 420), Color.FromHex("#1F3A5F"));
        var art = creative.GameObject;
        // Positions grow downward, so a negative y lifts a bottom-anchored item: this stripe spans
        // 40 to 76 above the card's lower edge and the thin one 86 to 96, leaving a gap of 10.
        ui.Panel("Stripe", art, UIKit.Bottom, new Vector2(0, -40), new Vector2(900, 36), UITheme.Accent, 0f);
        ui.Panel("StripeThin", art, UIKit.Bottom, new Vector2(0, -86), new Vector2(900, 10), UITheme.Cups, 0f);
        display.Headline = ui.Text("AdHeadline", art, "", 56f, UIKit.Top, new Vector2(0, 70), new Vector2(840, 80), bold: true);
        display.Tagline = ui.Text("AdTagline", art, "", 26f, UIKit.Top, new Vector2(0, 160), new Vector2(800, 80), color: UITheme.Text);
        display.ConsentNote = ui.Text("AdConsentNote", overlay, "", 18f, UIKit.Bottom, new Vector2(0, -20), new Vector2(900, 28), color: UITheme.MutedText);

        var bar = ui.Panel("AdProgress", overlay, UIKit.Bottom, new Vector2(0, -110), new Vector2(900, 22), UITheme.Neutral, 11f);
        display.ProgressBar = bar.GameObject;
        display.ProgressFill = ui.FillPanel("AdProgressFill", bar.GameObject, UITheme.Positive, 11f);
        display.Countdown = ui.Text("AdCountdown", overlay, "", 26f, UIKit.Bottom, new Vector2(0, -60), new Vector2(900, 40), bold: true);

        var close = ui.Button("AdClose", overlay, "CLOSE", display.CloseAd, UIKit.TopRight, new Vector2(-24, 18), new Vector2(140, 52), UITheme.Neutral, 22f);
        // Escape reaches the close button like any window's back button; a countdown still running ignores it.
        close.GameObject.AddComponent<BackButton>();
        // Takes the label UIKit.Button made for the caption, because AdDisplay replaces CLOSE with
        // the seconds left until the ad can be closed.
        display.CloseCaption = close.GetComponentInChildren<Label>();
        // Must start hidden: AdDisplay.Refresh picks a headline and tagline only when an ad is
        // current and the overlay is inactive, so an active overlay would show its first ad with
        // empty texts.
        overlay.SetActive(false);

        display.TopBanner = Banner(ui, canvas, display, "TopBanner", top: true);
        display.BottomBanner = Banner(ui, canvas, display, "BottomBanner", top: false);
        return display;
    }

    private static GameObject Banner(UIKit ui, GameObject canvas, AdDisplay display, string name, bool top)
    {
        var strip = ui.Scene.CreateObject(name, canvas);
        var rt = strip.AddComponent<RectTransform>();
        // The anchors span the parent's width at y 0 (top edge) or 1 (bottom edge). With the pivot
        // on that same edge the strip grows inward, and a width delta of 0 keeps it exactly as
        // wide as the parent.
        rt.AnchorMin = new Vector2(0, top ? 0 : 1);
        rt.AnchorMax = new Vector2(1, top ? 0 : 1);
        rt.Pivot = new Vector2(0.5f, top ? 0 : 1);
        rt.SizeDelta = new Vector2(0, AdService.BannerHeight);
        var image = UIKit.AddImage(strip, Color.FromHex("#F6E7B0"), 0f);
        var button = strip.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(display.ClickBanner);
        ui.Panel("AdTag", strip, UIKit.Left, new Vector2(10, 0), new Vector2(56, 30), Color.FromHex("#2B2B2B"), 6f);
        ui.Text("AdTagText", strip, "AD", 18f, UIKit.Left, new Vector2(10, 0), new Vector2(56, 30), bold: true, color: Color.FromHex("#F6E7B0"));
        ui.Text("BannerText", strip, "GarageDrive STUNTS: ramps, jumps and gaps against the clock  ·  open GAME MODES in the garage", 20f,
            UIKit.Left, new Vector2(80, 0), new Vector2(1100, 40), TextAlign.Left, Color.FromHex("#2B2B2B"), bold: true);
        strip.SetActive(false);
        return strip;
    }
}
