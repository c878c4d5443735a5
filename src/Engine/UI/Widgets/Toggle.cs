/*
 * Keeps a boolean that a click flips and mirrors it in the Enabled flag of an optional graphic.
 * Clicks go through the IsOn setter, which stores the value by way of SetIsOnWithoutNotify and
 * only then raises OnValueChanged, so a listener can already read the new state. Assigning the
 * value it already has raises nothing.
 */
namespace GarageDrive.Engine;

/// <summary>An on/off switch flipped by a click. An optional <see cref="Checkmark"/> graphic is shown only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private Graphic? checkmark;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            SetIsOnWithoutNotify(value);
            OnValueChanged.Invoke(value);
        }
    }

    public UIEvent<bool> OnValueChanged { get; private set; } = new();

    public Graphic? Checkmark
    {
        get => checkmark;
        set
        {
            checkmark = value;
            // Brings a newly assigned graphic in line at once instead of at the next change of
            // state.
            UpdateCheckmark();
        }
    }

    public Color BoxColor { get; set; } = Color.White;

    public Color CheckColor { get; set; } = Color.FromBytes(40, 160, 70);

    public void SetIsOnWithoutNotify(bool value)
    {
        isOn = value;
        UpdateCheckmark();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (e.Button == 0 && IsInteractable)
            IsOn = !IsOn;
    }

    protected internal override Component CloneForInstantiate()
    {
        var copy = (Toggle)base.CloneForInstantiate();
        copy.OnValueChanged = OnValueChanged.Copy();
        return copy;
    }

    private void UpdateCheckmark()
    {
        if (checkmark is not null)
            checkmark.Enabled = isOn;
    }
}
