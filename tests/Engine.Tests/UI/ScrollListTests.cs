/*
 * Checks how a ScrollList moves and clips its content. Build puts ten buttons under one viewport,
 * and each button records its index in Clicked. The tests feed wheel or drag input through
 * UIHarness, then compare the scroll offset, the rows' world rectangles and the recorded clicks.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

public class ScrollListTests
{
    private sealed class List
    {
        public ScrollList Scroll = null!;
        public readonly List<Button> Rows = new();
        public readonly List<int> Clicked = new();
    }

    /// <summary>A 300-unit-high viewport at y = 100 over ten 100-unit rows stacked by a fitting layout.</summary>
    private static UIHarness Build(List l) => new((s, canvas) =>
    {
        var viewport = UIHarness.Box(s, "Levels", canvas, 100, 100, 400, 300);
        viewport.AddComponent<Image>();
        l.Scroll = viewport.AddComponent<ScrollList>();
        var content = s.CreateObject("Content", viewport);
        var rt = content.AddComponent<RectTransform>();
        // The anchors span the viewport's width and have no height of their own, so rows created
        // 10 wide end up 400 wide, and the fitted layout supplies the height of 1000.
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = new Vector2(1f, 0f);
        rt.Pivot = Vector2.Zero;
        rt.SizeDelta = Vector2.Zero;
        var layout = content.AddComponent<VerticalLayout>();
        layout.FitContentHeight = true;
        l.Scroll.Content = rt;
        for (var i = 0; i < 10; i++)
        {
            // Each listener needs its own copy, because a lambda capturing i would see 10 in every
            // row once the loop has ended.
            var index = i;
            var row = UIHarness.AddButton(s, "SelectLevel" + i, content, 0, 0, 10, 100);
            row.OnClick.AddListener(() => l.Clicked.Add(index));
            l.Rows.Add(row);
        }
    });

    [Fact]
    public void RowsOutsideTheViewportCannotBeHitAndTheWheelBringsThemIn()
    {
        var l = new List();
        using var ui = Build(l);
        var row5 = l.Rows[5].RectTransform!;

        // Row 5 lies at y 600..700, below the viewport's bottom edge at 400.
        RectTransformTests.AssertRect(new UIRect(100, 600, 400, 100), row5.WorldRect);
        Assert.Null(ui.Events.RaycastTop(row5.WorldRect.Center));
        ui.ClickAt(row5.WorldRect.Center);
        Assert.Empty(l.Clicked);

        ui.Input.SetPointer(new Vector2(300, 250));
        ui.Input.AddScroll(-5f);
        ui.Step();
        // Five notches move the content 300 units, so row 5 goes from y 600 to 300, inside the
        // viewport's 100 to 400.
        Assert.Equal(new Vector2(0, 300), l.Scroll.ScrollOffset);
        RectTransformTests.AssertRect(new UIRect(100, 300, 400, 100), row5.WorldRect);
        ui.Click(l.Rows[5].GameObject);
        Assert.Equal(new[] { 5 }, l.Clicked);

        // Far past the end is clamped: ten rows of 100 in a 300 viewport scroll 700 at most.
        ui.Input.AddScroll(-100f);
        ui.Step();
        Assert.Equal(700f, l.Scroll.ScrollOffset.Y);
        Assert.Equal(1f, l.Scroll.NormalizedPosition.Y);
        // At offset 700 row 9 spans 300 to 400. The next point, y 50, lies above the viewport,
        // where row 6 is clipped.
        Assert.Equal("SelectLevel9", ui.Events.RaycastTop(new Vector2(300, 350))?.GameObject.Name);
        Assert.Null(ui.Events.RaycastTop(new Vector2(300, 50)));
    }

    [Fact]
    public void DraggingTheListScrollsItWithoutClickingTheRowUnderThePointer()
    {
        var l = new List();
        using var ui = Build(l);

        ui.Drag(new Vector2(300, 350), new Vector2(300, 150), steps: 10);

        Assert.Empty(l.Clicked);
        Assert.Equal(200f, l.Scroll.ScrollOffset.Y, 1);
        Assert.False(l.Rows[2].IsPointerDown);
    }
}
