/*
 * Lays out the settings panel from the top down with fixed offsets. Build places the volume block
 * through Volume, which can also be called alone, and puts the links under it from y 160, so a
 * taller volume block means moving the links as well.
 */
using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>What the settings panel holds: the volume, a reminder of the window keys and the four outside links.</summary>
public static class SettingsContent
{
    public static void Build(UIKit ui, GameObject body, MyAppStartBACKUP start)
    {
        Volume(ui, body);
        ui.Text("LinksTitle", body, "Links (open in your browser)", 20f, UIKit.Top, V(0, 160), V(SidePanel.Width - 40, 28), TextAlign.Left, UITheme.MutedText);
        var links = new (string Name, string Caption, Action Click)[]
        {
            ("Policy", "PRIVACY POLICY", start.Policy),
            ("Instagram", "COMMUNITY PAGE", start.Instagram),
            ("RateApp", "RATE THE GAME", start.RateApp),
            ("Crosspromo", "MORE GAMES", start.Crosspromo),
        };
        // Steps of 52 with 44-high buttons leave gaps of 8; the four start at 194, 246, 298 and
        // 350.
        for (var i = 0; i < links.Length; i++)
            ui.Button(links[i].Name, body, links[i].Caption, links[i].Click, UIKit.Top, V(0, 194 + i * 52), V(SidePanel.Width - 32, 44), UITheme.Primary, 18f);
    }

    /// <summary>The volume slider and the window keys' reminder, for a settings panel without the links (the city's).</summary>
    public static void Volume(UIKit ui, GameObject body)
    {
        ui.Text("VolumeTitle", body, "Volume", 24f, UIKit.Top, V(0, 0), V(SidePanel.Width - 40, 34), TextAlign.Left);
        // Shares the title's rectangle and is aligned to the other side. The text is a starting
        // value; VolumeSetting receives the label and the slider below.
        var value = ui.Text("VolumeValue", body, "100 %", 24f, UIKit.Top, V(0, 0), V(SidePanel.Width - 40, 34), TextAlign.Right, UITheme.Accent);
        var sliderObj = ui.Rect("VolumeSlider", body, UIKit.Top, V(0, 44), V(SidePanel.Width - 40, 32));
        UIKit.AddImage(sliderObj, UITheme.Card, 8f);
        var slider = sliderObj.AddComponent<Slider>();
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        var setting = body.AddComponent<VolumeSetting>();
        setting.Slider = slider;
        setting.ValueLabel = value;
        SidePanel.Note(ui, body, 96, "F11 switches full screen. Esc closes the window on top.");
    }
}
