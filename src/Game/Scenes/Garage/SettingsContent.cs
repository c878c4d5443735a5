using static GarageDrive.Game.GarageScene;

namespace GarageDrive.Game;

/// <summary>What the settings panel holds: the volume and a reminder of the window keys.</summary>
public static class SettingsContent
{
    public static void Build(UIKit ui, GameObject body)
    {
        ui.Text("VolumeTitle", body, "Volume", 24f, UIKit.Top, V(0, 0), V(SidePanel.Width - 40, 34), TextAlign.Left);
        var value = ui.Text("VolumeValue", body, "100 %", 24f, UIKit.Top, V(0, 0), V(SidePanel.Width - 40, 34), TextAlign.Right, UITheme.Accent);
        var sliderObj = ui.Rect("VolumeSlider", body, UIKit.Top, V(0, 44), V(SidePanel.Width - 40, 32));
        UIKit.AddImage(sliderObj, UITheme.Card, 8f);
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var setting = body.AddComponent<VolumeSetting>();
        setting.Slider = slider;
        setting.ValueLabel = value;
        SidePanel.Note(ui, body, 110, "F11 switches full screen. Esc closes the window on top.");
    }
}
