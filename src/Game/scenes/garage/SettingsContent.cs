/*
 * Lays a volume row, a slider and a key reminder into the given body, then hands the slider and
 * the percentage label to a VolumeSetting added to that same body.
 */
using static GarageDrive.Game.GarageScene;

namespace GarageDrive.Game;

/// <summary>What the settings panel holds: the volume and a reminder of the window keys.</summary>
public static class SettingsContent
{
    public static void Build(UiKit ui, GameObject body)
    {
        ui.Text("VolumeTitle", body, "Volume", 24f, UiKit.Top, V(0, 0), V(SidePanel.Width - 40, 34), TextAlign.Left);
        // Takes the same rectangle as the title; the opposite alignment is what keeps the two
        // texts apart on one row.
        var value = ui.Text("VolumeValue", body, "100 %", 24f, UiKit.Top, V(0, 0), V(SidePanel.Width - 40, 34), TextAlign.Right, UiTheme.Accent);
        // Starts at 44, leaving 10 units under the 34-high text row.
        var sliderObj = ui.Rect("VolumeSlider", body, UiKit.Top, V(0, 44), V(SidePanel.Width - 40, 32));
        UiKit.AddImage(sliderObj, UiTheme.Card, 8f);
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var setting = body.AddComponent<VolumeSetting>();
        setting.Slider = slider;
        setting.ValueLabel = value;
        SidePanel.Note(ui, body, 110, "F11 switches full screen. Esc closes the window on top.");
    }
}
