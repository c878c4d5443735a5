/*
 * Checks where the vertical, horizontal and grid layouts put their children, how they fit their
 * own size, and when they arrange again. Build makes a UIHarness with a root box, lets the test
 * add a layout to it, and then adds equal children; RectOf reads the resulting rectangles by child
 * index. Expected numbers are in canvas units and follow from the root's rectangle, the padding,
 * the spacing and the child size. The last test puts a counting layout beside a real one to see
 * when arranging happens.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

public class LayoutTests
{
    /// <summary>
    /// The root is 400 by 300 at (100, 50), which the expected rectangles build on. The hidden
    /// child is added last, so indices 0 to children - 1 are the visible ones. The caller owns the
    /// returned harness and must dispose it.
    /// </summary>
    private static (UIHarness ui, GameObject root) Build(Action<GameObject> configure, int children, Vector2 childSize)
    {
        GameObject root = null!;
        var ui = new UIHarness((s, canvas) =>
        {
            root = UIHarness.Box(s, "Root", canvas, 100, 50, 400, 300);
            configure(root);
            for (var i = 0; i < children; i++)
                UIHarness.Box(s, "C" + i, root, 0, 0, childSize.X, childSize.Y);
            // A hidden child takes no place.
            UIHarness.Box(s, "Hidden", root, 0, 0, 999, 999).SetActive(false);
        });
        return (ui, root);
    }

    private static UIRect RectOf(GameObject root, int i) => root.Transform.GetChild(i).GameObject.GetComponent<RectTransform>()!.WorldRect;

    [Fact]
    public void VerticalLayoutStacksChildrenAndFitsItsHeight()
    {
        var (ui, root) = Build(r =>
        {
            var v = r.AddComponent<VerticalLayout>();
            v.Spacing = 10;
            v.Padding = new UIPadding(5, 20, 15, 8);
            v.FitContentHeight = true;
        }, 3, new Vector2(50, 40));
        using var _ = ui;

        // X is 100 + 5 and the first Y is 50 + 20. The width is filled to 400 - 5 - 15 = 380, and
        // each child starts 40 + 10 = 50 below the previous one.
        RectTransformTests.AssertRect(new UIRect(105, 70, 380, 40), RectOf(root, 0));
        RectTransformTests.AssertRect(new UIRect(105, 120, 380, 40), RectOf(root, 1));
        RectTransformTests.AssertRect(new UIRect(105, 170, 380, 40), RectOf(root, 2));
        Assert.Equal(20 + 3 * 40 + 2 * 10 + 8, root.GetComponent<RectTransform>()!.Size.Y);
    }

    [Fact]
    public void HorizontalLayoutLinesChildrenUp()
    {
        var (ui, root) = Build(r =>
        {
            var h = r.AddComponent<HorizontalLayout>();
            h.Spacing = 4;
            h.Padding = UIPadding.All(10);
            h.ControlChildHeight = false;
        }, 3, new Vector2(60, 40));
        using var _ = ui;

        // Children keep their width of 60 and start 64 apart, so the third is at 110 + 2 * 64 =
        // 238. With ControlChildHeight off they also keep their height of 40 instead of filling
        // the root.
        RectTransformTests.AssertRect(new UIRect(110, 60, 60, 40), RectOf(root, 0));
        RectTransformTests.AssertRect(new UIRect(238, 60, 60, 40), RectOf(root, 2));
    }

    [Theory]
    [InlineData(LayoutAxis.Horizontal)]
    [InlineData(LayoutAxis.Vertical)]
    public void EitherFaceIsTheOtherTurned(LayoutAxis axis)
    {
        // The same padding and children along either axis: filled across it, fitted along it.
        var (ui, root) = Build(r =>
        {
            LinearLayout layout = axis == LayoutAxis.Horizontal ? r.AddComponent<HorizontalLayout>() : r.AddComponent<VerticalLayout>();
            layout.Spacing = 6;
            layout.Padding = new UIPadding(5, 20, 15, 8);
            layout.FitContent = true;
        }, 2, new Vector2(50, 40));
        using var _ = ui;

        var own = root.GetComponent<RectTransform>()!.Size;
        if (axis == LayoutAxis.Horizontal)
        {
            // Across the axis the height is filled to 300 - 20 - 8 = 272. Along it the children
            // keep their 50 and start 56 apart, at 105 and 161.
            RectTransformTests.AssertRect(new UIRect(105, 70, 50, 272), RectOf(root, 0));
            RectTransformTests.AssertRect(new UIRect(161, 70, 50, 272), RectOf(root, 1));
            Assert.Equal(new Vector2(5 + 2 * 50 + 6 + 15, 300), own);
        }
        else
        {
            RectTransformTests.AssertRect(new UIRect(105, 70, 380, 40), RectOf(root, 0));
            RectTransformTests.AssertRect(new UIRect(105, 116, 380, 40), RectOf(root, 1));
            Assert.Equal(new Vector2(400, 20 + 2 * 40 + 6 + 8), own);
        }
    }

    /// <summary>
    /// Columns = 0 lets the grid choose: the inner width is 400 - 20 = 380, which three cells with
    /// two gaps fill exactly (3 * 120 + 2 * 10). Index 4 then falls in row 1, column 1, at (240,
    /// 170). With two columns it falls in row 2, column 0, at (110, 280).
    /// </summary>
    [Theory]
    [InlineData(0, 3, 110 + 1 * 130, 60 + 1 * 110)]
    [InlineData(2, 2, 110, 60 + 2 * 110)]
    public void GridLayoutFillsRowsOfCells(int columns, int expectedColumns, float fifthX, float fifthY)
    {
        var (ui, root) = Build(r =>
        {
            var g = r.AddComponent<GridLayout>();
            g.CellSize = new Vector2(120, 100);
            g.Spacing = new Vector2(10, 10);
            g.Padding = UIPadding.All(10);
            g.Columns = columns;
            g.FitContentHeight = true;
        }, 6, new Vector2(1, 1));
        using var _ = ui;

        // The fifth child (index 4) lands in row and column given by the column count.
        Assert.Equal(expectedColumns, root.GetComponent<GridLayout>()!.ColumnCount);
        RectTransformTests.AssertRect(new UIRect(fifthX, fifthY, 120, 100), RectOf(root, 4));
        // Rounds up, so that a partly filled last row would count too: six cells give 2 rows in
        // three columns (height 230) and 3 rows in two (height 340).
        var rows = (6 + expectedColumns - 1) / expectedColumns;
        Assert.Equal(20 + rows * 100 + (rows - 1) * 10, root.GetComponent<RectTransform>()!.Size.Y);
    }

    /// <summary>
    /// Moves nothing and just counts the Arrange calls made on it, so it can share the root with
    /// the VerticalLayout without changing any position.
    /// </summary>
    private sealed class CountingLayout : LayoutGroup
    {
        public int Arranged { get; private set; }

        public override void Arrange() => Arranged++;
    }

    public enum Disturbance
    {
        ChildResized,
        ChildHidden,
        ChildAdded,
        ScreenResized,
        SpacingChanged,
    }

    [Theory]
    [InlineData(Disturbance.ChildResized)]
    [InlineData(Disturbance.ChildHidden)]
    [InlineData(Disturbance.ChildAdded)]
    [InlineData(Disturbance.ScreenResized)]
    [InlineData(Disturbance.SpacingChanged)]
    public void StillLayoutsAreLeftAloneUntilSomethingMoves(Disturbance disturbance)
    {
        var (ui, root) = Build(r =>
        {
            r.AddComponent<VerticalLayout>().Spacing = 10;
            r.AddComponent<CountingLayout>();
            // Anchors the root to the canvas with 10 on each side, so that a new screen size also
            // changes the root's rectangle.
            r.GetComponent<RectTransform>()!.Stretch(10, 10, 10, 10);
        }, 3, new Vector2(50, 40));
        using var _ = ui;
        var counter = root.GetComponent<CountingLayout>()!;
        // The first steps let the layout settle; ten more must then add no Arrange call, or the
        // layout is working while nothing changes.
        ui.Step(3);
        var settled = counter.Arranged;
        ui.Step(10);
        Assert.Equal(settled, counter.Arranged);

        // Fetched before the disturbance, because adding a first sibling shifts the indices and
        // GetChild(1) would then return another child.
        var second = root.Transform.GetChild(1).GameObject;
        switch (disturbance)
        {
            case Disturbance.ChildResized:
                root.Transform.GetChild(0).GameObject.GetComponent<RectTransform>()!.SizeDelta = new Vector2(50, 90);
                break;
            case Disturbance.ChildHidden:
                root.Transform.GetChild(0).GameObject.SetActive(false);
                break;
            case Disturbance.ChildAdded:
                var added = UIHarness.Box(ui.Scene, "Added", root, 0, 0, 50, 90);
                // Put in front, the new child of height 90 pushes both the first child and the
                // watched one down.
                added.Transform.SetAsFirstSibling();
                break;
            case Disturbance.ScreenResized:
                ui.Runtime.Screen.SetSize(1280, 900);
                break;
            case Disturbance.SpacingChanged:
                root.GetComponent<VerticalLayout>()!.Spacing = 60;
                break;
        }
        ui.Step();

        Assert.True(counter.Arranged > settled, "the layout was not arranged again");
        var top = root.GetComponent<RectTransform>()!.WorldRect.Y;
        // Gives the watched child's top edge: the heights and gaps of whatever is visible above
        // it. An added child makes that 90 + 10 + 40 + 10 = 150, and hiding the first child leaves
        // nothing above. The default arm serves the screen resize, where the vertical offset stays
        // at 50.
        var expectedY = disturbance switch
        {
            Disturbance.ChildResized => top + 90 + 10,
            Disturbance.ChildAdded => top + 90 + 10 + 40 + 10,
            Disturbance.ChildHidden => top,
            Disturbance.SpacingChanged => top + 40 + 60,
            _ => top + 40 + 10,
        };
        Assert.Equal(expectedY, second.GetComponent<RectTransform>()!.WorldRect.Y, 3);
        if (disturbance == Disturbance.ScreenResized)
            Assert.Equal(ui.Runtime.Screen.CanvasSize.X - 20, second.GetComponent<RectTransform>()!.WorldRect.Width, 3);
    }
}
