using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Lines the active children up one after another along an axis; <see cref="HorizontalLayout"/> and
/// <see cref="VerticalLayout"/> are this layout with the axis fixed.
/// </summary>
public abstract class LinearLayout(LayoutAxis axis) : LayoutGroup
{
    public LayoutAxis Axis { get; } = axis;

    private float spacing;

    public float Spacing
    {
        get => spacing;
        set => SetUI(ref spacing, value);
    }

    private bool controlCrossSize = true;

    /// <summary>Gives every child the layout's inner size across the axis.</summary>
    public bool ControlCrossSize
    {
        get => controlCrossSize;
        set => SetUI(ref controlCrossSize, value);
    }

    private bool fitContent;

    /// <summary>Grows or shrinks the layout's own size along the axis to its content.</summary>
    public bool FitContent
    {
        get => fitContent;
        set => SetUI(ref fitContent, value);
    }

    public override void Arrange()
    {
        var own = OwnRect;
        // Work in (along, across) and turn back into (x, y) only where a child is placed.
        var ownSize = Flip(own.Size);
        var (startAlong, endAlong, startAcross, endAcross) = Axis == LayoutAxis.Horizontal
            ? (Padding.Left, Padding.Right, Padding.Top, Padding.Bottom)
            : (Padding.Top, Padding.Bottom, Padding.Left, Padding.Right);
        var innerAcross = MathF.Max(0f, ownSize.Y - startAcross - endAcross);
        var along = startAlong;
        var children = LayoutChildren();
        foreach (var child in children)
        {
            var size = Flip(child.Size);
            if (ControlCrossSize)
                size.Y = innerAcross;
            var position = Flip(new Vector2(along, startAcross));
            Place(child, position.X, position.Y, Flip(size));
            along += size.X + Spacing;
        }
        if (children.Count > 0)
            along -= Spacing;
        if (FitContent)
            own.Size = Flip(new Vector2(along + endAlong, ownSize.Y));
    }

    /// <summary>Swaps between (x, y) and (along, across); the same swap turns either way.</summary>
    private Vector2 Flip(Vector2 v) => Axis == LayoutAxis.Horizontal ? v : new Vector2(v.Y, v.X);
}
