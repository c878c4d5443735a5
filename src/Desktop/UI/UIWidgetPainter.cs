using System.Numerics;
using GarageDrive.Engine;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>The built-in look of sliders and toggles that bring no graphics of their own.</summary>
internal static class UIWidgetPainter
{
    /// <summary>
    /// A slider without fill and handle rects: a rounded track with its fill and a round handle. Over a
    /// background image of its own (a hue bar) only the handle is drawn.
    /// </summary>
    public static void DrawSlider(UIDrawList draws, Slider slider, UINode node, float screenScale, bool hasBackground)
    {
        var r = UIPixelMap.ToPixels(node.WorldRect, screenScale);
        var t = slider.NormalizedValue;
        var state = slider.State;
        var alpha = node.Alpha;
        var horizontal = slider.Direction == SliderDirection.LeftToRight;
        var thickness = horizontal ? r.Height : r.Width;
        var track = horizontal
            ? new Rectangle(r.X, r.Y + r.Height * 0.32f, r.Width, r.Height * 0.36f)
            : new Rectangle(r.X + r.Width * 0.32f, r.Y, r.Width * 0.36f, r.Height);
        var handleCenter = horizontal
            ? new Vector2(r.X + r.Width * t, r.Y + r.Height * 0.5f)
            : new Vector2(r.X + r.Width * 0.5f, r.Bottom - r.Height * t);
        if (!hasBackground)
        {
            draws.RoundedRectangle(track, 1f, UIPixelMap.ToRaylib(slider.TrackColor, alpha));
            var fill = horizontal
                ? track with { Width = track.Width * t }
                : track with { Y = track.Y + track.Height * (1f - t), Height = track.Height * t };
            if (t > 0f)
                draws.RoundedRectangle(fill, 1f, UIPixelMap.ToRaylib(slider.Colors.Apply(slider.FillColor, state), alpha));
        }
        var radius = thickness * 0.5f;
        draws.Circle(handleCenter, radius + MathF.Max(1f, screenScale), UIPixelMap.ToRaylib(new GarageDrive.Engine.Color(0, 0, 0, 0.35f), alpha));
        draws.Circle(handleCenter, radius, UIPixelMap.ToRaylib(slider.Colors.Apply(slider.HandleColor, state), alpha));
    }

    /// <summary>
    /// A toggle without a checkmark graphic: a box (its own image when it has one, else a square at its left)
    /// and a tick while it is on.
    /// </summary>
    public static void DrawToggle(UIDrawList draws, Toggle toggle, UINode node, float screenScale, bool hasBackground)
    {
        var r = UIPixelMap.ToPixels(node.WorldRect, screenScale);
        var side = MathF.Min(r.Width, r.Height);
        var box = hasBackground ? r : new UIRect(r.X, r.Y + (r.Height - side) * 0.5f, side, side);
        var alpha = node.Alpha;
        if (!hasBackground)
        {
            var rect = new Rectangle(box.X, box.Y, box.Width, box.Height);
            draws.RoundedRectangle(rect, 0.25f, UIPixelMap.ToRaylib(toggle.Colors.Apply(toggle.BoxColor, toggle.State), alpha));
            draws.RoundedRectangleLines(rect, 0.25f, MathF.Max(1f, 1.5f * screenScale), UIPixelMap.ToRaylib(new GarageDrive.Engine.Color(0, 0, 0, 0.4f), alpha));
        }
        if (!toggle.IsOn)
            return;
        var s = MathF.Min(box.Width, box.Height);
        var o = new Vector2(box.X + (box.Width - s) * 0.5f, box.Y + (box.Height - s) * 0.5f);
        var a = o + new Vector2(0.22f, 0.52f) * s;
        var b = o + new Vector2(0.42f, 0.72f) * s;
        var c = o + new Vector2(0.78f, 0.30f) * s;
        var thick = MathF.Max(2f, s * 0.13f);
        var colour = UIPixelMap.ToRaylib(toggle.CheckColor, alpha * (toggle.IsInteractable ? 1f : 0.55f));
        draws.Line(a, b, thick, colour);
        draws.Line(b, c, thick, colour);
        draws.Circle(b, thick * 0.5f, colour);
    }
}
