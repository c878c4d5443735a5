/*
 * Builds the customization panel and the tuning panels reached from it, and hands each root object
 * to the garage manager, whose methods serve as click handlers. The main, rings, paint, vinyl and
 * neon groups share one body, so moving between them means switching groups and their back buttons
 * on and off. The rims, spoiler, camber and similar panels hang directly on the canvas, so they
 * can show while the customization panel is hidden. The lambdas look panels up on the manager when
 * clicked, so a button may refer to a panel created further down.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The customization panel with its tuning groups (wheels, paint, vinyl, neon) and the sub-panels it opens
/// (rims, spoiler, camber, suspension, assistances, new wheels, settings). Panels are wired to the garage
/// manager's operations; where an operation leaves nothing visible, the button also shows the panel it
/// belongs to, so no panel is a dead end.
/// </summary>
public static class CustomizationPanels
{
    /// <summary>
    /// Meant to run once per garage: a second call would build another set of objects and overwrite
    /// the manager's references to the first.
    /// </summary>
    public static void Build(UIKit ui, GameObject canvas, GarageManager m, MyAppStartBACKUP start)
    {
        var custom = SidePanel.Build(ui, canvas, "CustomizationPanel", "CUSTOMIZE", out var body);
        m.CustomizationPanel = custom;

        // This group and TuningMainBack are left out of the hiding loop below, so they are what
        // the panel's body shows first.
        m.TuningMainPanel = ui.Fill("TuningMainPanel", body, 0, 0, 0, 60);
        SidePanel.Buttons(ui, m.TuningMainPanel, 0,
            ("TuningRingsOpenButton", "WHEELS", m.TuningRingsOpenButton),
            ("TuningPaintOpenButton", "PAINT", m.TuningPaintOpenButton),
            ("TuningNeonOpenButton", "NEON", m.TuningNeonOpenButton),
            ("TuningSpoiler_PanelOpenButton", "SPOILER", m.TuningSpoiler_PanelOpenButton),
            ("TuningCamber_PanelOpenButton", "CAMBER", m.TuningCamber_PanelOpenButton),
            ("TuningSuspension_PanelOpenButton", "SUSPENSION", m.TuningSuspension_PanelOpenButton),
            ("TuningAsistances_PanelOpenButton", "ASSISTANCES", () =>
            {
                // The manager's handler runs first and the two explicit switches follow, so the
                // assistances panel ends up shown and the customization panel hidden whatever the
                // handler did. AsistancesBack makes the opposite switch.
                m.TuningAsistances_PanelOpenButton();
                m.Asistances_Panel?.SetActive(true);
                m.CustomizationPanel?.SetActive(false);
            }
        ));
        // The back button is a sibling of its group, not a child, so hiding the group alone would
        // leave the button on screen. The two have to be switched as a pair.
        m.TuningMainBack = SidePanel.Back(ui, body, "TuningMainBack", m.TuningMainBackButton);

        m.TuningRingsPanel = ui.Fill("TuningRingsPanel", body, 0, 0, 0, 60);
        SidePanel.Buttons(ui, m.TuningRingsPanel, 0,
            ("TuningRings_PanelOpenButton", "RIMS", m.TuningRings_PanelOpenButton),
            ("NewRingsPanelOpen", "NEW WHEELS", m.NewRingsPanelOpen));
        m.TuningRingsBack = SidePanel.Back(ui, body, "TuningRingsBack", () =>
        {
            // The handler goes first so that the main group and its back button end up active even
            // if it hides them.
            m.TuningRingsBackButton();
            m.TuningMainPanel?.SetActive(true);
            m.TuningMainBack?.SetActive(true);
        });

        m.TuningPaintPanel = ui.Fill("TuningPaintPanel", body, 0, 0, 0, 60);
        SidePanel.Buttons(ui, m.TuningPaintPanel, 0,
            ("PaintFullbodyOpen", "BODY COLOUR", m.PaintFullbodyOpen),
            ("PaintCaliperOpen", "CALIPER COLOUR", m.PaintCaliperOpen),
            ("PaintRimsOpen", "RIM COLOUR", m.PaintRimsOpen),
            ("TuningVinylOpenButton", "VINYL", m.TuningVinylOpenButton));
        m.TuningPaintBack = SidePanel.Back(ui, body, "TuningPaintBack", m.TuningPaintBackButton);

        // Reached from the paint group's VINYL button, not from the main group.
        m.TuningVinylPanel = ui.Fill("TuningVinylPanel", body, 0, 0, 0, 60);
        m.TuningVinylBack = SidePanel.Back(ui, body, "TuningVinylBack", m.TuningVinylBackButton);

        m.TuningNeonPanel = ui.Fill("TuningNeonPanel", body, 0, 0, 0, 60);
        m.TuningNeonBack = SidePanel.Back(ui, body, "TuningNeonBack", m.TuningNeonBackButton);

        // The array copies the references at this point, so the loop must come after all eight
        // assignments. A new group needs both its panel and its back button listed here, or it
        // would lie over the main group from the start.
        foreach (var hidden in new[] { m.TuningRingsPanel, m.TuningRingsBack, m.TuningPaintPanel, m.TuningPaintBack, m.TuningVinylPanel, m.TuningVinylBack, m.TuningNeonPanel, m.TuningNeonBack })
            hidden.SetActive(false);

        m.Rings_Panel = SidePanel.Build(ui, canvas, "Rings_Panel", "RIMS", out var rings);
        // The manager gets the button's game object, because that is what is switched on and off;
        // it starts hidden.
        m.BuyButton = ui.Button("BuyButton", rings, "BUY", () => { }, UIKit.Bottom, V(0, -60), V(SidePanel.Width - 32, 50), UITheme.Positive).GameObject;
        m.BuyButton.SetActive(false);
        SidePanel.Back(ui, rings, "TuningRings_PanelCloseButton", m.TuningRings_PanelCloseButton);

        m.Spoiler_Panel = SidePanel.Build(ui, canvas, "Spoiler_Panel", "SPOILER", out var spoiler);
        m.BuyButtonCustomize = ui.Button("BuyButtonCustomize", spoiler, "BUY", () => { }, UIKit.Bottom, V(0, -60), V(SidePanel.Width - 32, 50), UITheme.Positive).GameObject;
        m.BuyButtonCustomize.SetActive(false);
        SidePanel.Back(ui, spoiler, "TuningSpoiler_PanelCloseButton", m.TuningSpoiler_PanelCloseButton);

        m.Camber_Panel = SidePanel.Build(ui, canvas, "Camber_Panel", "CAMBER", out var camber);
        SidePanel.Back(ui, camber, "TuningCamber_BackButton", m.TuningCamber_BackButton);

        m.Suspension_Panel = SidePanel.Build(ui, canvas, "Suspension_Panel", "SUSPENSION", out var suspension);
        SidePanel.Back(ui, suspension, "TuningSuspension_BackButton", m.TuningSuspension_BackButton);

        m.Asistances_Panel = SidePanel.Build(ui, canvas, "Asistances_Panel", "ASSISTANCES", out var assist);
        SidePanel.Note(ui, assist, 0, "Driving aids for this car.");
        SidePanel.Back(ui, assist, "AsistancesBack", () =>
        {
            m.Asistances_Panel?.SetActive(false);
            m.CustomizationPanel?.SetActive(true);
        });

        m.NEWRINGSPANEL = SidePanel.Build(ui, canvas, "NEWRINGSPANEL", "NEW WHEELS", out var newRings);
        // BUYButton and the rims panel's BuyButton are separate members whose names differ only in
        // letter case, so check which panel is meant before changing either.
        m.BUYButton = ui.Button("BUYButton", newRings, "BUY", () => { }, UIKit.Bottom, V(0, -60), V(SidePanel.Width - 32, 50), UITheme.Positive).GameObject;
        m.BUYButton.SetActive(false);
        SidePanel.Back(ui, newRings, "NewRingsPanelClose", m.NewRingsPanelClose);

        m.Settings_Panel = SidePanel.Build(ui, canvas, "Settings_Panel", "SETTINGS", out var settings);
        // The settings content is the only user of the start parameter here.
        SettingsContent.Build(ui, settings, start);
        SidePanel.Back(ui, settings, "Settings_PanelCloseButton", m.Settings_PanelCloseButton);
    }
}
