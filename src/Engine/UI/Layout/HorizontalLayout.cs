using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Lines the active children up from left to right.</summary>
public sealed class HorizontalLayout : LayoutGroup
{
    public float Spacing { get; set; }

    /// <summary>Gives every child the inner height of the layout.</summary>
    public bool ControlChildHeight { get; set; } = true;

    /// <summary>Grows or shrinks the layout's own width to its content.</summary>
    public bool FitContentWidth { get; set; }

    public override void Arrange()
    {
        var own = OwnRect;
        var innerHeight = MathF.Max(0f, own.Size.Y - Padding.Vertical);
        var x = Padding.Left;
        var children = LayoutChildren();
        foreach (var child in children)
        {
            var size = child.Size;
            if (ControlChildHeight)
                size.Y = innerHeight;
            Place(child, x, Padding.Top, size);
            x += size.X + Spacing;
        }
        if (children.Count > 0)
            x -= Spacing;
        if (FitContentWidth)
            own.Size = new Vector2(x + Padding.Right, own.Size.Y);
    }
}
