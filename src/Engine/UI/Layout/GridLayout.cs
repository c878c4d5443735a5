using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>Puts the active children in cells of one size, row by row from the top left.</summary>
public sealed class GridLayout : LayoutGroup
{
    private Vector2 cellSize = new(100f, 100f);

    public Vector2 CellSize
    {
        get => cellSize;
        set => SetUI(ref cellSize, value);
    }

    private Vector2 spacing;

    public Vector2 Spacing
    {
        get => spacing;
        set => SetUI(ref spacing, value);
    }

    private int columns;

    /// <summary>Cells per row; 0 fits as many as the inner width holds (at least one).</summary>
    public int Columns
    {
        get => columns;
        set => SetUI(ref columns, value);
    }

    private bool fitContentHeight;

    public bool FitContentHeight
    {
        get => fitContentHeight;
        set => SetUI(ref fitContentHeight, value);
    }

    /// <summary>The number of columns the current width gives.</summary>
    public int ColumnCount
    {
        get
        {
            if (Columns > 0)
                return Columns;
            var inner = OwnRect.Size.X - Padding.Horizontal;
            var step = CellSize.X + Spacing.X;
            return step <= 0f ? 1 : Math.Max(1, (int)MathF.Floor((inner + Spacing.X + 0.001f) / step));
        }
    }

    public override void Arrange()
    {
        var own = OwnRect;
        var columns = ColumnCount;
        var children = LayoutChildren();
        for (var i = 0; i < children.Count; i++)
        {
            var col = i % columns;
            var row = i / columns;
            Place(children[i], Padding.Left + col * (CellSize.X + Spacing.X), Padding.Top + row * (CellSize.Y + Spacing.Y), CellSize);
        }
        if (!FitContentHeight)
            return;
        var rows = (children.Count + columns - 1) / columns;
        var height = Padding.Vertical + rows * CellSize.Y + Math.Max(0, rows - 1) * Spacing.Y;
        own.Size = new Vector2(own.Size.X, height);
    }
}
