using System.Numerics;
using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// Turns the window's pointer (logical screen points) into canvas units. On high-density displays the
/// framebuffer has more pixels than the window has points, and the canvas is laid out on framebuffer pixels.
/// </summary>
public static class PointerMapping
{
    public static Vector2 ToCanvas(Vector2 screenPoint, Vector2 windowPoints, Vector2 renderPixels, Screen screen)
    {
        var density = new Vector2(
            windowPoints.X > 0f ? renderPixels.X / windowPoints.X : 1f,
            windowPoints.Y > 0f ? renderPixels.Y / windowPoints.Y : 1f);
        return screen.PixelToCanvas(screenPoint * density);
    }
}
