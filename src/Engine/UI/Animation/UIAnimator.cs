using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Slides an element between states named by triggers ("Slide in", "Slide out"), easing out over
/// <see cref="Duration"/> seconds of unscaled time, so menus still move while the game is paused. Alpha goes
/// through a <see cref="UIGroup"/> on the same object.
/// </summary>
public sealed class UIAnimator : Behaviour
{
    private Dictionary<string, UIAnimState> states = new();
    private UIAnimState target;
    private Vector2 fromPosition;
    private Vector2 fromScale;
    private float fromAlpha;
    private float elapsed;
    private bool slideOnEnable;
    private Vector2 slideFrom;
    private Vector2 restPosition;
    private float? slideAlpha;

    public float Duration { get; set; } = 0.25f;

    public bool IsAnimating { get; private set; }

    /// <summary>The trigger of the last animation started, or null.</summary>
    public string? CurrentTrigger { get; private set; }

    public IReadOnlyDictionary<string, UIAnimState> States => states;

    public void AddState(string trigger, UIAnimState state) => states[trigger] = state;

    public bool HasState(string trigger) => states.ContainsKey(trigger);

    /// <summary>Animates from the current values to the trigger's state; an unknown trigger does nothing.</summary>
    public void SetTrigger(string name)
    {
        if (!states.TryGetValue(name, out var state))
            return;
        CurrentTrigger = name;
        StartTowards(state);
    }

    /// <summary>Jumps straight to a trigger's state.</summary>
    public void JumpTo(string name)
    {
        if (!states.TryGetValue(name, out var state))
            return;
        CurrentTrigger = name;
        IsAnimating = false;
        ApplyState(state, 1f, Rect);
    }

    /// <summary>
    /// Makes the element slide in each time it becomes active: it starts <paramref name="from"/> away from its
    /// current anchored position (its resting place) and eases back there. Takes effect at once when already shown.
    /// </summary>
    public void SlideIn(Vector2 from, float? fromAlpha = null)
    {
        slideOnEnable = true;
        slideFrom = from;
        restPosition = Rect.AnchoredPosition;
        slideAlpha = fromAlpha;
        if (EnabledCalled)
            StartSlide();
    }

    protected internal override void OnEnable()
    {
        if (slideOnEnable)
            StartSlide();
    }

    protected internal override void Update()
    {
        if (!IsAnimating)
            return;
        elapsed += Runtime.Time.UnscaledDeltaTime;
        var t = Duration <= 0f ? 1f : Math.Clamp(elapsed / Duration, 0f, 1f);
        var eased = 1f - MathF.Pow(1f - t, 3f);
        ApplyState(target, eased, Rect);
        if (t >= 1f)
            IsAnimating = false;
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (UIAnimator)base.CloneForInstantiate();
        copy.states = new Dictionary<string, UIAnimState>(states);
        copy.IsAnimating = false;
        return copy;
    }

    private void StartSlide()
    {
        var rect = Rect;
        rect.AnchoredPosition = restPosition + slideFrom;
        if (slideAlpha is { } a)
            Group().Alpha = a;
        StartTowards(new UIAnimState(restPosition, null, slideAlpha is null ? null : 1f));
    }

    private void StartTowards(UIAnimState state)
    {
        var rect = Rect;
        target = state;
        fromPosition = rect.AnchoredPosition;
        fromScale = new Vector2(Transform.LocalScale.X, Transform.LocalScale.Y);
        fromAlpha = GetComponent<UIGroup>()?.Alpha ?? 1f;
        elapsed = 0f;
        IsAnimating = true;
        if (Duration <= 0f)
        {
            ApplyState(state, 1f, rect);
            IsAnimating = false;
        }
    }

    private void ApplyState(UIAnimState state, float t, RectTransform rect)
    {
        rect.AnchoredPosition = Vector2.Lerp(fromPosition, state.AnchoredPosition, t);
        if (state.Scale is { } scale)
        {
            var s = Vector2.Lerp(fromScale, scale, t);
            Transform.LocalScale = new Vector3(s.X, s.Y, Transform.LocalScale.Z);
        }
        if (state.Alpha is { } alpha)
            Group().Alpha = fromAlpha + (alpha - fromAlpha) * t;
    }

    private UIGroup Group() => GetComponent<UIGroup>() ?? GameObject.AddComponent<UIGroup>();

    private RectTransform Rect => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
}
