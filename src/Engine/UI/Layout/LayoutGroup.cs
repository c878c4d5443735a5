using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Places the active children of its object. The event system arranges the layouts before hit testing in a
/// frame where the UI changed; <see cref="Arrange"/> can also be called directly after changing the children.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    private UIPadding padding;

    public UIPadding Padding
    {
        get => padding;
        set => SetUI(ref padding, value);
    }

    public abstract void Arrange();

    /// <summary>The active children that have a rect, in sibling order.</summary>
    protected List<RectTransform> LayoutChildren()
    {
        var list = new List<RectTransform>();
        foreach (var child in Transform.Children)
        {
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed && child.GameObject.GetComponent<RectTransform>() is { } rt)
                list.Add(rt);
        }
        return list;
    }

    protected RectTransform OwnRect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    protected static void Place(RectTransform child, float x, float y, Vector2 size) => child.PlaceTopLeft(new Vector2(x, y), size);
}
