using System.Numerics;

namespace GarageDrive.Engine;

/// <summary>
/// Window size in pixels and the UI scale: canvases are laid out from a 1280×720 reference and scaled by the
/// smaller of the two ratios, so the canvas keeps at least the reference size and anchors take up the rest.
/// </summary>
public sealed class Screen
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int Width { get; private set; } = (int)ReferenceWidth;

    public int Height { get; private set; } = (int)ReferenceHeight;

    public bool FullScreen { get; set; }

    public float Scale => Math.Min(Width / ReferenceWidth, Height / ReferenceHeight);

    /// <summary>The canvas size in reference units.</summary>
    public Vector2 CanvasSize => new(Width / Scale, Height / Scale);

    public float Aspect => Height == 0 ? 1f : (float)Width / Height;

    public event Action? Resized;

    public void SetSize(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width == Width && height == Height)
            return;
        Width = width;
        Height = height;
        Resized?.Invoke();
    }

    public Vector2 PixelToCanvas(Vector2 pixel) => pixel / Scale;

    public Vector2 CanvasToPixel(Vector2 canvas) => canvas * Scale;
}
