using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// One raylib call of a UI frame with its arguments, so a frame can be laid out first and issued after (and
/// issued again by anything that wants the same picture). <see cref="UIDrawKind"/> says what each field means.
/// </summary>
public readonly record struct UIDrawCommand(UIDrawKind Kind, Rectangle Rect, Color Colour, float A = 0f, float B = 0f)
{
    public Rectangle Source { get; init; }

    public Texture2D Texture { get; init; }

    public Font Font { get; init; }

    public string? Text { get; init; }
}
