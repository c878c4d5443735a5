/*
 * Turns a scene's laid-out canvas nodes into one frame of raylib drawing. Draw records commands
 * into a shared draw list, to which DrawNode, the text painter and the scissor all add, so the
 * order of recording is the order of painting. Images go in before widgets and text, and clip
 * changes fall between the nodes they separate. The drawing calls are made only when the finished
 * list is issued at the end of Draw, and the list then keeps its commands until the next Draw
 * clears it.
 */
using System.Numerics;
using GarageDrive.Engine;
using Raylib_cs;
using Image = GarageDrive.Engine.Image;

namespace GarageDrive.Desktop;

/// <summary>
/// Draws a scene's canvases over the 3D picture, in the order the event system hit-tests them: images,
/// labels, the built-in look of sliders, toggles and text fields, outlines, scroll-list clipping and group
/// alpha. Canvas units are <see cref="Screen.Scale"/> pixels.
/// </summary>
public sealed class UIRenderer : IDisposable
{
    private readonly FontCache fonts;
    private readonly UITextPainter text;
    private readonly GpuTextureCache textures = new();
    private readonly UIDrawList draws = new();
    private readonly UIScissor scissor;
    private int frame;

    /// <summary>Loads the UI fonts; call once the window is open.</summary>
    public UIRenderer(string fontDirectory)
    {
        fonts = new FontCache(fontDirectory);
        text = new UITextPainter(fonts, draws);
        scissor = new UIScissor(draws);
    }

    /// <summary>What the last frame drew, in order.</summary>
    public UIDrawList LastFrame => draws;

    public void Draw(Scene scene, Screen screen)
    {
        frame++;
        draws.Clear();
        // Objects shown during Update have not been laid out by this frame's event pass yet.
        scene.EventSystem.UpdateLayout();
        var nodes = scene.EventSystem.Nodes;
        var scale = screen.Scale;
        var time = scene.Runtime.Time.UnscaledTime;
        var canvas = new UIRect(0f, 0f, screen.CanvasSize.X, screen.CanvasSize.Y);
        // Comes after the list is cleared, because Begin forgets the clip in force without
        // recording an end for it.
        scissor.Begin(scale);
        for (var i = 0; i < nodes.Count; i++)
        {
            var node = nodes[i];
            // Skipped nodes never reach the scissor, so they cost no clip commands. An alpha of
            // 0.002 is about half a step of a colour byte (0.002 × 255 = 0.51).
            if (node.Alpha <= 0.002f || !Visible(node, canvas))
                continue;
            // Records something only when the clip differs from the one in force, so neighbours in
            // the same scroll list share one scissor.
            scissor.Set(node.Clip);
            DrawNode(node, scale, time);
        }
        // Closes a clip left open by the last node; otherwise raylib would go on clipping whatever
        // is drawn after the UI.
        scissor.End();
        draws.Issue(fonts.HaveWhite);
        // The recorded commands hold GPU textures, so the cache is swept only after they have been
        // issued.
        textures.Sweep(frame);
    }

    private static bool Visible(UINode node, UIRect canvas)
    {
        var area = node.Clip is { } clip ? clip.Intersect(canvas) : canvas;
        // Outlines and slider handles reach a little beyond the rect.
        var r = node.WorldRect;
        // The margin is 8 canvas units on each side: a node whose right edge is at -5 grows to 3
        // and is still drawn, one ending at -9 is not.
        var overlap = new UIRect(r.X - 8f, r.Y - 8f, r.Width + 16f, r.Height + 16f).Intersect(area);
        return overlap.Width > 0f && overlap.Height > 0f;
    }

    /// <summary>
    /// Two passes over the components, so backgrounds lie under widgets and text whatever order the
    /// components were added in.
    /// </summary>
    private void DrawNode(UINode node, float scale, float time)
    {
        var obj = node.GameObject;
        Image? image = null;
        // Indexed: the component list is read through an interface, whose enumerator would be a new object.
        var components = obj.Components;
        for (var k = 0; k < components.Count; k++)
        {
            if (components[k] is Image i && i.IsActiveAndEnabled)
            {
                image = i;
                DrawImage(i, node, scale);
            }
        }
        // An active image counts as a background even if DrawImage left it out, for example
        // because it is fully transparent.
        var hasBackground = image is not null;
        for (var k = 0; k < components.Count; k++)
        {
            switch (components[k])
            {
                // A slider with either rect assigned, like a toggle with a checkmark, gets no
                // built-in look here.
                case Slider s when s.IsActiveAndEnabled && s.FillRect is null && s.HandleRect is null:
                    UIWidgetPainter.DrawSlider(draws, s, node, scale, hasBackground);
                    break;
                case Toggle t when t.IsActiveAndEnabled && t.Checkmark is null:
                    UIWidgetPainter.DrawToggle(draws, t, node, scale, hasBackground);
                    break;
                case TextField f when f.IsActiveAndEnabled:
                    text.DrawTextField(f, node, scale, time, scissor);
                    break;
                case Label l when l.IsActiveAndEnabled:
                    text.DrawLabel(l, node, scale);
                    break;
            }
        }
    }

    private void DrawImage(Image image, UINode node, float scale)
    {
        var r = UIPixelMap.ToPixels(node.WorldRect, scale);
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        var colour = UIPixelMap.ToRaylib(image.TintedColor, node.Alpha);
        var radius = image.CornerRadius * scale * MathF.Abs(node.Scale.Y);
        // Drawn before the transparency check below, so a clear image can still show a frame, and
        // before the fill, which then covers its inner edge. With a label on the same object the
        // outline belongs to the text instead.
        if (image.GetComponent<Outline>() is { } outline && image.GetComponent<Label>() is null)
            DrawImageOutline(outline, r, radius, node, scale);
        if (colour.A == 0 || image.FillAmount <= 0f)
            return;
        var fill = image.FillAmount;
        // Filling shortens the box from the right: an amount of 0.25 leaves the left 50 pixels of
        // a 200 pixel box.
        var dest = new Rectangle(r.X, r.Y, r.Width * fill, r.Height);
        if (image.Texture is { } texture)
        {
            var gpu = textures.Get(texture, frame);
            if (image.PreserveAspect)
                dest = Fit(r, texture.Width / (float)texture.Height, fill);
            // The source is cut by the same fraction as the destination, so a partial fill
            // uncovers the picture instead of squashing it.
            var source = new Rectangle(0f, 0f, texture.Width * fill, texture.Height);
            draws.Texture(gpu, source, dest, colour);
            return;
        }
        // Textured images have returned by now, so the corner radius shapes just plain fills and
        // outlines.
        if (radius > 0.5f)
            draws.RoundedRectangle(dest, Roundness(radius, dest), colour);
        else
            draws.Rectangle(dest, colour);
    }

    private void DrawImageOutline(Outline outline, UIRect r, float radius, UINode node, float scale)
    {
        var d = outline.Distance * scale * MathF.Abs(node.Scale.Y);
        if (d <= 0f)
            return;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var colour = UIPixelMap.ToRaylib(outline.EffectColor, node.Alpha);
        // Raylib draws rounded lines outwards from the rect but square lines inwards, so the
        // square rect is grown by the thickness to put both frames outside the image.
        if (radius > 0.5f)
            draws.RoundedRectangleLines(rect, Roundness(radius, rect), d, colour);
        else
            draws.RectangleLines(new Rectangle(r.X - d, r.Y - d, r.Width + 2 * d, r.Height + 2 * d), d, colour);
    }

    /// <summary>Raylib's roundness is the radius over half the shorter side.</summary>
    private static float Roundness(float radius, Rectangle rect)
    {
        // A radius of 12 on a 200 × 40 box gives 12 / 20 = 0.6. Larger radii stop at 1, which
        // makes fully round ends.
        var half = MathF.Min(rect.Width, rect.Height) * 0.5f;
        return half <= 0f ? 0f : Math.Clamp(radius / half, 0f, 1f);
    }

    /// <summary>
    /// The largest box of the given aspect, centred in the rect: aspect 1 in 200 × 100 gives 100 ×
    /// 100, starting 50 pixels in. The fill is applied after centring, so the left edge stays put
    /// as the amount changes.
    /// </summary>
    private static Rectangle Fit(UIRect r, float aspect, float fill)
    {
        var w = r.Width;
        var h = w / aspect;
        if (h > r.Height)
        {
            h = r.Height;
            w = h * aspect;
        }
        return new Rectangle(r.X + (r.Width - w) * 0.5f, r.Y + (r.Height - h) * 0.5f, w * fill, h);
    }

    /// <summary>
    /// Call while the window is still open, since unloading fonts needs its graphics context.
    /// Commands left in LastFrame must not be issued afterwards, as they name unloaded fonts.
    /// </summary>
    public void Dispose()
    {
        textures.Dispose();
        fonts.Dispose();
    }
}
