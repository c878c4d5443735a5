using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>Canvas units to window pixels: a canvas unit is <see cref="Screen.Scale"/> pixels.</summary>
internal static class UIPixelMap
{
    public static UIRect ToPixels(UIRect canvasRect, float scale) =>
        new(canvasRect.X * scale, canvasRect.Y * scale, canvasRect.Width * scale, canvasRect.Height * scale);

    /// <summary>A whole-pixel scissor rect that covers every pixel the canvas rect touches.</summary>
    public static (int X, int Y, int Width, int Height) Scissor(UIRect canvasRect, float scale)
    {
        var x0 = (int)MathF.Floor(canvasRect.X * scale + 1e-3f);
        var y0 = (int)MathF.Floor(canvasRect.Y * scale + 1e-3f);
        var x1 = (int)MathF.Ceiling(canvasRect.Right * scale - 1e-3f);
        var y1 = (int)MathF.Ceiling(canvasRect.Bottom * scale - 1e-3f);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Font size in pixels for a size in canvas units drawn at an element scale.</summary>
    public static float FontPixels(float canvasFontSize, float elementScale, float screenScale) =>
        canvasFontSize * MathF.Abs(elementScale) * screenScale;

    /// <summary>A colour with an extra alpha factor, as raylib bytes.</summary>
    public static Raylib_cs.Color ToRaylib(GarageDrive.Engine.Color c, float alpha = 1f)
    {
        var b = (c with { A = c.A * alpha }).ToColor32();
        return new Raylib_cs.Color(b.R, b.G, b.B, b.A);
    }
}
