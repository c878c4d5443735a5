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
    private List<GameObject> hoverChain = new();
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
    public RectTransform? RaycastTop(Vector2 canvasPoint) => UITree.RaycastTop(UITree.Collect(Scene), canvasPoint);

    /// <summary>Arranges every active layout (deepest first, twice so nested sizes settle), then the scroll lists.</summary>
    public void UpdateLayout()
    {
        var layouts = Scene.FindComponents<LayoutGroup>().Where(l => l.IsActiveAndEnabled).OrderByDescending(DepthOf).ToList();
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var layout in layouts)
                Guard(layout, layout.Arrange);
        }
        foreach (var list in Scene.FindComponents<ScrollList>().Where(l => l.IsActiveAndEnabled).OrderBy(DepthOf))
            Guard(list, list.ApplyOffset);
    }

    internal void Process()
    {
        UpdateLayout();
        var input = Scene.Runtime.Input;
        var point = input.PointerPosition;
        var hit = UITree.RaycastTop(UITree.Collect(Scene), point)?.GameObject;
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
        {
            Guard(scroll, () => scroll.Scroll(input.ScrollDelta));
        }
        if (Selected is TextField { IsFocused: true } field)
            Guard(field, () => field.HandleKeyboard(input, Scene.Runtime.Time.UnscaledDeltaTime));
    }

    private void UpdateHover(GameObject? hit)
    {
        var chain = new List<GameObject>();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
            chain.Add(t.GameObject);
        // Objects hidden since the last frame were reset by their OnDisable; they get a fresh enter when shown.
        var old = hoverChain.Where(o => o.ActiveInHierarchy).ToList();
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
            foreach (var c in t.GameObject.Components)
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
            foreach (var c in t.GameObject.Components)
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
