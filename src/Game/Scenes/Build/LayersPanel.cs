/*
 * Builds the layer interface and connects it to a Layers object in both directions: the buttons
 * call its methods, and it receives the scroll column, the row template and the remove warning to
 * work with. Build makes the three stacked panels on the right and then calls RemoveWarning for
 * the window. No layer rows are made here, only the template for them.
 */
using System.Numerics;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The layers panel (a scrolling list of rows), its buttons (add a layer, the default layer with up and down),
/// the row template, the default-layer warning and the full-window remove-layer warning with its four choices.
/// </summary>
public static class LayersPanel
{
    /// <summary>
    /// The panels on the right share this width, and the row's width is derived from it.
    /// </summary>
    public const float Width = 330f;

    /// <summary>
    /// The panels are stacked with gaps of 8: the list runs from 72 to 452, the buttons from 460 to
    /// 564, and the reset notice starts at 572. Changing one height means moving those below it.
    /// </summary>
    public static void Build(UIKit ui, GameObject panels, GameObject windows, GameObject templates, Layers layers)
    {
        var panel = ui.Panel("Layers panel", panels, UIKit.TopRight, V(-12, 72), V(Width, 380), UITheme.Panel, 16f).GameObject;
        // Out is 390 past the right edge for a panel 330 wide, so its left edge ends up 60 outside
        // the window.
        BuildPanels.Slides(panel, V(-12, 72), V(Width + 60, 72));
        ui.Text("Title", panel, "LAYERS", 20f, UIKit.Top, V(0, 6), V(Width - 20, 26), bold: true, color: UITheme.Accent);
        ui.Text("Columns", panel, "name        #    shown  add  take  remove", 13f, UIKit.Top, V(0, 32), V(Width - 20, 18), TextAlign.Left, UITheme.MutedText);
        var viewport = ui.Rect("Viewport", panel, UIKit.TopLeft, V(10, 54), V(Width - 20, 316));
        UIKit.AddImage(viewport, new Color(0, 0, 0, 0.15f), 8f);
        var layout = ui.ScrollingColumn("Scroll panel", viewport, 4f);
        layout.Padding = new UIPadding(4, 4, 4, 4);
        layers.ScrollPanel = layout.GameObject;
        layers.layerUI = RowTemplate(ui, templates);

        var buttons = ui.Panel("Layers buttons", panels, UIKit.TopRight, V(-12, 460), V(Width, 104), UITheme.Panel, 16f).GameObject;
        BuildPanels.Slides(buttons, V(-12, 460), V(Width + 60, 460));
        var add = ui.Button("addLayer", buttons, "", layers.addLayer, UIKit.Top, V(0, 10), V(Width - 20, 40), UITheme.Primary, 20f);
        // The add button is made with an empty caption, and its label is renamed so that it can be
        // found as "layer count". A later search of this button for "Label" finds nothing.
        add.GameObject.Find("Label")!.Name = "layer count";
        ui.Text("DefaultLayerCaption", buttons, "Default layer", 18f, UIKit.TopLeft, V(14, 60), V(140, 34), TextAlign.Left, UITheme.MutedText);
        ui.Button("defaultLayerDown", buttons, "<", layers.defaultLayerDown, UIKit.TopLeft, V(160, 60), V(44, 34), UITheme.Neutral, 20f);
        ui.Text("default layer", buttons, "0", 22f, UIKit.TopLeft, V(208, 60), V(50, 34), bold: true);
        ui.Button("defaultLayerUp", buttons, ">", layers.defaultLayerUp, UIKit.TopLeft, V(262, 60), V(44, 34), UITheme.Neutral, 20f);

        var reset = ui.Panel("default layer resetted warning", panels, UIKit.TopRight, V(-12, 572), V(Width, 44), UITheme.Accent, 12f).GameObject;
        reset.GetComponent<Image>()!.RaycastTarget = false;
        ui.FillText("Text", reset, "Default layer reset to 0", 18f, TextAlign.Center, UITheme.Text, bold: true);
        reset.SetActive(false);

        RemoveWarning(ui, windows, layers);
    }

    private static GameObject RowTemplate(UIKit ui, GameObject templates)
    {
        // The viewport is 310 wide and the column pads 4 on each side, which leaves 302, the same
        // as Width - 28.
        var row = ui.Rect("LayerRow", templates, UIKit.TopLeft, Vector2.Zero, V(Width - 28, 38));
        UIKit.AddImage(row, UITheme.Card, 8f);
        // The columns are placed by hand from the left. The last one ends at 266 + 34 = 300 of the
        // row's 302, so widening any of them means shifting those after it.
        var nameBox = ui.Rect("Name", row, UIKit.Left, V(4, 0), V(110, 30));
        UIKit.AddImage(nameBox, Color.FromHex("#E9EEF3"), 6f);
        var field = nameBox.AddComponent<TextField>();
        field.Text = "Layer";
        field.FontSize = 17f;
        field.CharacterLimit = 18;
        ui.Text("Index", row, "1", 18f, UIKit.Left, V(118, 0), V(26, 30), TextAlign.Center, UITheme.Cups, bold: true);
        var state = ui.Rect("State", row, UIKit.Left, V(150, 0), V(28, 28));
        UIKit.AddImage(state, Color.White, 6f);
        var toggle = state.AddComponent<Toggle>();
        // Starts the layer as shown without raising the toggle's change event.
        toggle.SetIsOnWithoutNotify(true);
        // The template belongs to no layer, so its three buttons do nothing; real actions have to
        // be attached for each row.
        ui.Button("Add to layer button", row, "+", () => { }, UIKit.Left, V(186, 0), V(36, 30), UITheme.Positive, 20f);
        ui.Button("Remove from layer button", row, "-", () => { }, UIKit.Left, V(226, 0), V(36, 30), UITheme.Neutral, 20f);
        ui.Button("Remove button", row, "X", () => { }, UIKit.Left, V(266, 0), V(34, 30), UITheme.Danger, 18f);
        return row;
    }

    /// <summary>
    /// Cancel goes to the window helper, and the other three choices are buttons in the body, each
    /// 54 high at a step of 66. Nothing here closes the window after a choice, so that is left to
    /// the Layers methods.
    /// </summary>
    private static void RemoveWarning(UIKit ui, GameObject windows, Layers layers)
    {
        var window = ui.Window("Remove layer warning", windows, "Remove layer", V(620, 400), "removeLayerCancel", layers.removeLayerCancel, out var body);
        ui.Text("Message", body, "This layer holds pieces. What should become of them?", 22f, UIKit.Top, V(0, 6), V(560, 60), TextAlign.Center, UITheme.MutedText);
        ui.Button("removeLayerReset", body, "KEEP THEM, IN NO LAYER", layers.removeLayerReset, UIKit.Top, V(0, 80), V(460, 54), UITheme.Primary);
        ui.Button("removeLayerDefault", body, "MOVE THEM TO THE DEFAULT LAYER", layers.removeLayerDefault, UIKit.Top, V(0, 146), V(460, 54), UITheme.Primary);
        ui.Button("removeLayerRemove", body, "DELETE THEM", layers.removeLayerRemove, UIKit.Top, V(0, 212), V(460, 54), UITheme.Danger);
        layers.removeLayerWarning = window;
    }
}
