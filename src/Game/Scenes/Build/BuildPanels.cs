/*
 * Creates the build scene's panels and labels and gives BrixelManager the two things it needs from
 * them: the list object that holds the rows and the button template. Catalogue, Help and Labels
 * can each be called on their own. Slides gives a panel its in and out states, and LayersPanel
 * uses it as well, so a change there moves those panels too.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The catalogue panel with its button template, the help line, and the short labels (door hint, furniture
/// label, resource warning, play-mode hint). The panels slide on "Slide in" and "Slide out".
/// </summary>
public static class BuildPanels
{
    /// <summary>
    /// Width of a row and of the list; the panel is 20 wider, which leaves a margin of 10 on each
    /// side.
    /// </summary>
    public const float ListWidth = 230f;

    public static void Catalogue(UIKit ui, GameObject panels, GameObject templates, BrixelManager manager)
    {
        var panel = ui.Panel("Pieces list", panels, UIKit.TopLeft, V(12, 72), V(ListWidth + 20, 636), UITheme.Panel, 16f).GameObject;
        // Out is x = -290 for a panel 250 wide, so its right edge stops 40 short of the window's
        // left edge.
        Slides(panel, V(12, 72), V(-ListWidth - 60, 72));
        ui.Text("Title", panel, "PIECES", 20f, UIKit.Top, V(0, 6), V(ListWidth, 26), bold: true, color: UITheme.Accent);
        var list = ui.Rect("pieces", panel, UIKit.TopLeft, V(10, 36), V(ListWidth, 590));
        list.AddComponent<VerticalLayout>().Spacing = 3f;
        manager.piecesList = list;
        manager.button = ButtonTemplate(ui, templates);
    }

    /// <summary>One catalogue row: its caption first (the first text of the button), a picture of the piece's colours, and the description pop-up.</summary>
    private static GameObject ButtonTemplate(UIKit ui, GameObject templates)
    {
        var obj = ui.Rect("PieceButton", templates, UIKit.TopLeft, Vector2.Zero, V(ListWidth, 31));
        var image = UIKit.AddImage(obj, UITheme.Card, 8f);
        var button = obj.AddComponent<Button>();
        button.TargetGraphic = image;
        obj.AddComponent<Outline>().Distance = 2f;
        ui.Text("Caption", obj, "", 17f, UIKit.Left, V(42, 0), V(ListWidth - 50, 28), TextAlign.Left, UITheme.Text, bold: true);
        var picture = ui.Panel("Picture", obj, UIKit.Left, V(6, 0), V(28, 24), Color.White, 5f);
        // The picture and its stripe ignore the pointer, so hits on them reach the row's own
        // image, which is the button's target graphic.
        picture.RaycastTarget = false;
        ui.Panel("Stripe", picture.GameObject, UIKit.Bottom, V(0, 0), V(28, 7), Color.White, 3f).RaycastTarget = false;
        // Set 300 past the row's right edge and 280 wide, the pop-up starts 20 beyond the row and
        // so clears the panel's margin of 10.
        var description = ui.Panel("Description", obj, UIKit.Right, V(300, 0), V(280, 96), UITheme.Window, 10f);
        description.RaycastTarget = false;
        var text = ui.FillText("Text", description.GameObject, "", 17f, TextAlign.TopLeft, UITheme.Text, margin: 10);
        // The 34 keeps the plain text above the bold line, which is 24 high and sits 8 up from the
        // bottom.
        text.RectTransform!.Stretch(10, 8, 10, 34);
        var bold = ui.Text("Bold", description.GameObject, "", 17f, UIKit.Bottom, V(0, -8), V(260, 24), TextAlign.Left, UITheme.Cups, bold: true);
        var markup = description.GameObject.AddComponent<BoldMarkup>();
        markup.Plain = text;
        markup.Bold = bold;
        obj.AddComponent<ShowDescription>();
        return obj;
    }

    public static void Help(UIKit ui, GameObject panels)
    {
        var help = ui.Panel("Help", panels, UIKit.Bottom, V(30, -12), V(700, 54), UITheme.Panel, 14f).GameObject;
        // Offsets grow downwards: at 90 the panel, 54 high, has its top 36 below the window's
        // bottom edge.
        Slides(help, V(0, -12), V(0, 90));
        ui.FillText("help text", help, "", 18f, TextAlign.Center, UITheme.Text, margin: 14);
    }

    /// <summary>
    /// The door hint, furniture label and resource warning start inactive and wait for other code
    /// to show them; the play hint and crosshair are left to PlayModeOnly.
    /// </summary>
    public static void Labels(UIKit ui, GameObject hud, GameObject alerts)
    {
        var door = ui.Panel("Door open/close text", hud, UIKit.Bottom, V(0, -90), V(420, 48), UITheme.Panel, 14f).GameObject;
        ui.FillText("Text", door, "", 22f, TextAlign.Center, UITheme.Cups, bold: true, margin: 10);
        door.SetActive(false);

        // The catalogue panel ends at 12 + 250 = 262, so 274 leaves a gap of 12. The number is
        // written out and does not follow ListWidth.
        var furniture = ui.Panel("Furniture label", hud, UIKit.TopLeft, V(274, 72), V(200, 34), UITheme.Accent, 12f).GameObject;
        ui.FillText("Text", furniture, "FURNITURE MODE", 18f, TextAlign.Center, UITheme.Text, bold: true);
        furniture.SetActive(false);

        var warning = ui.Panel("Resources warning", alerts, UIKit.Centre, V(0, -160), V(460, 60), UITheme.Danger, 14f).GameObject;
        warning.GetComponent<Image>()!.RaycastTarget = false;
        ui.FillText("Text", warning, "", 24f, TextAlign.Center, UITheme.Text, bold: true, margin: 10);
        warning.SetActive(false);

        var hint = ui.Panel("PlayHint", hud, UIKit.Bottom, V(0, -12), V(900, 44), UITheme.Panel, 14f).GameObject;
        ui.FillText("Text", hint, "B: build mode · W/A/S/D: walk · hold right button: look · Space: jump · F: doors · Esc: garage", 18f, TextAlign.Center, UITheme.MutedText, margin: 10);

        var crosshair = ui.Panel("Crosshair", hud, UIKit.Centre, Vector2.Zero, V(8, 8), UITheme.Text.WithAlpha(0.8f), 4f).GameObject;
        crosshair.GetComponent<Image>()!.RaycastTarget = false;
        // The component sits on an object of its own, apart from its two targets, so turning those
        // off does not turn it off as well.
        var shown = ui.Scene.CreateObject("PlayModeHints").AddComponent<PlayModeOnly>();
        shown.Targets.AddRange([hint, crosshair]);
    }

    /// <summary>Gives a panel its two states: in at its place, out past the window's edge; it starts out.</summary>
    public static void Slides(GameObject panel, Vector2 inAt, Vector2 outAt)
    {
        // The states are stored under BrixelManager's names, so whatever plays them must use the
        // same constants.
        var animator = panel.AddComponent<UIAnimator>();
        animator.AddState(BrixelManager.SlideIn, new UIAnimState(inAt));
        animator.AddState(BrixelManager.SlideOut, new UIAnimState(outAt));
        // Replaces the position the panel was created with, so it is out of sight before any state
        // has played.
        panel.GetComponent<RectTransform>()!.AnchoredPosition = outAt;
    }
}
