using System.Numerics;

namespace GarageDrive.Game;

/// <summary>The marker on a paint picker's saturation/value square; dragging it picks saturation and value.</summary>
public sealed class ColorJoystick : Behaviour, IDragHandler, IPointerDownHandler
{
    public Image? Center;
    public RectTransform? SquareRect;
    public PaintPicker? ColorPicker;

    public void OnPointerDown(PointerEventData e) => PickAt(e.Position);

    public void OnDrag(PointerEventData e) => PickAt(e.Position);

    /// <summary>Moves the marker to a canvas point clamped into the square and picks the colour under it.</summary>
    public void PickAt(Vector2 canvasPoint)
    {
        if (SquareRect is null || ColorPicker is null)
            return;
        var r = SquareRect.WorldRect;
        if (r.Width <= 0f || r.Height <= 0f)
            return;
        // Canvas y runs down; the square's value runs up from its lower edge.
        var s = Math.Clamp((canvasPoint.X - r.X) / r.Width, 0f, 1f);
        var v = Math.Clamp((r.Bottom - canvasPoint.Y) / r.Height, 0f, 1f);
        Place(s, v);
        var h = ColorPicker.H?.Value ?? 0f;
        ColorPicker.SetColor(Color.HsvToRgb(h, s, v).WithAlpha(ColorPicker.A?.Value ?? 1f), picker: false, sliders: true, hex: true, hue: true);
    }

    /// <summary>Puts the marker at saturation s and value v of the square.</summary>
    public void Place(float s, float v)
    {
        if (GetComponent<RectTransform>() is { } rt)
        {
            var at = new Vector2(Math.Clamp(s, 0f, 1f), 1f - Math.Clamp(v, 0f, 1f));
            rt.AnchorMin = at;
            rt.AnchorMax = at;
            rt.AnchoredPosition = Vector2.Zero;
        }
    }
}
