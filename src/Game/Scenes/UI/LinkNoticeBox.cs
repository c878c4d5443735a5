using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The strip a scene shows when an outside link could not be opened.</summary>
public static class LinkNoticeBox
{
    public static LinkNotice Add(UIKit ui, GameObject parent, float y = 260f)
    {
        ArgumentNullException.ThrowIfNull(ui);
        var box = ui.Panel("LinkNoticeBox", parent, UIKit.Top, new Vector2(0, y), new Vector2(760, 56), UITheme.Danger.WithAlpha(0.92f), 16f);
        var notice = parent.AddComponent<LinkNotice>();
        notice.Box = box.GameObject;
        notice.Label = ui.FillText("LinkNoticeText", box.GameObject, "", 22f, bold: true, margin: 12);
        box.GameObject.SetActive(false);
        return notice;
    }
}
