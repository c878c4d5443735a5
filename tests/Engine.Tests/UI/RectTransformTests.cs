/*
 * Checks how RectTransform turns anchors, pivot, position, size delta and scale into a rectangle
 * on the canvas. Each test builds a small parent and child scene in a UIHarness and compares
 * WorldRect with numbers worked out by hand; some also check Size, which leaves scale out. Y grows
 * downwards and an anchor of (0, 0) is the parent's top-left corner. AssertRect is the shared
 * comparison, used by the layout tests too.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

public class RectTransformTests
{
    // Parent rect for every case: 200×100 at (100, 50).
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, UIRect> Cases => new()
    {
        { "centred point anchor", new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(40, 20), new UIRect(180, 90, 40, 20) },
        { "top-left corner, top-left pivot", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(10, 5), new(40, 20), new UIRect(110, 55, 40, 20) },
        { "bottom-right corner, own corner pivot", Vector2.One, Vector2.One, Vector2.One, new(-10, -5), new(40, 20), new UIRect(250, 125, 40, 20) },
        { "y grows downwards", new(0.5f, 0f), new(0.5f, 0f), new(0.5f, 0f), new(0, 30), new(40, 20), new UIRect(180, 80, 40, 20) },
        { "full stretch", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UIRect(100, 50, 200, 100) },
        { "stretch with negative size delta", Vector2.Zero, Vector2.One, new(0.5f, 0.5f), Vector2.Zero, new(-20, -10), new UIRect(110, 55, 180, 90) },
        { "horizontal stretch top strip", Vector2.Zero, new(1f, 0f), new(0.5f, 0f), Vector2.Zero, new(0, 30), new UIRect(100, 50, 200, 30) },
        { "right half", new(0.5f, 0f), Vector2.One, new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new UIRect(200, 50, 100, 100) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void WorldRectFollowsAnchorsPivotAndSize(string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 sizeDelta, UIRect expected)
    {
        // The name just labels the case in the test results; the discard marks the parameter as
        // used.
        _ = name;
        RectTransform child = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            var parent = UIHarness.Box(s, "Parent", canvas, 100, 50, 200, 100);
            child = s.CreateObject("Child", parent).AddComponent<RectTransform>();
            child.AnchorMin = min;
            child.AnchorMax = max;
            child.Pivot = pivot;
            child.AnchoredPosition = position;
            child.SizeDelta = sizeDelta;
        });

        AssertRect(expected, child.WorldRect);
        Assert.Equal(expected.Size, child.Size);
    }

    [Fact]
    public void CanvasRectIsTheWholeCanvasAtAnyAspect()
    {
        RectTransform canvasRect = null!;
        RectTransform corner = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            canvasRect = canvas.GetComponent<RectTransform>()!;
            corner = s.CreateObject("Corner", canvas).AddComponent<RectTransform>();
            corner.SetAnchor(Vector2.One);
            corner.Pivot = Vector2.One;
            corner.SizeDelta = new Vector2(50, 50);
        });
        // Resized after the scene is built, so the rectangles have to follow the new aspect. The
        // canvas height stays 720, which puts the corner box's top at 720 - 50 = 670; the width is
        // read from the screen.
        ui.Runtime.Screen.SetSize(2560, 1080);

        var size = ui.Runtime.Screen.CanvasSize;
        Assert.Equal(720f, size.Y, 3);
        AssertRect(new UIRect(0, 0, size.X, size.Y), canvasRect.WorldRect);
        AssertRect(new UIRect(size.X - 50, 670, 50, 50), corner.WorldRect);
    }

    [Fact]
    public void StretchSetAnchorAndSizeKeepTheirPromises()
    {
        RectTransform rt = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            var parent = UIHarness.Box(s, "Parent", canvas, 100, 50, 200, 100);
            rt = s.CreateObject("Child", parent).AddComponent<RectTransform>();
            // An off-centre pivot, so that a Stretch or Size which wrongly assumed the centre
            // would show up.
            rt.Pivot = new Vector2(0.2f, 0.7f);
        });

        rt.Stretch(left: 10, top: 20, right: 30, bottom: 5);
        // The insets leave 200 - 10 - 30 = 160 by 100 - 20 - 5 = 75, starting at (100 + 10, 50 +
        // 20).
        AssertRect(new UIRect(110, 70, 160, 75), rt.WorldRect);

        // Bringing the anchors together removes the stretched span, so the size delta has to take
        // over the full size for Size to stay the same. From then on Size and SizeDelta are equal,
        // as the last check shows.
        rt.SetAnchor(new Vector2(1f, 1f));
        Assert.Equal(new Vector2(160, 75), rt.Size);

        rt.Size = new Vector2(60, 40);
        Assert.Equal(new Vector2(60, 40), rt.SizeDelta);
    }

    [Fact]
    public void ScaleShrinksTheElementAndItsChildrenAroundThePivot()
    {
        GameObject window = null!;
        RectTransform inner = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            window = UIHarness.Box(s, "Window", canvas, 100, 100, 200, 100);
            window.GetComponent<RectTransform>()!.Pivot = new Vector2(0.5f, 0.5f);
            window.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 150);
            inner = UIHarness.Box(s, "Inner", window, 0, 0, 100, 50).GetComponent<RectTransform>()!;
        });
        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The pivot stays at (200, 150) while the size halves to 100 by 50, so the corner moves to
        // (150, 125). The inner box keeps to that corner and halves too, yet its own Size remains
        // 100 by 50.
        AssertRect(new UIRect(150, 125, 100, 50), window.GetComponent<RectTransform>()!.WorldRect);
        AssertRect(new UIRect(150, 125, 50, 25), inner.WorldRect);
        Assert.Equal(new Vector2(0.5f, 0.5f), inner.CanvasScale);
        Assert.Equal(new Vector2(100, 50), inner.Size);
    }

    /// <summary>
    /// Allows each of the four numbers to be off by less than 0.001, since float arithmetic need
    /// not give exact results.
    /// </summary>
    internal static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 1e-3f && MathF.Abs(expected.Y - actual.Y) < 1e-3f &&
            MathF.Abs(expected.Width - actual.Width) < 1e-3f && MathF.Abs(expected.Height - actual.Height) < 1e-3f,
            $"expected {expected}, got {actual}");
    }
}
