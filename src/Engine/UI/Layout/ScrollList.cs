using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A viewport (this object's rect) over a larger <see cref="Content"/>. The wheel over it and drags on it
/// scroll the content, kept within its bounds. With <see cref="Clip"/> the viewport clips its children for
/// drawing and for the pointer, so rows scrolled out of view cannot be clicked.
/// </summary>
public sealed class ScrollList : Behaviour, IDragHandler
{
    private Vector2 offset;

    private RectTransform content = null!;

    /// <summary>The scrolled rect, usually a child with a layout that fits its height; set it when building the list.</summary>
    public RectTransform Content
    {
        get => content;
        set => SetUI(ref content, value);
    }

    private bool vertical = true;

    public bool Vertical
    {
        get => vertical;
        set => SetUI(ref vertical, value);
    }

    private bool horizontal;

    public bool Horizontal
    {
        get => horizontal;
        set => SetUI(ref horizontal, value);
    }

    private bool clip = true;

    public bool Clip
    {
        get => clip;
        set => SetUI(ref clip, value);
    }

    /// <summary>Canvas units scrolled per wheel notch.</summary>
    public float WheelStep { get; set; } = 60f;

    /// <summary>
    /// How far the content is scrolled from its start (top-left), in canvas units. The far end is clamped when
    /// the offset is applied (every frame, after the layouts), so a value set before the content has its size is kept.
    /// </summary>
    public Vector2 ScrollOffset
    {
        get => offset;
        set => SetUI(ref offset, new Vector2(Horizontal ? MathF.Max(0f, value.X) : 0f, Vertical ? MathF.Max(0f, value.Y) : 0f));
    }

    /// <summary>The offset as a fraction of the scrollable range: (0, 0) at the start, (1, 1) at the end.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            var max = MaxOffset;
            return new Vector2(max.X <= 0f ? 0f : offset.X / max.X, max.Y <= 0f ? 0f : offset.Y / max.Y);
        }
        set => ScrollOffset = value * MaxOffset;
    }

    /// <summary>How far the content can scroll on each axis.</summary>
    public Vector2 MaxOffset
    {
        get
        {
            var viewport = GetComponent<RectTransform>();
            if (Content is null || viewport is null)
                return Vector2.Zero;
            var scale = ContentScale();
            var contentSize = Content.WorldRect.Size / scale;
            var viewSize = viewport.WorldRect.Size / scale;
            return Vector2.Max(Vector2.Zero, contentSize - viewSize);
        }
    }

    public void Scroll(float notches)
    {
        var step = notches * WheelStep;
        // A wheel turned away from the player shows what is above (or to the left).
        ScrollOffset = Vertical ? offset - new Vector2(0f, step) : offset - new Vector2(step, 0f);
        ApplyOffset();
    }

    public void OnDrag(PointerEventData e) => ScrollOffset = offset - e.Delta / ContentScale();

    /// <summary>Moves the content to the current offset; the event system calls this after the layouts each frame.</summary>
    public void ApplyOffset()
    {
        var viewport = GetComponent<RectTransform>();
        if (Content is null || viewport is null)
            return;
        offset = ClampOffset(offset);
        var scale = ContentScale();
        var view = viewport.WorldRect;
        var current = Content.WorldRect;
        var target = view.Min - offset * scale;
        var delta = (target - current.Min) / scale;
        var pos = Content.AnchoredPosition;
        if (Horizontal)
            pos.X += delta.X;
        if (Vertical)
            pos.Y += delta.Y;
        Content.AnchoredPosition = pos;
    }

    private Vector2 ClampOffset(Vector2 value)
    {
        var max = MaxOffset;
        return new Vector2(Horizontal ? Math.Clamp(value.X, 0f, max.X) : 0f, Vertical ? Math.Clamp(value.Y, 0f, max.Y) : 0f);
    }

    private Vector2 ContentScale()
    {
        var s = Content?.ParentFrame().Scale ?? Vector2.One;
        return new Vector2(MathF.Abs(s.X) < 1e-6f ? 1f : s.X, MathF.Abs(s.Y) < 1e-6f ? 1f : s.Y);
    }
}
