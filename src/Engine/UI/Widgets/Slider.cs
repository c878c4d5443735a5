/*
 * Holds a number within a range and mirrors it in the anchors of two optional rects. Property
 * setters, presses and drags all end in Set, which limits the number, stores it, moves the rects
 * and then raises OnValueChanged if it differs from before. Pointer input first passes through
 * SetFromPointer, which turns a canvas point into a fraction of the range for NormalizedValue. The
 * rects are moved only by Set and Awake, so assigning FillRect, HandleRect or Direction shows no
 * effect until one of them runs.
 */
using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> set by pressing or dragging on the
/// slider. Optional fill and handle rects are moved to show it; without them the drawer draws its own track.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValue;
    private float maxValue = 1f;
    private float value;
    private bool wholeNumbers;

    public float MinValue
    {
        get => minValue;
        set
        {
            minValue = value;
            // Reapplies the current value to the new range, which can change it and raise the
            // event: in a range of 0 to 1 with Value 0.2, setting MinValue to 0.5 moves Value to
            // 0.5.
            Set(this.value, notify: true);
        }
    }

    public float MaxValue
    {
        get => maxValue;
        set
        {
            maxValue = value;
            Set(this.value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => wholeNumbers;
        set
        {
            wholeNumbers = value;
            Set(this.value, notify: true);
        }
    }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at the start end.</summary>
    public float NormalizedValue
    {
        // An empty range reads as 0 instead of dividing by zero. In a range of 10 to 20, a value
        // of 15 gives 5 / 10 = 0.5.
        get => maxValue == minValue ? 0f : Math.Clamp((value - minValue) / (maxValue - minValue), 0f, 1f);
        set => Value = minValue + (maxValue - minValue) * Math.Clamp(value, 0f, 1f);
    }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    public UIEvent<float> OnValueChanged { get; private set; } = new();

    public RectTransform? HandleRect { get; set; }

    public RectTransform? FillRect { get; set; }

    public Color TrackColor { get; set; } = Color.FromBytes(40, 44, 52);

    public Color FillColor { get; set; } = Color.FromBytes(255, 176, 32);

    public Color HandleColor { get; set; } = Color.White;

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        if (IsInteractable && e.Button == 0)
            SetFromPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsInteractable && e.Button == 0)
            SetFromPointer(e.Position);
    }

    /// <summary>Sets the value from a point in canvas units, measured along the slider's own rect.</summary>
    public void SetFromPointer(Vector2 canvasPoint)
    {
        var rt = GetComponent<RectTransform>();
        if (rt is null)
            return;
        var r = rt.WorldRect;
        // Canvas Y grows downwards, so a vertical slider measures up from its bottom edge: with
        // Bottom 300 and Height 200, a point at Y 250 gives 50 / 200 = 0.25. Points beyond the
        // ends are limited by the NormalizedValue setter.
        var t = Direction == SliderDirection.LeftToRight
            ? (r.Width <= 0f ? 0f : (canvasPoint.X - r.X) / r.Width)
            : (r.Height <= 0f ? 0f : (r.Bottom - canvasPoint.Y) / r.Height);
        NormalizedValue = t;
    }

    protected internal override void Awake()
    {
        base.Awake();
        UpdateVisuals();
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (Slider)base.CloneForInstantiate();
        copy.OnValueChanged = OnValueChanged.Copy();
        return copy;
    }

    private void Set(float input, bool notify)
    {
        // Math.Clamp lets NaN through, so NaN becomes minValue first. It also throws when its
        // lower bound is above the upper, hence Min and Max, which let the range be reversed.
        var v = float.IsNaN(input) ? minValue : Math.Clamp(input, Math.Min(minValue, maxValue), Math.Max(minValue, maxValue));
        if (wholeNumbers)
            v = MathF.Round(v);
        // The rects are refreshed even for an equal value, because a bound may have moved: 5 sits
        // at 0.5 in 0 to 10 but at 0.25 in 0 to 20.
        if (v == value)
        {
            UpdateVisuals();
            return;
        }
        value = v;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(v);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        if (Direction == SliderDirection.LeftToRight)
        {
            if (FillRect is { } fill)
            {
                fill.AnchorMin = Vector2.Zero;
                fill.AnchorMax = new Vector2(t, 1f);
            }
            if (HandleRect is { } handle)
            {
                handle.AnchorMin = new Vector2(t, 0f);
                handle.AnchorMax = new Vector2(t, 1f);
            }
        }
        else
        {
            if (FillRect is { } fill)
            {
                // Anchor Y is 1 at the bottom, so a t of 0.25 fills from 0.75 down to 1.
                fill.AnchorMin = new Vector2(0f, 1f - t);
                fill.AnchorMax = Vector2.One;
            }
            if (HandleRect is { } handle)
            {
                handle.AnchorMin = new Vector2(0f, 1f - t);
                handle.AnchorMax = new Vector2(1f, 1f - t);
            }
        }
    }
}
