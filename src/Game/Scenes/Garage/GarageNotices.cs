using static GarageDrive.Game.UIKit;

namespace GarageDrive.Game;

/// <summary>
/// The garage's notice strips on their own canvas above the windows and alerts, so a notice is never hidden
/// behind the window whose button caused it. They let the pointer through to what lies below.
/// </summary>
public static class GarageNotices
{
    public const string CanvasName = "Notices";
    public const int SortOrder = 25;

    public static SceneNotice Build(UIKit ui)
    {
        var canvas = ui.Canvas(CanvasName, SortOrder);
        // Low in the window, between a notice window's buttons and the car selector, so it covers no title or back button.
        var box = ui.Panel("NoticeBox", canvas, UIKit.Bottom, V(0, -140), V(620, 56), UITheme.Danger.WithAlpha(0.92f), 16f);
        box.RaycastTarget = false;
        var notice = canvas.AddComponent<SceneNotice>();
        notice.Box = box.GameObject;
        notice.Label = ui.FillText("NoticeText", box.GameObject, "", 22f, bold: true, margin: 12);
        notice.Label.RaycastTarget = false;
        box.GameObject.SetActive(false);

        var link = LinkNoticeBox.Add(ui, canvas, 92f);
        foreach (var graphic in link.Box!.GetComponentsInChildren<Graphic>(includeInactive: true))
            graphic.RaycastTarget = false;
        return notice;
    }
}
