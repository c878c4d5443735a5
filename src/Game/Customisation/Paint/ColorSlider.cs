using System.Globalization;

namespace GarageDrive.Game;

/// <summary>One numeric channel of a paint picker: a 0 … 1 slider and a number field showing it times <see cref="MaxValue"/>.</summary>
public sealed class ColorSlider : Behaviour
{
    public int MaxValue = 255;
    public Slider? Slider;
    public TextField? ValueField;
    public PaintPicker? ColorPicker;

    public float Value => Slider?.Value ?? 0f;

    protected override void Awake()
    {
        Slider?.OnValueChanged.AddListener(OnSliderMoved);
        ValueField?.OnValueChanged.AddListener(OnNumberTyped);
        ValueField?.OnEndEdit.AddListener(_ => ShowNumber());
    }

    /// <summary>Sets slider and number without calling back into the picker.</summary>
    public void Set(float value)
    {
        Slider?.SetValueWithoutNotify(value);
        ShowNumber();
    }

    public void OnSliderMoved(float value)
    {
        if (ColorPicker is null || ColorPicker.Locked)
            return;
        ShowNumber();
        ColorPicker.OnSliderChanged();
    }

    public void OnNumberTyped(string text)
    {
        if (ColorPicker is null || ColorPicker.Locked || ValueField is null)
            return;
        var digits = text.Replace("-", "", StringComparison.Ordinal);
        if (digits.Length == 0)
        {
            ValueField.SetTextWithoutNotify("");
            return;
        }
        if (!TryReadCapped(digits, MaxValue, out var number))
            return;
        ValueField.SetTextWithoutNotify(number.ToString(CultureInfo.InvariantCulture));
        ValueField.CaretPosition = ValueField.Text.Length;
        Slider?.SetValueWithoutNotify(MaxValue == 0 ? 0f : number / (float)MaxValue);
        ColorPicker.OnSliderChanged();
    }

    /// <summary>Reads decimal digits capped at <paramref name="max"/>; digits past the int range cap too. Anything else is not a number.</summary>
    public static bool TryReadCapped(string digits, int max, out int number)
    {
        number = 0;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit))
            return false;
        number = int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? Math.Min(n, max) : max;
        return true;
    }

    // A number the player is typing is theirs until the edit ends.
    private void ShowNumber()
    {
        if (ValueField is { IsFocused: false })
            ValueField.SetTextWithoutNotify(MathF.Round(MaxValue * Value).ToString(CultureInfo.InvariantCulture));
    }
}
