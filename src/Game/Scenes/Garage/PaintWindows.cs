/*
 * Builds the three paint windows in code and stores them on the garage manager, hidden until
 * something activates them. Build makes a frame with Window and passes it to Picker, which creates
 * the picker component and wires the colour square, hue bar, channel rows and buttons to it. The
 * body window then gets presets and finishes between its alpha row and its buy row. Positions are
 * fixed numbers that depend on one another, so a changed height has to be followed through the
 * rest. EarnWindow is read from the manager during the build and must be set before it.
 */
using System.Globalization;
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The three paint windows, docked at the left beside the car so the paint shows while it is chosen: square and
/// hue bar, RGB/HSV sliders with number fields, alpha, hex code, compare swatches, PREVIEW and BUY 200 $. The
/// body window adds preset swatches and the FINISH row.
/// </summary>
public static class PaintWindows
{
    public const float Width = 470f;
    private const float Pad = 16f;
    /// <summary>
    /// Also the height of the hue bar. At 176 the square ends at y 244, 12 above the slider rows
    /// that start at 256.
    /// </summary>
    private const float SquareSide = 176f;

    /// <summary>
    /// The position here is the id passed to SetColor, and the array is copied in this order into
    /// the preset component's Colors.
    /// </summary>
    private static readonly Color[] Presets =
    [
        Color.FromHex("#E53935"), Color.FromHex("#FB8C00"), Color.FromHex("#FDD835"), Color.FromHex("#43A047"),
        Color.FromHex("#00ACC1"), Color.FromHex("#1E88E5"), Color.FromHex("#8E24AA"), Color.FromHex("#F5F5F5"),
        Color.FromHex("#4A4A4A"),
    ];

    /// <summary>
    /// The heights decide what fits. Picker puts the buy row 60 above the bottom edge, which is 410
    /// in the 470-high windows, just under the alpha row ending at 408. The body window's 636 moves
    /// it to 576 and opens the gap for presets and finishes.
    /// </summary>
    public static void Build(UIKit ui, GameObject windows, Wallets wallets, GarageManager m, VehicleSelect selector)
    {
        var body = Window(ui, windows, selector, "PaintFullbody", "BODY COLOUR", 636f, "PaintWIndowBack", m.PaintWIndowBack);
        m.PaintFullbody = body;
        var bodyPicker = Picker<ColorPicker>(ui, body, wallets, m, m.PaintWIndowBack);
        bodyPicker.boxSound = PurchaseSound(body);
        BuildPresets(ui, body, bodyPicker);
        BuildFinishes(ui, body, wallets);

        // The closing action goes both to the BACK button and to the picker, so either way out
        // runs the same steps.
        m.PaintCaliper = Window(ui, windows, selector, "PaintCaliper", "CALIPER COLOUR", 470f, "PaintCaliperBack", () => CloseCaliper(m));
        Picker<ColorPickerCaliper>(ui, m.PaintCaliper, wallets, m, () => CloseCaliper(m));

        m.PaintRims = Window(ui, windows, selector, "PaintRims", "RIM COLOUR", 470f, "PaintRimsBack", m.PaintWIndowBack);
        Picker<ColorPickerRims>(ui, m.PaintRims, wallets, m, m.PaintWIndowBack);
    }

    // The back operation leaves the caliper window open; its own back closes it as well.
    private static void CloseCaliper(GarageManager m)
    {
        m.PaintCaliper?.SetActive(false);
        m.PaintWIndowBack();
    }

    private static GameObject Window(UIKit ui, GameObject canvas, VehicleSelect selector, string name, string title, float height, string backName, Action back)
    {
        var window = ui.Panel(name, canvas, UIKit.TopLeft, V(20, 78), V(Width, height), UITheme.Window, 18f).GameObject;
        window.AddComponent<UIAnimator>().SlideIn(V(-60, 0), 0f);
        var bar = ui.Panel("TitleBar", window, UIKit.Top, V(0, 0), V(Width, 56), UITheme.WindowTitle, 18f);
        ui.Text("Title", bar.GameObject, title, 24f, UIKit.Right, V(-20, 0), V(300, 44), TextAlign.Right, bold: true);
        ui.Button(backName, window, "BACK", back, UIKit.TopLeft, V(10, 8), V(100, 40), UITheme.Neutral, 20f).GameObject.AddComponent<BackButton>();
        window.AddComponent<RestoreLookOnClose>().Selector = selector;
        // Hidden before Picker fills it, which is why the label lookups there and in BuildFinishes
        // ask for inactive objects too.
        window.SetActive(false);
        return window;
    }

    /// <summary>
    /// The type argument chooses the concrete picker; the constraint lets one method create it and
    /// fill the members it shares through PaintPicker. The window must already have its final
    /// height, because the buy row is placed from it.
    /// </summary>
    private static T Picker<T>(UIKit ui, GameObject window, Wallets wallets, GarageManager m, Action close) where T : PaintPicker, new()
    {
        var picker = window.AddComponent<T>();
        picker.T_Money = wallets.Money;
        picker.EarnWindow = m.EarnWindow;
        // Receives whichever window is being built, so for the caliper and rim pickers this is not
        // the body window.
        picker.ColorFullbody = window;
        picker.Close = close;
        picker.Color = Color.White;

        var square = ui.Panel("Gradient", window, UIKit.TopLeft, V(Pad, 68), V(SquareSide, SquareSide), Color.White, 0f);
        picker.Gradient = square;
        picker.SquareRect = square.GameObject.GetComponent<RectTransform>();
        var marker = ui.Panel("ColorJoystick", square.GameObject, UIKit.Centre, V(0, 0), V(22, 22), Color.White, 11f);
        // Marker and centre ignore the pointer, so a press on them still reaches the square below.
        marker.RaycastTarget = false;
        var centre = ui.Panel("Center", marker.GameObject, UIKit.Centre, V(0, 0), V(14, 14), Color.White, 7f);
        centre.RaycastTarget = false;
        var joystick = marker.GameObject.AddComponent<ColorJoystick>();
        joystick.Center = centre;
        joystick.SquareRect = picker.SquareRect;
        joystick.ColorPicker = picker;
        // Picker and joystick refer to each other and to the same square rect, so a replaced
        // square has to be set on both.
        picker.ColorJoystick = joystick;
        square.GameObject.AddComponent<PaletteGradient>().ColorJoystick = joystick;

        var hueObj = ui.Rect("Hue", window, UIKit.TopLeft, V(Pad + SquareSide + 12, 68), V(28, SquareSide));
        UIKit.AddImage(hueObj, Color.White, 6f);
        hueObj.AddComponent<RainbowGenerator>();
        var hue = hueObj.AddComponent<Slider>();
        hue.Direction = SliderDirection.BottomToTop;
        picker.Hue = hue;

        // The right column: before/after swatches, the colour with its alpha, the mode button and the hex code.
        var x = Pad + SquareSide + 56;
        // x is 16 + 176 + 56 = 248, which leaves 470 - 248 - 16 = 206 for the column. The hue bar
        // ends at 232.
        var colW = Width - x - Pad;
        ui.Text("CompareCaption", window, "NOW  /  NEW", 16f, UIKit.TopLeft, V(x, 66), V(colW, 22), TextAlign.Left, UITheme.MutedText);
        picker.CompareLook.Add(ui.Panel("CompareLook0", window, UIKit.TopLeft, V(x, 90), V(colW / 2 - 2, 40), Color.White, 6f));
        picker.CompareLook.Add(ui.Panel("CompareLook1", window, UIKit.TopLeft, V(x + colW / 2 + 2, 90), V(colW / 2 - 2, 40), Color.White, 6f));
        // A flat grey strip in the same place as TransparencyLook, added first so that it lies
        // underneath and shows through a partly transparent colour.
        ui.Panel("Checker", window, UIKit.TopLeft, V(x, 136), V(colW, 22), Color.FromHex("#8893A0"), 6f);
        picker.TransparencyLook = ui.Panel("TransparencyLook", window, UIKit.TopLeft, V(x, 136), V(colW, 22), Color.White, 6f);
        var modeButton = ui.Button("SwitchMode", window, "HSV", picker.SwitchMode, UIKit.TopLeft, V(x, 166), V(colW, 36), UITheme.Neutral, 18f);
        picker.Mode = modeButton.GetComponentInChildren<Label>(includeInactive: true);
        ui.Text("HexCaption", window, "HEX", 16f, UIKit.TopLeft, V(x, 206), V(50, 38), TextAlign.Left, UITheme.MutedText);
        picker.Hex = Field(ui, window, "Hex", V(x + 44, 206), V(colW - 44, 38), 18f);
        picker.Hex.CharacterLimit = 12;

        var y = 256f;
        picker.RgbSliders = ui.Rect("RgbSliders", window, UIKit.TopLeft, V(0, y), V(Width, 114));
        picker.R = Channel(ui, picker, picker.RgbSliders, "R", 0, 255);
        picker.G = Channel(ui, picker, picker.RgbSliders, "G", 1, 255);
        picker.B = Channel(ui, picker, picker.RgbSliders, "B", 2, 255);
        // Takes the same place as the RGB rows, so the two groups must not be active together; RGB
        // is the one showing at first.
        picker.HsvSliders = ui.Rect("HsvSliders", window, UIKit.TopLeft, V(0, y), V(Width, 114));
        picker.H = Channel(ui, picker, picker.HsvSliders, "H", 0, 360);
        picker.S = Channel(ui, picker, picker.HsvSliders, "S", 1, 100);
        picker.V = Channel(ui, picker, picker.HsvSliders, "V", 2, 100);
        picker.HsvSliders.SetActive(false);
        // Outside both groups, so switching them leaves it alone. It starts below their three
        // 38-high rows, at 256 + 114 = 370.
        var alpha = ui.Rect("Alpha", window, UIKit.TopLeft, V(0, y + 114), V(Width, 38));
        picker.A = Channel(ui, picker, alpha, "A", 0, 255);

        var buyY = window.GetComponent<RectTransform>()!.SizeDelta.Y - 60;
        ui.Button("Preview", window, "PREVIEW", picker.Preview, UIKit.TopLeft, V(Pad, buyY), V(Width / 2 - Pad - 6, 46), UITheme.Neutral);
        ui.Button("Select", window, "BUY " + Money(PaintPicker.Price), picker.Select, UIKit.TopLeft, V(Width / 2 + 6, buyY), V(Width / 2 - Pad - 6, 46), UITheme.Positive);
        return picker;
    }

    /// <summary>
    /// Builds one row of caption, slider and number field. The slider gets 470 - 32 - 30 - 84 =
    /// 324, running from 46 to 370, and the field starts at 380. The row number sets the offset
    /// within the group, so alpha, alone in its own group, passes 0.
    /// </summary>
    private static ColorSlider Channel(UIKit ui, PaintPicker picker, GameObject group, string name, int row, int max)
    {
        var obj = ui.Rect(name, group, UIKit.TopLeft, V(0, row * 38), V(Width, 36));
        ui.Text("Caption", obj, name, 18f, UIKit.Left, V(Pad, 0), V(24, 32), TextAlign.Left, UITheme.MutedText, bold: true);
        var sliderObj = ui.Rect("Slider", obj, UIKit.Left, V(Pad + 30, 0), V(Width - 2 * Pad - 30 - 84, 30));
        var slider = sliderObj.AddComponent<Slider>();
        var channel = obj.AddComponent<ColorSlider>();
        channel.MaxValue = max;
        channel.Slider = slider;
        channel.ValueField = Field(ui, obj, "ValueField", V(Width - Pad - 74, 2), V(74, 32), 18f);
        channel.ValueField.CharacterLimit = 12;
        channel.ColorPicker = picker;
        return channel;
    }

    private static TextField Field(UIKit ui, GameObject parent, string name, System.Numerics.Vector2 at, System.Numerics.Vector2 size, float font)
    {
        var obj = ui.Rect(name, parent, UIKit.TopLeft, at, size);
        UIKit.AddImage(obj, UITheme.Text, 6f);
        var field = obj.AddComponent<TextField>();
        field.FontSize = font;
        field.Alignment = TextAlign.Center;
        field.ClearOnFocus = true;
        return field;
    }

    private static AudioSource PurchaseSound(GameObject window)
    {
        var source = window.AddComponent<AudioSource>();
        source.Clip = new AudioClip("purchase", 0.6f);
        return source;
    }

    private static void BuildPresets(UIKit ui, GameObject window, PaintPicker picker)
    {
        var presets = window.AddComponent<PresetColorPicker>();
        presets.Colors.AddRange(Presets);
        presets.Picker = picker;
        ui.Text("PresetsCaption", window, "PRESETS", 16f, UIKit.TopLeft, V(Pad, 412), V(100, 30), TextAlign.Left, UITheme.MutedText, bold: true);
        // Shares out what the caption and gaps leave: (470 - 32 - 100 - 4 * 8) / 9 = 34 for nine
        // presets, so the last swatch ends on the right margin at 454.
        var size = (Width - 2 * Pad - 100 - 4 * (Presets.Length - 1)) / Presets.Length;
        for (var i = 0; i < Presets.Length; i++)
        {
            // The lambdas would otherwise share the one loop variable, and a click would pass its
            // final value, one past the last preset.
            var id = i;
            var swatch = ui.Button("PresetColor" + i.ToString(CultureInfo.InvariantCulture), window, "", () => presets.SetColor(id), UIKit.TopLeft,
                V(Pad + 100 + i * (size + 4), 410), V(size, 32), Presets[i]);
            swatch.GetComponent<Image>()!.Color = Presets[i];
        }
    }

    /// <summary>
    /// Button rows start at 478 and 528, and the second ends at 574, just above the buy row at 576.
    /// Eight finishes fit; a ninth would land on the buy buttons unless the window grows.
    /// </summary>
    private static void BuildFinishes(UIKit ui, GameObject window, Wallets wallets)
    {
        var select = window.AddComponent<CarMaterialSelect>();
        select.T_Money = wallets.Money;
        ui.Text("FinishCaption", window, "FINISH", 16f, UIKit.TopLeft, V(Pad, 452), V(100, 24), TextAlign.Left, UITheme.MutedText, bold: true);
        select.Worn = ui.Text("Worn", window, "", 16f, UIKit.TopLeft, V(Pad + 100, 452), V(Width - 2 * Pad - 100, 24), TextAlign.Right, UITheme.Accent);
        const int perRow = 4;
        var w = (Width - 2 * Pad - 6 * (perRow - 1)) / perRow;
        for (var i = 0; i < CarFinishes.SoldCount; i++)
        {
            var id = i;
            // The index doubles as the id given to SetMaterial, so the sold finishes must be the
            // first SoldCount entries of the list.
            var finish = CarFinishes.All[i];
            // The remainder gives the column and the division the row: with w = 105, i = 5 is
            // column 1 of row 1, at x 16 + 111 = 127 and y 528.
            var at = V(Pad + i % perRow * (w + 6), 478 + i / perRow * 50);
            var button = ui.Button("SetMaterial" + i.ToString(CultureInfo.InvariantCulture), window, "", () => select.SetMaterial(id), UIKit.TopLeft, at, V(w, 46), UITheme.Card);
            var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
            label.Text = finish.Name;
            label.FontSize = 15f;
            label.GetComponent<RectTransform>()!.Stretch(4, 2, 4, 22);
            ui.Text("Price", button.GameObject, finish.PriceText, finish.Need > finish.Price ? 11f : 13f, UIKit.Bottom, V(0, -3), V(w - 6, 18), color: UITheme.Money);
        }
    }
}
