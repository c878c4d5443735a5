using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Stacks the active children from the top down.</summary>
public sealed class VerticalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Gives every child the inner width of the layout.</summary>
    public bool ControlChildWidth { get; set; } = true;

    /// <summary>Grows or shrinks the layout's own height to its content (a scroll list's content).</summary>
    public bool FitContentHeight { get; set; }

    public override void Arrange()
    {
        var own = OwnRect;
        var innerWidth = MathF.Max(0f, own.Size.X - Padding.Horizontal);
        var y = Padding.Top;
        var children = LayoutChildren();
        foreach (var child in children)
        {
            var size = child.Size;
            if (ControlChildWidth)
                size.X = innerWidth;
            Place(child, Padding.Left, y, size);
            y += size.Y + Spacing;
        }
        if (children.Count > 0)
            y -= Spacing;
        if (FitContentHeight)
            own.Size = new Vector2(own.Size.X, y + Padding.Bottom);
    }
}
