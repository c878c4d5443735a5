namespace GarageDrive.Engine;

/// <summary>
/// A one-line text box. A click focuses it; while focused the event system feeds it typed characters and
/// editing keys; Enter or a press elsewhere ends editing and raises <see cref="OnEndEdit"/>.
/// </summary>
public sealed class TextField : Selectable, IPointerClickHandler
{
    private const float RepeatDelay = 0.45f;
    private const float RepeatInterval = 0.04f;

    private static readonly Key[] EditKeys = { Key.Backspace, Key.Delete, Key.LeftArrow, Key.RightArrow, Key.Home, Key.End };

    private string text = "";
    private int caret;
    private Key repeatKey = Key.None;
    private float repeatTimer;

    public string Text
    {
        get => text;
        set => SetText(value, notify: true);
    }

    public string Placeholder { get; set; } = "";

    /// <summary>Maximum number of characters; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool IsFocused { get; private set; }

    /// <summary>
    /// Focusing empties the field (without a change event) so typing replaces the value instead of adding to
    /// it; the old text stays as the placeholder. Number and code fields use it.
    /// </summary>
    public bool ClearOnFocus { get; set; }

    public int CaretPosition
    {
        get => caret;
        set => caret = Math.Clamp(value, 0, text.Length);
    }

    public UIEvent<string> OnValueChanged { get; private set; } = new();

    public UIEvent<string> OnEndEdit { get; private set; } = new();

    public float FontSize { get; set; } = 24f;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public Color TextColor { get; set; } = Color.FromBytes(30, 30, 36);

    public Color PlaceholderColor { get; set; } = Color.FromBytes(30, 30, 36, 110);

    /// <summary>Unscaled time of the last focus or edit, so the drawn caret restarts its blink visible.</summary>
    public float LastEditTime { get; private set; }

    public void SetTextWithoutNotify(string value) => SetText(value, notify: false);

    public void Focus()
    {
        if (IsFocused || !IsInteractable)
            return;
        Scene.EventSystem.Select(this);
        IsFocused = true;
        if (ClearOnFocus && text.Length > 0)
        {
            Placeholder = text;
            text = "";
        }
        caret = text.Length;
        repeatKey = Key.None;
        LastEditTime = Runtime.Time.UnscaledTime;
    }

    public void Blur()
    {
        if (!IsFocused)
            return;
        IsFocused = false;
        OnEndEdit.Invoke(text);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == 0 && IsInteractable)
            Focus();
    }

    /// <summary>One frame of keyboard input while focused: typed characters first, then editing keys.</summary>
    internal void HandleKeyboard(Input input, float unscaledDelta)
    {
        foreach (var ch in input.TypedText)
        {
            if (!IsFocused)
                return;
            if (char.IsControl(ch))
                continue;
            if (CharacterLimit > 0 && text.Length >= CharacterLimit)
                break;
            var at = Math.Clamp(caret, 0, text.Length);
            text = text.Insert(at, ch.ToString());
            caret = at + 1;
            Edited();
        }

        if (input.GetKeyDown(Key.Enter))
        {
            Blur();
            return;
        }
        foreach (var key in EditKeys)
        {
            // Repeats runs for every key so that a fresh press arms its repeat timer.
            var repeat = Repeats(input, key, unscaledDelta);
            if (IsFocused && (input.GetKeyDown(key) || repeat))
                Apply(key);
        }
    }

    private bool Repeats(Input input, Key key, float dt)
    {
        if (input.GetKeyDown(key))
        {
            repeatKey = key;
            repeatTimer = RepeatDelay;
            return false;
        }
        if (repeatKey != key)
            return false;
        if (!input.GetKey(key))
        {
            repeatKey = Key.None;
            return false;
        }
        repeatTimer -= dt;
        if (repeatTimer > 0f)
            return false;
        repeatTimer += RepeatInterval;
        return true;
    }

    private void Apply(Key key)
    {
        var at = Math.Clamp(caret, 0, text.Length);
        switch (key)
        {
            case Key.Backspace when at > 0:
                text = text.Remove(at - 1, 1);
                caret = at - 1;
                Edited();
                break;
            case Key.Delete when at < text.Length:
                text = text.Remove(at, 1);
                Edited();
                break;
            case Key.LeftArrow:
                caret = Math.Max(0, at - 1);
                break;
            case Key.RightArrow:
                caret = Math.Min(text.Length, at + 1);
                break;
            case Key.Home:
                caret = 0;
                break;
            case Key.End:
                caret = text.Length;
                break;
        }
        LastEditTime = Runtime.Time.UnscaledTime;
    }

    private void Edited()
    {
        LastEditTime = Runtime.Time.UnscaledTime;
        OnValueChanged.Invoke(text);
        // A listener may rewrite the text (a hex field strips bad characters).
        caret = Math.Clamp(caret, 0, text.Length);
    }

    private void SetText(string? value, bool notify)
    {
        value ??= "";
        if (CharacterLimit > 0 && value.Length > CharacterLimit)
            value = value[..CharacterLimit];
        if (value == text)
            return;
        text = value;
        caret = Math.Clamp(caret, 0, text.Length);
        if (notify)
            OnValueChanged.Invoke(text);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        Blur();
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (TextField)base.CloneForInstantiate();
        copy.OnValueChanged = OnValueChanged.Copy();
        copy.OnEndEdit = OnEndEdit.Copy();
        copy.IsFocused = false;
        return copy;
    }
}
