namespace GarageDrive.Desktop;

/// <summary>Which raylib call a <see cref="UIDrawCommand"/> stands for.</summary>
public enum UIDrawKind : byte
{
    /// <summary>DrawRectangleRec(Rect, Colour).</summary>
    Rectangle,

    /// <summary>DrawRectangleRounded(Rect, A = roundness, 0, Colour).</summary>
    RoundedRectangle,

    /// <summary>DrawRectangleLinesEx(Rect, A = thickness, Colour).</summary>
    RectangleLines,

    /// <summary>DrawRectangleRoundedLinesEx(Rect, A = roundness, 0, B = thickness, Colour).</summary>
    RoundedRectangleLines,

    /// <summary>DrawTexturePro(Texture, Source, Rect, origin 0, rotation 0, Colour).</summary>
    Texture,

    /// <summary>DrawTextEx(Font, Text, (Rect.X, Rect.Y), A = size, spacing 0, Colour).</summary>
    Text,

    /// <summary>DrawCircleV((Rect.X, Rect.Y), A = radius, Colour).</summary>
    Circle,

    /// <summary>DrawLineEx((Rect.X, Rect.Y), (Rect.Width, Rect.Height), A = thickness, Colour).</summary>
    Line,

    /// <summary>BeginScissorMode(Rect as whole pixels), after ending any scissor in force.</summary>
    Scissor,

    /// <summary>EndScissorMode().</summary>
    EndScissor,
}
