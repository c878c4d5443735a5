using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// One element of a canvas tree as drawn this frame: its rect, the scale it is drawn at, the clip rect of
/// the scroll lists around it, and the alpha and raycast blocking of the groups above it.
/// </summary>
public readonly record struct UINode(
    GameObject GameObject,
    RectTransform Rect,
    UIRect WorldRect,
    Vector2 Scale,
    UIRect? Clip,
    float Alpha,
    bool BlocksRaycasts,
    int Depth)
{
    /// <summary>Whether a point is inside the element and inside its clip.</summary>
    public bool Contains(Vector2 point) => WorldRect.Contains(point) && (Clip is not { } c || c.Contains(point));
}
