using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Places the active children of its object. The event system arranges every layout each frame before hit
/// testing; <see cref="Arrange"/> can also be called directly after changing the children.
/// </summary>
public abstract class LayoutGroup : Behaviour
{
    public UIPadding Padding { get; set; }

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
