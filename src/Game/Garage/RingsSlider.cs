using System.Numerics;

namespace GarageDrive.Game;

/// <summary>
/// Turns a row of pages into a swipe pager: the row follows the finger and, on release, settles one page on when
/// the swipe covered <see cref="percentTreshhold"/> of a page, else back. Swipe and page are measured in the
/// canvas's own units, so the window size changes nothing; the pager stops at its first and last page.
/// </summary>
public sealed class RingsSlider : Behaviour, IDragHandler, IEndDragHandler
{
    private Vector2 panelLocation;
    private Vector2 moveFrom, moveTo;
    private float moveT, moveSeconds;
    private bool moving;

    public float percentTreshhold = 0.2f;
    public float easing = 0.5f;

    /// <summary>The width of one page in canvas units (the viewport's).</summary>
    public float PageWidth = 288f;

    public int PageCount = 1;

    /// <summary>The page the row rests on, or is settling to.</summary>
    public int Page { get; private set; }

    /// <summary>Told whenever <see cref="Page"/> changes.</summary>
    public event Action<int>? PageChanged;

    private RectTransform Row => GetComponent<RectTransform>()!;

    public bool IsMoving => moving;

    protected override void Start() => panelLocation = Row.AnchoredPosition;

    public void OnDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        moving = false;
        Row.AnchoredPosition = panelLocation - new Vector2(SwipeDistance(e), 0f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        ArgumentNullException.ThrowIfNull(e);
        EndSwipe(SwipeDistance(e));
    }

    /// <summary>
    /// A release after the finger moved <paramref name="distance"/> canvas units left (negative: right): a full
    /// threshold turns the page, anything less springs back. The new move replaces one still running.
    /// </summary>
    public void EndSwipe(float distance)
    {
        var p = PageWidth <= 0f ? 0f : distance / PageWidth;
        var target = Page;
        if (MathF.Abs(p) >= percentTreshhold)
            target += p > 0f ? 1 : -1;
        GoTo(target, Row.AnchoredPosition);
    }

    /// <summary>Turns by whole pages (the arrow buttons), within the first and last page.</summary>
    public void Turn(int pages) => GoTo(Page + pages, Row.AnchoredPosition);

    private void GoTo(int page, Vector2 from)
    {
        page = Math.Clamp(page, 0, Math.Max(0, PageCount - 1));
        panelLocation = panelLocation with { X = panelLocation.X + (Page - page) * PageWidth };
        if (page != Page)
        {
            Page = page;
            PageChanged?.Invoke(page);
        }
        SmoothMove(from, panelLocation, easing);
    }

    public void SmoothMove(Vector2 start, Vector2 end, float seconds)
    {
        moveFrom = start;
        moveTo = end;
        moveSeconds = seconds;
        moveT = 0f;
        moving = true;
        if (seconds <= 0f)
            Step(1f);
    }

    protected override void Update()
    {
        if (moving)
            Step(moveT + Runtime.Time.DeltaTime / moveSeconds);
    }

    private void Step(float t)
    {
        moveT = Math.Clamp(t, 0f, 1f);
        var s = moveT * moveT * (3f - 2f * moveT);
        Row.AnchoredPosition = moveT >= 1f ? moveTo : moveFrom + (moveTo - moveFrom) * s;
        if (moveT >= 1f)
            moving = false;
    }

    // The pointer reports canvas units scaled by the objects above the row; the row moves in its parent's units.
    private float SwipeDistance(PointerEventData e)
    {
        var parent = Transform.Parent?.GameObject.GetComponent<RectTransform>();
        var scale = parent?.CanvasScale.X ?? 1f;
        return (e.PressPosition.X - e.Position.X) / (MathF.Abs(scale) < 1e-6f ? 1f : scale);
    }
}
