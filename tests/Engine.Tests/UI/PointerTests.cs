/*
 * Checks how pointer input reaches UI objects: which one a raycast finds, when a button counts a
 * click, and how events bubble and drags begin. Build sets up a button covered by a window on a
 * higher canvas, and three tests click through or onto it. The other tests make their own small
 * scenes and move the pointer frame by frame. Input set on the harness takes effect with ui.Step,
 * so a press, a move and a release each need a step of their own.
 */
using System.Numerics;

namespace GarageDrive.Engine.Tests.UI;

public class PointerTests
{
    /// <summary>
    /// Filled in by Build while the scene is made. The counters grow through the listeners
    /// registered there, so a test reads them after clicking.
    /// </summary>
    private sealed class Scenario
    {
        public Button Behind = null!;
        public GameObject Window = null!;
        public Button Close = null!;
        public int BehindClicks;
        public int CloseClicks;
    }

    /// <summary>A button on the main canvas and a modal window (full-screen backdrop + panel) on a canvas above it.</summary>
    private static UIHarness Build(Scenario sc, bool windowShown)
    {
        return new UIHarness((s, canvas) =>
        {
            sc.Behind = UIHarness.AddButton(s, "Play", canvas, 540, 300, 200, 80);
            sc.Behind.OnClick.AddListener(() => sc.BehindClicks++);

            var overlay = s.CreateObject("Overlay");
            overlay.AddComponent<Canvas>().SortOrder = 10;
            overlay.AddComponent<RectTransform>();
            sc.Window = s.CreateObject("EarnWindow", overlay);
            sc.Window.AddComponent<RectTransform>().Stretch();
            var backdrop = s.CreateObject("Backdrop", sc.Window);
            backdrop.AddComponent<RectTransform>().Stretch();
            backdrop.AddComponent<Image>().Color = new Color(0, 0, 0, 0.6f);
            // The panel spans X 400 to 880 and Y 200 to 520, so it wholly covers the Play button
            // at 540 to 740 by 300 to 380. The Close button starts at (780, 220), clear of Play.
            var panel = UIHarness.Box(s, "Panel", sc.Window, 400, 200, 480, 320);
            panel.AddComponent<Image>();
            sc.Close = UIHarness.AddButton(s, "Close", panel, 380, 20, 80, 40);
            sc.Close.OnClick.AddListener(() => sc.CloseClicks++);
            var caption = s.CreateObject("Caption", sc.Close.GameObject);
            caption.AddComponent<RectTransform>().Stretch();
            caption.AddComponent<Label>().Text = "X";
            sc.Window.SetActive(windowShown);
        });
    }

    [Fact]
    public void AWindowOnTopCoversTheButtonBehindIt()
    {
        var sc = new Scenario();
        using var ui = Build(sc, windowShown: true);
        var center = sc.Behind.RectTransform!.WorldRect.Center;

        // Play's centre is (640, 340), inside the panel. The point (100, 100) lies outside the
        // panel, so the backdrop catches it.
        Assert.Equal("Panel", ui.Events.RaycastTop(center)?.GameObject.Name);
        Assert.Equal("Backdrop", ui.Events.RaycastTop(new Vector2(100, 100))?.GameObject.Name);
        ui.ClickAt(center);
        Assert.Equal(0, sc.BehindClicks);
        Assert.True(ui.Events.IsPointerOverUI);

        // The label on the close button takes no pointer; the button under it does.
        Assert.Equal("Close", ui.Events.RaycastTop(sc.Close.RectTransform!.WorldRect.Center)?.GameObject.Name);
        ui.Click(sc.Close.GameObject);
        Assert.Equal(1, sc.CloseClicks);
    }

    [Fact]
    public void HidingTheWindowUncoversTheButton()
    {
        var sc = new Scenario();
        using var ui = Build(sc, windowShown: true);
        // Hides the window's subtree alone; the overlay canvas above the main one stays active and
        // must not catch the click by itself.
        sc.Window.SetActive(false);

        ui.Click(sc.Behind.GameObject);

        Assert.Equal(1, sc.BehindClicks);
        Assert.Equal(0, sc.CloseClicks);
    }

    [Fact]
    public void AGroupThatDoesNotBlockRaycastsLetsClicksThrough()
    {
        var sc = new Scenario();
        using var ui = Build(sc, windowShown: true);
        // The group sits on the window, so its setting has to reach the backdrop and the panel
        // below it, both of which would otherwise cover Play.
        sc.Window.AddComponent<UIGroup>().BlocksRaycasts = false;

        ui.Click(sc.Behind.GameObject);

        Assert.Equal(1, sc.BehindClicks);
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameInteractableButton()
    {
        Button a = null!, b = null!;
        int aClicks = 0, bClicks = 0;
        using var ui = new UIHarness((s, canvas) =>
        {
            a = UIHarness.AddButton(s, "A", canvas, 100, 100, 100, 50);
            b = UIHarness.AddButton(s, "B", canvas, 300, 100, 100, 50);
        });
        a.OnClick.AddListener(() => aClicks++);
        b.OnClick.AddListener(() => bClicks++);
        var pa = a.RectTransform!.WorldRect.Center;
        var pb = b.RectTransform!.WorldRect.Center;

        // Down on A, up on B: nobody clicks.
        ui.Input.SetPointer(pa);
        ui.Input.SetMouseButton(0, true);
        ui.Step();
        Assert.Equal(SelectableState.Pressed, a.State);
        ui.Input.SetPointer(pb);
        ui.Step();
        // The pointer is already on B when the button is released, so the release belongs to B
        // while the press belongs to A.
        ui.Input.SetMouseButton(0, false);
        ui.Step();
        Assert.Equal((0, 0), (aClicks, bClicks));
        // The pointer still rests on B, which therefore shows as highlighted, while A must have
        // dropped its pressed state although the release happened elsewhere.
        Assert.Equal(SelectableState.Highlighted, b.State);
        Assert.Equal(SelectableState.Normal, a.State);

        ui.ClickAt(pa);
        Assert.Equal(1, aClicks);

        a.Interactable = false;
        ui.ClickAt(pa);
        Assert.Equal(1, aClicks);
        Assert.Equal(SelectableState.Disabled, a.State);

        // The button's own flag is turned back on first, so the missing click can come only from
        // the group's flag.
        a.Interactable = true;
        a.GameObject.AddComponent<UIGroup>().Interactable = false;
        ui.ClickAt(pa);
        Assert.Equal(1, aClicks);
    }

    /// <summary>
    /// Logs the events in the order they arrive. Drag moves are summed in Dragged instead of being
    /// logged, so the expected lists do not depend on how many frames a drag takes.
    /// </summary>
    private sealed class Recorder : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler,
        IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Events { get; } = new();

        public Vector2 Dragged { get; private set; }

        public void OnPointerEnter(PointerEventData e) => Events.Add("enter");

        public void OnPointerExit(PointerEventData e) => Events.Add("exit");

        public void OnPointerDown(PointerEventData e) => Events.Add("down");

        public void OnPointerUp(PointerEventData e) => Events.Add("up");

        public void OnPointerClick(PointerEventData e) => Events.Add("click");

        public void OnBeginDrag(PointerEventData e) => Events.Add("begin");

        public void OnDrag(PointerEventData e) => Dragged += e.Delta;

        public void OnEndDrag(PointerEventData e) => Events.Add("end");
    }

    [Fact]
    public void EventsBubbleToTheNearestHandlerAndDragStartsPastTheThreshold()
    {
        Recorder rec = null!;
        using var ui = new UIHarness((s, canvas) =>
        {
            // The row has a handler but no graphic, and the icon has a graphic but no handler.
            // Events therefore have to be found at the icon and passed up to the row.
            var row = UIHarness.Box(s, "Row", canvas, 0, 0, 1280, 200);
            rec = row.AddComponent<Recorder>();
            UIHarness.Box(s, "Icon", row, 100, 50, 100, 100).AddComponent<Image>();
        });

        // A wobble under the threshold is still a click.
        ui.Input.SetPointer(new Vector2(150, 100));
        ui.Input.SetMouseButton(0, true);
        ui.Step();
        // Moves by (3, 1), a distance of about 3.2, which must not begin a drag.
        ui.Input.SetPointer(new Vector2(153, 101));
        ui.Step();
        ui.Input.SetMouseButton(0, false);
        ui.Step();
        Assert.Equal(new[] { "enter", "down", "up", "click" }, rec.Events);

        rec.Events.Clear();
        ui.Drag(new Vector2(150, 100), new Vector2(190, 120));
        // No "enter" appears because the pointer never left the row. The drag ends at (190, 120),
        // still on the icon, so a click is reported as well, between "up" and "end".
        Assert.Equal(new[] { "down", "begin", "up", "click", "end" }, rec.Events);
        // The pointer travels 40 in X; the check asks just for more than 30, not for the exact
        // sum.
        Assert.True(rec.Dragged.X > 30f, $"dragged {rec.Dragged}");

        rec.Events.Clear();
        // The row ends at Y = 200, so this point is off it, with no graphic underneath.
        ui.Input.SetPointer(new Vector2(600, 600));
        ui.Step();
        Assert.Equal(new[] { "exit" }, rec.Events);
        Assert.False(ui.Events.IsPointerOverUI);
    }
}
