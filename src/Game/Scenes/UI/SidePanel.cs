using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>A titled panel in the garage's left column, where the home panel sits; it slides in from the left.</summary>
public static class SidePanel
{
    public const float Width = 320f;
    public const float Height = 600f;

    public static GameObject Build(UIKit ui, GameObject parent, string name, string title, out GameObject body)
    {
        var panel = ui.Panel(name, parent, UIKit.TopLeft, V(20, 90), V(Width, Height), UITheme.Panel, 18f).GameObject;
        panel.AddComponent<UIAnimator>().SlideIn(V(-60, 0), 0f);
        ui.Text("Title", panel, title, 28f, UIKit.Top, V(0, 14), V(Width - 40, 40), bold: true, color: UITheme.Accent);
        body = ui.Fill("Body", panel, 16, 70, 16, 16);
        panel.SetActive(false);
        return panel;
    }

    /// <summary>A column of buttons from the top of a panel body; returns the y below the last one.</summary>
    public static float Buttons(UIKit ui, GameObject body, float y, params (string Name, string Caption, Action Click)[] buttons)
    {
        foreach (var (name, caption, click) in buttons)
        {
            ui.Button(name, body, caption, click, UIKit.Top, V(0, y), V(Width - 32, 50), UITheme.Primary);
            y += 60f;
        }
        return y;
    }

    /// <summary>The back button along the bottom of a panel body.</summary>
    public static GameObject Back(UIKit ui, GameObject body, string name, Action click)
    {
        var back = ui.Button(name, body, "BACK", click, UIKit.Bottom, V(0, 0), V(Width - 32, 50), UITheme.Neutral).GameObject;
        back.AddComponent<BackButton>();
        return back;
    }

    /// <summary>A line of explanatory text in a panel body.</summary>
    public static void Note(UIKit ui, GameObject body, float y, string text) =>
        ui.Text("Note", body, text, 20f, UIKit.Top, V(0, y), V(Width - 40, 90), TextAlign.Top, UITheme.MutedText);
}
