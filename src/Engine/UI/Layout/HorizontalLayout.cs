namespace GarageDrive.Engine;

/// <summary>Lines the active children up from left to right.</summary>
public sealed class HorizontalLayout() : LinearLayout(LayoutAxis.Horizontal)
{
    /// <summary>Gives every child the inner height of the layout.</summary>
    public bool ControlChildHeight { get => ControlCrossSize; set => ControlCrossSize = value; }

    /// <summary>Grows or shrinks the layout's own width to its content.</summary>
    public bool FitContentWidth { get => FitContent; set => FitContent = value; }
}
