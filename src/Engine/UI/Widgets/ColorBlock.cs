namespace GarageDrive.Engine;

/// <summary>
/// Tints a selectable's graphic takes per state. A channel below 1 darkens; above 1 lightens towards white
/// (1.2 moves 20% of the way), so hover shows even on a white button. Disabled also greys the colour out.
/// </summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static readonly ColorBlock Default = new(
        Color.White,
        new Color(1.15f, 1.15f, 1.15f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.85f, 0.85f, 0.85f, 0.6f));

    public Color For(SelectableState state) => state switch
    {
        SelectableState.Highlighted => Highlighted,
        SelectableState.Pressed => Pressed,
        SelectableState.Disabled => Disabled,
        _ => Normal,
    };

    public Color Apply(Color color, SelectableState state)
    {
        var tint = For(state);
        var c = new Color(Channel(color.R, tint.R), Channel(color.G, tint.G), Channel(color.B, tint.B), Math.Clamp(color.A * tint.A, 0f, 1f));
        if (state != SelectableState.Disabled)
            return c;
        var grey = c.R * 0.3f + c.G * 0.59f + c.B * 0.11f;
        return Color.Lerp(c, new Color(grey, grey, grey, c.A), 0.7f);
    }

    private static float Channel(float value, float tint) =>
        Math.Clamp(tint <= 1f ? value * tint : value + (1f - value) * (tint - 1f), 0f, 1f);
}
