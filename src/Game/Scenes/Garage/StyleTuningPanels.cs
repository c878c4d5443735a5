/*
 * Fills the four style panels of the garage. Stance builds a slider panel for camber and for ride
 * height and leaves the behaviour to a StanceSlider, which receives the car selector. Vinyl and
 * neon reuse the selection, grid and preview helpers of TuningShopPanels, so their buttons
 * register with the same shop. That registration has to happen before the shop writes its prices.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The camber and suspension sliders (free, live on the turntable) and the vinyl and neon rows, which the tuning
/// shop sells like the other parts.
/// </summary>
public static class StyleTuningPanels
{
    private const float Inner = SidePanel.Width - 32f;

    public static void Build(UIKit ui, GarageManager m, VehicleSelect selector, T_Shop shop)
    {
        // Body throws when the panel or its "Body" child is missing, so the camber and suspension
        // panels are required, while the vinyl and neon panels are skipped when null.
        Stance(ui, TuningShopPanels.Body(m.Camber_Panel), selector, "Camber", "CAMBER", 0f, StanceLoader.MaxCamber, rideHeight: false,
            "Free. Leans the tops of the wheels in; kept for this car and driven with it.");
        Stance(ui, TuningShopPanels.Body(m.Suspension_Panel), selector, "RideHeight", "RIDE HEIGHT", StanceLoader.MinRideHeight, StanceLoader.MaxRideHeight,
            rideHeight: true, "Free. Lowers or raises the body over the wheels; kept for this car and driven with it.");

        if (m.TuningVinylPanel is { } vinylPanel)
        {
            var vinyl = TuningShopPanels.Selection<PartSelection>(ui, shop, vinylPanel);
            // Must be set before Grid, which reads Kind to choose the parts and the shop lists
            // they go into.
            vinyl.Kind = ItemType.Vinyl;
            TuningShopPanels.Grid(ui, vinylPanel, shop, vinyl, "VINYL", 0f, "SelectVinyl");
            TuningShopPanels.Previews(vinylPanel, selector, shop);
        }
        if (m.TuningNeonPanel is { } neonPanel)
        {
            var neon = TuningShopPanels.Selection<PartSelection>(ui, shop, neonPanel);
            neon.Kind = ItemType.Neon;
            TuningShopPanels.Grid(ui, neonPanel, shop, neon, "NEON", 0f, "SelectNeon");
            // Starts at 1, so the label of variant 0 keeps its normal colour. The buttons are
            // found by the name Grid gave them, prefix plus variant; a colour without a button is
            // passed over.
            for (var i = 1; i < CarModelFactory.NeonColors.Length; i++)
            {
                if (neonPanel.Find("SelectNeon" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)) is { } button)
                    button.Find("Label")!.GetComponent<Label>()!.Color = CarModelFactory.NeonColors[i];
            }
            TuningShopPanels.Previews(neonPanel, selector, shop);
        }
    }

    private static void Stance(UIKit ui, GameObject body, VehicleSelect selector, string name, string caption, float min, float max, bool rideHeight, string note)
    {
        ui.Text(name + "Caption", body, caption, 18f, UIKit.TopLeft, V(0, 0), V(Inner / 2, 40), TextAlign.Left, UITheme.MutedText, bold: true);
        // Empty until StanceSlider, which gets this label below, writes the current value.
        var value = ui.Text(name + "Value", body, "", 30f, UIKit.TopRight, V(0, 0), V(Inner / 2, 40), TextAlign.Right, UITheme.Accent, bold: true);
        var sliderObj = ui.Rect(name + "Slider", body, UIKit.TopLeft, V(0, 52), V(Inner, 36));
        // The track takes the pointer, so a press anywhere on it sets the value.
        UIKit.AddImage(sliderObj, new Color(0, 0, 0, 0.01f), 0f);
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = min;
        slider.MaxValue = max;
        ui.Text(name + "Min", body, Format(min, rideHeight), 16f, UIKit.TopLeft, V(0, 92), V(80, 24), TextAlign.Left, UITheme.MutedText);
        ui.Text(name + "Max", body, Format(max, rideHeight), 16f, UIKit.TopRight, V(0, 92), V(80, 24), TextAlign.Right, UITheme.MutedText);
        SidePanel.Note(ui, body, 130, note);
        var control = body.AddComponent<StanceSlider>();
        control.Selector = selector;
        control.Slider = slider;
        control.ValueText = value;
        control.RideHeight = rideHeight;
    }

    /// <summary>
    /// Whole numbers with a unit; ride height also gets a plus sign above zero. So 4 gives "+4 cm",
    /// -4 gives "-4 cm" and 0 gives "0 cm", while a camber of 4 gives "4°".
    /// </summary>
    private static string Format(float v, bool rideHeight) =>
        (rideHeight && v > 0 ? "+" : "") + v.ToString("0", System.Globalization.CultureInfo.InvariantCulture) + (rideHeight ? " cm" : "°");
}
