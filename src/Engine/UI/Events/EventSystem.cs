using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Routes the pointer and keyboard to a scene's UI once per frame: arranges layouts, finds the topmost
/// raycast target under the pointer (following draw order, so a window covers what is behind it), sends
/// enter/exit, down/up/click and drag events to the hit object or its nearest ancestor that handles them,
/// scrolls the list under the pointer and feeds the focused text field.
/// </summary>
public sealed class EventSystem
{
    /// <summary>How far, in canvas units, a press must move before it becomes a drag.</summary>
    public const float DragThreshold = 5f;

    private readonly PointerEventData data = new();
    private readonly List<UINode> nodes = new();
    private readonly List<Canvas> canvases = new();
    private readonly List<(int Depth, long Sequence, LayoutGroup Layout)> layouts = new();
    private readonly List<(int Depth, long Sequence, ScrollList List)> scrollLists = new();
    private readonly List<GameObject> stillHovered = new();
    private List<GameObject> hoverChain = new();
    private List<GameObject> nextChain = new();
    private int collectedVersion = -1;
    private Vector2 collectedCanvas;
    private int arrangedVersion = -1;
    private Vector2 arrangedCanvas;
    private GameObject? clickTarget;
    private GameObject? dragTarget;
    private bool pressing;
    private bool dragging;
    private bool eligibleForClick;

    public EventSystem(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>Whether a raycast target was under the pointer at the last frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>Raised after an interactable element took a click, with the object that handled it (for click sounds).</summary>
    public event Action<GameObject>? Clicked;

    /// <summary>The selectable pressed last (or focused), while it stays active.</summary>
    public Selectable? Selected { get; private set; }

    /// <summary>The topmost raycast target under the pointer at the last frame.</summary>
    public GameObject? Hovered { get; private set; }

    /// <summary>A text field has the keyboard, so game keys should be left alone.</summary>
    public bool IsEditingText => Selected is TextField { IsFocused: true };

    /// <summary>Makes a selectable the selected one; a focused text field that loses selection ends editing.</summary>
    public void Select(Selectable? selectable)
    {
        if (ReferenceEquals(Selected, selectable))
            return;
        var previous = Selected;
        Selected = selectable;
        if (previous is TextField { IsFocused: true } field)
            Guard(field, field.Blur);
    }

    /// <summary>The topmost active raycast-target graphic's rect at a canvas point, or null.</summary>
    public RectTransform? RaycastTop(Vector2 canvasPoint) => UITree.RaycastTop(Nodes, canvasPoint);

    /// <summary>
    /// The scene's UI tree in draw order (see <see cref="UITree"/>), collected again only when something it
    /// depends on changed since the last call; drawing and hit testing share it.
    /// </summary>
    public IReadOnlyList<UINode> Nodes
    {
        get
        {
            var canvas = Scene.Runtime.Screen.CanvasSize;
            if (collectedVersion != Scene.UIVersion || collectedCanvas != canvas)
            {
                UITree.Collect(Scene, canvases, nodes);
                collectedVersion = Scene.UIVersion;
                collectedCanvas = canvas;
            }
            return nodes;
        }
    }

    /// <summary>
    /// Arranges every active layout (deepest first, twice so nested sizes settle), then the scroll lists; only
    /// when a rect, the tree or the canvas size changed since the last time, so a still UI costs nothing.
    /// </summary>
    public void UpdateLayout()
    {
        var canvas = Scene.Runtime.Screen.CanvasSize;
        if (arrangedVersion == Scene.UIVersion && arrangedCanvas == canvas)
            return;
        layouts.Clear();
        foreach (var l in Scene.Enabled<LayoutGroup>())
            layouts.Add((DepthOf(l), l.Sequence, l));
        layouts.Sort(static (a, b) => a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Sequence.CompareTo(b.Sequence));
        scrollLists.Clear();
        foreach (var l in Scene.Enabled<ScrollList>())
            scrollLists.Add((DepthOf(l), l.Sequence, l));
        scrollLists.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Sequence.CompareTo(b.Sequence));

        var settled = false;
        for (var pass = 0; pass < 2; pass++)
        {
            var before = Scene.UIVersion;
            foreach (var (_, _, layout) in layouts)
            {
                if (layout.IsActiveAndEnabled)
                    Arrange(layout);
            }
            settled = Scene.UIVersion == before;
        }
        foreach (var (_, _, list) in scrollLists)
        {
            if (list.IsActiveAndEnabled)
                ApplyOffset(list);
        }
        // Sizes still moving on the second pass settle over the next frames, as they did when every frame arranged.
        arrangedVersion = settled ? Scene.UIVersion : -1;
        arrangedCanvas = canvas;
    }

    private void Arrange(LayoutGroup layout)
    {
        try
        {
            layout.Arrange();
        }
        catch (Exception ex)
        {
            Scene.Runtime.ReportFault(ex, layout);
        }
    }

    private void ApplyOffset(ScrollList list)
    {
        try
        {
            list.ApplyOffset();
        }
        catch (Exception ex)
        {
            Scene.Runtime.ReportFault(ex, list);
        }
    }

    internal void Process()
    {
        UpdateLayout();
        var input = Scene.Runtime.Input;
        var point = input.PointerPosition;
        var hit = UITree.RaycastTop(Nodes, point)?.GameObject;
        Hovered = hit;
        IsPointerOverUI = hit is not null;
        data.Position = point;
        data.Delta = input.PointerDelta;
        data.Hovered = hit;
        data.Button = 0;
        if (Selected is { } s && !s.IsActiveAndEnabled)
            Selected = null;

        UpdateHover(hit);
        if (input.GetMouseButtonDown(0))
            Press(hit, point);
        if (pressing && input.GetMouseButton(0))
            Drag(point);
        if (pressing && !input.GetMouseButton(0))
            Release(hit);
        if (input.ScrollDelta != 0f && Nearest<ScrollList>(hit) is { } scroll)
            Scroll(scroll, input.ScrollDelta);
        if (Selected is TextField { IsFocused: true } field)
            Type(field, input);
    }

    // Apart from Process, so the closures are made only on the frames that need them.
    private void Scroll(ScrollList scroll, float notches) => Guard(scroll, () => scroll.Scroll(notches));

    private void Type(TextField field, Input input) => Guard(field, () => field.HandleKeyboard(input, Scene.Runtime.Time.UnscaledDeltaTime));

    private void UpdateHover(GameObject? hit)
    {
        var chain = nextChain;
        chain.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            chain.Add(t.GameObject);
        // Objects hidden since the last frame were reset by their OnDisable; they get a fresh enter when shown.
        var old = stillHovered;
        old.Clear();
        foreach (var o in hoverChain)
        {
            if (o.ActiveInHierarchy)
                old.Add(o);
        }
        foreach (var o in old)
        {
            if (!chain.Contains(o))
                Execute<IPointerExitHandler>(o, h => h.OnPointerExit(data));
        }
        for (var i = chain.Count - 1; i >= 0; i--)
        {
            if (!old.Contains(chain[i]))
                Execute<IPointerEnterHandler>(chain[i], h => h.OnPointerEnter(data));
        }
        nextChain = hoverChain;
        hoverChain = chain;
    }

    private void Press(GameObject? hit, Vector2 point)
    {
        pressing = true;
        dragging = false;
        eligibleForClick = true;
        data.Dragging = false;
        data.PressPosition = point;
        var down = FindHandler<IPointerDownHandler>(hit);
        clickTarget = FindHandler<IPointerClickHandler>(hit);
        dragTarget = FindHandler<IDragHandler>(hit);
        data.PointerPress = down ?? clickTarget;
        Select(Nearest<Selectable>(hit));
        if (down is not null)
            Execute<IPointerDownHandler>(down, h => h.OnPointerDown(data));
    }

    private void Drag(Vector2 point)
    {
        if (!dragging && dragTarget is not null && Vector2.Distance(point, data.PressPosition) >= DragThreshold)
        {
            dragging = true;
            data.Dragging = true;
            Execute<IBeginDragHandler>(dragTarget, h => h.OnBeginDrag(data));
            // Dragging a list that holds the pressed button scrolls it instead of clicking the button.
            if (data.PointerPress is { } press && press != dragTarget)
            {
                Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
                data.PointerPress = null;
                eligibleForClick = false;
            }
        }
        if (dragging && dragTarget is not null && data.Delta != Vector2.Zero)
            Execute<IDragHandler>(dragTarget, h => h.OnDrag(data));
    }

    private void Release(GameObject? hit)
    {
        if (data.PointerPress is { } press)
            Execute<IPointerUpHandler>(press, h => h.OnPointerUp(data));
        if (eligibleForClick && clickTarget is not null && FindHandler<IPointerClickHandler>(hit) == clickTarget)
        {
            // Asked before the click runs: the click may well hide the element it landed on.
            var accepted = clickTarget.GetComponent<Selectable>() is not { IsInteractable: false };
            Execute<IPointerClickHandler>(clickTarget, h => h.OnPointerClick(data));
            if (accepted)
                Clicked?.Invoke(clickTarget);
        }
        if (dragging && dragTarget is not null)
            Execute<IEndDragHandler>(dragTarget, h => h.OnEndDrag(data));
        pressing = false;
        dragging = false;
        eligibleForClick = false;
        data.Dragging = false;
        data.PointerPress = null;
        clickTarget = null;
        dragTarget = null;
    }

    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is T && Runs(c))
                    return t.GameObject;
            }
        }
        return null;
    }

    private static T? Nearest<T>(GameObject? start) where T : Component
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            foreach (var c in t.GameObject.ComponentList)
            {
                if (c is T found && Runs(c))
                    return found;
            }
        }
        return null;
    }

    private static bool Runs(Component c) => !c.IsDestroyed && c.IsActiveAndEnabled;

    private void Execute<T>(GameObject target, Action<T> call) where T : class
    {
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && Runs(c))
                Guard(c, () => call(handler));
        }
    }

    private void Guard(Component where, Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex)
        {
            Scene.Runtime.ReportFault(ex, where);
        }
    }

    private static int DepthOf(Component c)
    {
        var depth = 0;
        for (var t = c.Transform.Parent; t is not null; t = t.Parent)
            depth++;
        return depth;
    }
}
