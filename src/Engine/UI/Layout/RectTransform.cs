using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Where a UI element sits inside its parent's rect. Anchors are fractions of the parent rect ((0,0) top-left);
/// <see cref="AnchoredPosition"/> is the pivot's offset from the anchor reference point (y down);
/// <see cref="SizeDelta"/> is the size when the anchors coincide and is added to the anchor span otherwise.
/// The object's local scale (x, y) scales the element and its children around the pivot.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => SetUI(ref anchorMin, value);
    }

    private Vector2 anchorMax = new(0.5f, 0.5f);

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => SetUI(ref anchorMax, value);
    }

    private Vector2 pivot = new(0.5f, 0.5f);

    public Vector2 Pivot
    {
        get => pivot;
        set => SetUI(ref pivot, value);
    }

    private Vector2 anchoredPosition;

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set => SetUI(ref anchoredPosition, value);
    }

    private Vector2 sizeDelta = new(100f, 100f);

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => SetUI(ref sizeDelta, value);
    }

    /// <summary>The rect in canvas units, scale included, computed from the parent chain on every call.</summary>
    public UIRect WorldRect => Frame().World;

    /// <summary>The product of the object scales from the canvas down to this element (font sizes follow it).</summary>
    public Vector2 CanvasScale => Frame().Scale;

    /// <summary>The unscaled size: the anchor span of the parent rect plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get => ParentFrame().Layout.Size * (AnchorMax - AnchorMin) + SizeDelta;
        set => SizeDelta = value - ParentFrame().Layout.Size * (AnchorMax - AnchorMin);
    }

    /// <summary>Puts both anchors on one point of the parent rect, keeping the current size. The pivot is left alone.</summary>
    public void SetAnchor(Vector2 anchor)
    {
        var size = Size;
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
    }

    /// <summary>Fills the parent rect less the given margins.</summary>
    public void Stretch(float left = 0f, float top = 0f, float right = 0f, float bottom = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = new Vector2(-(left + right), -(top + bottom));
        AnchoredPosition = new Vector2(left - Pivot.X * (left + right), top - Pivot.Y * (top + bottom));
    }

    /// <summary>Moves the element so that its unscaled top-left corner is at a point of its parent's rect space.</summary>
    internal void PlaceTopLeft(Vector2 parentTopLeftOffset, Vector2 size)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.Zero;
        SizeDelta = size;
        AnchoredPosition = parentTopLeftOffset + Pivot * size;
    }

    internal UIFrame Frame() => ChildFrame(ParentFrame());

    internal UIFrame ParentFrame()
    {
        if (GameObject.GetComponent<Canvas>() is not null || Transform.Parent is null)
            return UIFrame.Root(CanvasRect());
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RectTransform>() is { } rt)
                return rt.Frame();
            if (t.GameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return UIFrame.Root(CanvasRect());
    }

    /// <summary>Resolves this element inside an already resolved parent.</summary>
    internal UIFrame ChildFrame(UIFrame parent)
    {
        if (GameObject.GetComponent<Canvas>() is not null)
            return UIFrame.Root(CanvasRect());
        var p = parent.Layout;
        var anchorLo = p.Min + p.Size * AnchorMin;
        var anchorHi = p.Min + p.Size * AnchorMax;
        var size = anchorHi - anchorLo + SizeDelta;
        var pivotPoint = anchorLo + (anchorHi - anchorLo) * Pivot + AnchoredPosition;
        var min = pivotPoint - Pivot * size;
        var layout = new UIRect(min.X, min.Y, size.X, size.Y);
        var s = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        var scale = s * parent.Scale;
        var offset = parent.Offset + pivotPoint * (Vector2.One - s) * parent.Scale;
        return new UIFrame(layout, scale, offset);
    }

    private UIRect CanvasRect()
    {
        var size = GameObject.Scene?.Runtime.Screen.CanvasSize ?? new Vector2(Screen.ReferenceWidth, Screen.ReferenceHeight);
        return new UIRect(0f, 0f, size.X, size.Y);
    }
}
