namespace GarageDrive.Engine;

/// <summary>Stacks the active children from the top down.</summary>
public sealed class VerticalLayout() : LinearLayout(LayoutAxis.Vertical)
{
    /// <summary>Gives every child the inner width of the layout.</summary>
    public bool ControlChildWidth { get => ControlCrossSize; set => ControlCrossSize = value; }

    /// <summary>Grows or shrinks the layout's own height to its content (a scroll list's content).</summary>
    public bool FitContentHeight { get => FitContent; set => FitContent = value; }
}
