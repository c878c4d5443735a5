/*
 * Builds a warning strip on its own canvas and connects it to a SaveProblemNotice, which receives
 * the box, the detail label and the OK button's click. The detail text starts empty and the box
 * hidden.
 */
using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The "Progress cannot be saved" strip every scene carries, on a canvas of its own above the scene's windows.</summary>
public static class SaveProblemBox
{
    /// <summary>
    /// Above the consent card's 4 but below the ads' 100.
    /// </summary>
    public const int SortOrder = 40;

    public static SaveProblemNotice Add(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var ui = new UIKit(scene);
        var canvas = ui.Canvas("SaveProblem", SortOrder);
        var box = ui.Panel("SaveProblemBox", canvas, UIKit.Top, new Vector2(0, 78), new Vector2(880, 92), UITheme.Danger.WithAlpha(0.95f), 16f);
        ui.Text("SaveProblemTitle", box.GameObject, "Progress cannot be saved", 24f, UIKit.TopLeft, new Vector2(20, 10), new Vector2(700, 32), TextAlign.Left, bold: true);
        var detail = ui.Text("SaveProblemText", box.GameObject, "", 16f, UIKit.TopLeft, new Vector2(20, 44), new Vector2(730, 40), TextAlign.Left);
        // Sits on the canvas, not on the box, so hiding the box leaves the component's own object
        // active.
        var notice = canvas.AddComponent<SaveProblemNotice>();
        notice.Box = box.GameObject;
        notice.Detail = detail;
        ui.Button("CloseNotice", box.GameObject, "OK", notice.CloseNotice, UIKit.Right, new Vector2(-16, 0), new Vector2(96, 56), UITheme.Neutral);
        box.GameObject.SetActive(false);
        return notice;
    }
}
