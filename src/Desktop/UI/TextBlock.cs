namespace GarageDrive.Desktop;

/// <summary>Lines of text laid out at one font size, with the size of the block they make, in pixels.</summary>
internal sealed record TextBlock(IReadOnlyList<string> Lines, IReadOnlyList<float> LineWidths, float FontSize, float LineHeight)
{
    public float Width => LineWidths.Count == 0 ? 0f : LineWidths.Max();

    public float Height => Lines.Count * LineHeight;
}
