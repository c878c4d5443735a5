using System.Numerics;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// A UI frame's raylib calls in order, recorded while the canvases are laid out and issued in one pass after.
/// The same commands until the next frame clears them.
/// </summary>
public sealed class UIDrawList
{
    private UIDrawCommand[] commands = new UIDrawCommand[256];

    public int Count { get; private set; }

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ref commands[index];
        }
    }

    /// <summary>A copy of the commands, for something that replays them after this list moved on.</summary>
    public UIDrawCommand[] ToArray() => commands.AsSpan(0, Count).ToArray();

    public void Clear() => Count = 0;

    public void Add(in UIDrawCommand command)
    {
        if (Count == commands.Length)
            Array.Resize(ref commands, commands.Length * 2);
        commands[Count++] = command;
    }

    public void Rectangle(Rectangle rect, Color colour) => Add(new UIDrawCommand(UIDrawKind.Rectangle, rect, colour));

    public void RoundedRectangle(Rectangle rect, float roundness, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.RoundedRectangle, rect, colour, roundness));

    public void RectangleLines(Rectangle rect, float thickness, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.RectangleLines, rect, colour, thickness));

    public void RoundedRectangleLines(Rectangle rect, float roundness, float thickness, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.RoundedRectangleLines, rect, colour, roundness, thickness));

    public void Texture(Texture2D texture, Rectangle source, Rectangle dest, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.Texture, dest, colour) { Texture = texture, Source = source });

    public void Text(Font font, string text, Vector2 at, float size, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.Text, new Rectangle(at.X, at.Y, 0f, 0f), colour, size) { Font = font, Text = text });

    public void Circle(Vector2 centre, float radius, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.Circle, new Rectangle(centre.X, centre.Y, 0f, 0f), colour, radius));

    public void Line(Vector2 from, Vector2 to, float thickness, Color colour) =>
        Add(new UIDrawCommand(UIDrawKind.Line, new Rectangle(from.X, from.Y, to.X, to.Y), colour, thickness));

    public void Scissor(int x, int y, int width, int height) =>
        Add(new UIDrawCommand(UIDrawKind.Scissor, new Rectangle(x, y, width, height), default));

    public void EndScissor() => Add(new UIDrawCommand(UIDrawKind.EndScissor, default, default));

    /// <summary>Makes the calls, then flushes raylib's batch so a screenshot read before EndDrawing holds them all.</summary>
    /// <param name="fontsHaveWhite">
    /// The fonts' atlases hold raylib's opaque white 3×3 block in their bottom-right corner. Then shapes are
    /// drawn from its middle texel in the atlas the text around them uses, which samples as the same white as
    /// raylib's own white pixel, so a button and its label go out in one draw call instead of two.
    /// </param>
    public void Issue(bool fontsHaveWhite)
    {
        var shapes = 0u;
        var atlas = fontsHaveWhite ? FirstFont() : null;
        // Raylib starts out drawing shapes from its default font's white glyph; that is put back after.
        var ownShapes = Raylib.GetShapesTexture();
        var ownShapesRect = Raylib.GetShapesTextureRectangle();
        for (var i = 0; i < Count; i++)
        {
            ref readonly var c = ref commands[i];
            var r = c.Rect;
            if (c.Kind == UIDrawKind.Text)
            {
                if (fontsHaveWhite)
                    atlas = c.Font.Texture;
            }
            else if (atlas is { } a && a.Id != shapes && IsShape(c.Kind))
            {
                Raylib.SetShapesTexture(a, new Rectangle(a.Width - 2, a.Height - 2, 1, 1));
                shapes = a.Id;
            }
            switch (c.Kind)
            {
                case UIDrawKind.Rectangle:
                    Raylib.DrawRectangleRec(r, c.Colour);
                    break;
                case UIDrawKind.RoundedRectangle:
                    Raylib.DrawRectangleRounded(r, c.A, 0, c.Colour);
                    break;
                case UIDrawKind.RectangleLines:
                    Raylib.DrawRectangleLinesEx(r, c.A, c.Colour);
                    break;
                case UIDrawKind.RoundedRectangleLines:
                    Raylib.DrawRectangleRoundedLinesEx(r, c.A, 0, c.B, c.Colour);
                    break;
                case UIDrawKind.Texture:
                    Raylib.DrawTexturePro(c.Texture, c.Source, r, Vector2.Zero, 0f, c.Colour);
                    break;
                case UIDrawKind.Text:
                    Raylib.DrawTextEx(c.Font, c.Text!, new Vector2(r.X, r.Y), c.A, 0f, c.Colour);
                    break;
                case UIDrawKind.Circle:
                    Raylib.DrawCircleV(new Vector2(r.X, r.Y), c.A, c.Colour);
                    break;
                case UIDrawKind.Line:
                    Raylib.DrawLineEx(new Vector2(r.X, r.Y), new Vector2(r.Width, r.Height), c.A, c.Colour);
                    break;
                case UIDrawKind.Scissor:
                    Raylib.BeginScissorMode((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);
                    break;
                case UIDrawKind.EndScissor:
                    Raylib.EndScissorMode();
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (shapes != 0)
            Raylib.SetShapesTexture(ownShapes, ownShapesRect);
    }

    private Texture2D? FirstFont()
    {
        for (var i = 0; i < Count; i++)
        {
            if (commands[i].Kind == UIDrawKind.Text)
                return commands[i].Font.Texture;
        }
        return null;
    }

    // Lines go out as raylib's untextured triangles, pictures with their own texture.
    private static bool IsShape(UIDrawKind kind) => kind is UIDrawKind.Rectangle or UIDrawKind.RoundedRectangle
        or UIDrawKind.RectangleLines or UIDrawKind.RoundedRectangleLines or UIDrawKind.Circle;
}
