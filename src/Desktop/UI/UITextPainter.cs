/*
 * Records the text of labels and text fields as draw commands, converting canvas units to window
 * pixels first. A label's wrapped and shrunk lines are kept in a cache and laid out again only
 * when an input of the layout changes; placing and colouring them happens on every draw. A text
 * field is measured afresh each time, kept to one line and clipped to its padded area through the
 * scissor, which must write to the same draw list for the clip to surround the text.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using GarageDrive.Engine;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>Draws labels (wrapped, aligned, shrunk to fit, outlined) and the text of text fields.</summary>
internal sealed class UITextPainter
{
    /// <summary>Text never shrinks below this many canvas units.</summary>
    private const float MinCanvasFontSize = 11f;

    private const float FieldPadding = 10f;

    /// <summary>
    /// Diagonals are 0.7071 on each axis, so all eight offsets have length 1 and the outline is
    /// equally thick all round.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(1, 0), new(-1, 0), new(0, 1), new(0, -1),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    };

    private readonly FontCache fonts;
    private readonly UIDrawList draws;
    /// <summary>
    /// Keys are held weakly, so a label's block goes away with the label and nothing has to remove
    /// it.
    /// </summary>
    private readonly ConditionalWeakTable<Label, CachedBlock> cache = new();

    public UITextPainter(FontCache fonts, UIDrawList draws)
    {
        this.fonts = fonts;
        this.draws = draws;
    }

    public void DrawLabel(Label label, UINode node, float screenScale)
    {
        if (label.Text.Length == 0)
            return;
        var r = UIPixelMap.ToPixels(node.WorldRect, screenScale);
        var px = UIPixelMap.FontPixels(label.FontSize, node.Scale.Y, screenScale);
        if (px < 1f || r.Width <= 0f)
            return;
        // Dimming multiplies the group's alpha: 0.8 on a disabled button becomes 0.44. The outline
        // uses the same value, so both fade together.
        var alpha = node.Alpha * (InsideDisabled(label.GameObject) ? 0.55f : 1f);
        var color = UIPixelMap.ToRaylib(label.TintedColor, alpha);
        if (color.A == 0)
            return;
        // The minimum scales with the element and the screen, so zooming does not change where
        // shrinking stops. A label set smaller than the minimum keeps its own size.
        var minPx = UIPixelMap.FontPixels(MinCanvasFontSize, node.Scale.Y, screenScale);
        var block = Layout(label, r, px, minPx);
        // Uses the size the layout settled on, which may be below px, so the atlas and the
        // measured widths match.
        var font = fonts.Get(block.FontSize, label.Bold);
        // Centres the glyphs in their line: at 20 pixels a line is 24 high, so the text moves down
        // 2.
        var lift = (block.LineHeight - block.FontSize) * 0.5f;
        var outline = label.GetComponent<Outline>();
        for (var i = 0; i < block.Lines.Count; i++)
        {
            var at = Snap(TextLayout.LineOrigin(block, i, r.X, r.Y, r.Width, r.Height, label.Alignment) + new Vector2(0f, lift));
            if (outline is not null)
            {
                var oc = UIPixelMap.ToRaylib(outline.EffectColor, alpha);
                var d = outline.Distance * screenScale * MathF.Abs(node.Scale.Y);
                // The eight offset copies go in before the text itself, which covers their middle
                // and leaves just the rim. An outlined line therefore costs nine commands.
                for (var k = 0; k < OutlineDirections.Length; k++)
                    draws.Text(font, block.Lines[i], at + OutlineDirections[k] * d, block.FontSize, oc);
            }
            draws.Text(font, block.Lines[i], at, block.FontSize, color);
        }
    }

    /// <summary>The field's text (or placeholder) on one line, scrolled to keep the caret in view, with a blinking caret.</summary>
    public void DrawTextField(TextField field, UINode node, float screenScale, float time, UIScissor scissor)
    {
        var r = UIPixelMap.ToPixels(node.WorldRect, screenScale);
        var pad = FieldPadding * screenScale * MathF.Abs(node.Scale.X);
        var area = r.Inset(pad, 0f, pad, 0f);
        if (area.Width <= 0f || area.Height <= 0f)
            return;
        // Limits the font so that one line fits the height: a field 24 pixels high allows at most
        // 20.
        var px = MathF.Min(UIPixelMap.FontPixels(field.FontSize, node.Scale.Y, screenScale), area.Height / TextLayout.LineSpacing);
        var showPlaceholder = field.Text.Length == 0;
        var text = showPlaceholder ? field.Placeholder : field.Text;
        var width = fonts.Measure(text, px, false);
        // The caret position is clamped because slicing outside the text would throw.
        var caretX = showPlaceholder ? 0f : fonts.Measure(field.Text[..Math.Clamp(field.CaretPosition, 0, field.Text.Length)], px, false);
        float x;
        // Text that fits follows the alignment. Longer text starts at the left edge and, when
        // focused, shifts to show the caret: with 100 pixels of room and the caret at 150 it moves
        // 52, leaving the caret at 98. Unfocused, it shows its beginning.
        if (width <= area.Width)
            x = AlignX(field.Alignment, area, width);
        else
            x = area.X - (field.IsFocused ? MathF.Max(0f, caretX - area.Width + 2f) : 0f);
        var y = area.Y + (area.Height - px) * 0.5f;
        var colour = UIPixelMap.ToRaylib(showPlaceholder ? field.PlaceholderColor : field.TextColor, node.Alpha * (field.IsInteractable ? 1f : 0.55f));

        // Converted back to canvas units because the scissor applies the screen scale itself. Push
        // intersects with the node's own clip, so a field in a scroll list stays inside both.
        scissor.Push(new UIRect(area.X / screenScale, r.Y / screenScale, area.Width / screenScale, r.Height / screenScale));
        if (text.Length > 0)
            draws.Text(fonts.Get(px, false), text, Snap(new Vector2(x, y)), px, colour);
        // Visible for the first 0.55 of each second, counted from the last edit, so the caret
        // shows steadily while typing.
        var blink = (time - field.LastEditTime) % 1f < 0.55f;
        if (field.IsFocused && blink)
        {
            var cx = MathF.Round(x + (showPlaceholder ? 0f : caretX));
            // The caret is 1.5 canvas units wide but at least one pixel, so it does not vanish at
            // small scales.
            var thick = MathF.Max(1f, 2f * screenScale * 0.75f);
            draws.Rectangle(new Rectangle(cx, y - px * 0.05f, thick, px * 1.1f), UIPixelMap.ToRaylib(field.TextColor, node.Alpha));
        }
        // Restores the node's clip; a return added between Push and here would leave the field's
        // clip on later drawing.
        scissor.Pop();
    }

    private TextBlock Layout(Label label, UIRect r, float px, float minPx)
    {
        var key = new LayoutKey(label.Text, px, minPx, r.Width, r.Height, label.Bold, label.Wrap, label.AutoShrink);
        // The key compares by value, so an equal text in a new string still finds the stored
        // block.
        if (cache.TryGetValue(label, out var cached) && cached.Key == key)
            return cached.Block;
        return LayOutAgain(label, key);
    }

    // Apart from Layout so the measuring closure is made only when a label changed, not on every draw.
    private TextBlock LayOutAgain(Label label, LayoutKey key)
    {
        var bold = label.Bold;
        var block = TextLayout.Fit(label.Text, key.Width, key.Height, key.Px, key.MinPx, label.Wrap, label.AutoShrink, (t, size) => fonts.Measure(t, size, bold));
        cache.AddOrUpdate(label, new CachedBlock(key, block));
        return block;
    }

    private static float AlignX(TextAlign align, UIRect area, float width) => align switch
    {
        TextAlign.TopLeft or TextAlign.Left or TextAlign.BottomLeft => area.X,
        TextAlign.TopRight or TextAlign.Right or TextAlign.BottomRight => area.Right - width,
        _ => area.X + (area.Width - width) * 0.5f,
    };

    /// <summary>A label on a disabled button greys out with it.</summary>
    private static bool InsideDisabled(GameObject obj)
    {
        // The nearest selectable, starting with the object itself, decides alone; one further out
        // is not asked. The search ends at the first canvas, whose own selectable still counts.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<Selectable>() is { } s)
                return !s.IsInteractable;
            if (t.GameObject.GetComponent<Canvas>() is not null)
                break;
        }
        return false;
    }

    // Whole pixels keep small text crisp.
    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    /// <summary>
    /// Everything the layout depends on must be here, or a change to it would keep showing the old
    /// lines. Position and alignment are left out because they are applied on each draw, so moving
    /// a label costs no new layout.
    /// </summary>
    private readonly record struct LayoutKey(string Text, float Px, float MinPx, float Width, float Height, bool Bold, bool Wrap, bool Shrink);

    private sealed record CachedBlock(LayoutKey Key, TextBlock Block);
}
