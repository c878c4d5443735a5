/*
 * Opens one hidden raylib window, loads the fonts once it is ready, and lets tests read back what
 * they drew. The window is global raylib state, so ReadBackBuffer is static but works only while
 * an instance is alive.
 */
using Raylib_cs;

namespace GarageDrive.Desktop.Tests;

/// <summary>A small hidden raylib window with the UI fonts, shared by the classes of <see cref="SharedWindow"/>.</summary>
public sealed class HiddenWindow : IDisposable
{
    public const int Width = 320;
    public const int Height = 180;

    public HiddenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Flags take effect only if set before InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(Width, Height, "GarageDrive test");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("No window: run under a display (xvfb-run -a).");
        Fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "fonts"));
    }

    internal FontCache Fonts { get; }

    /// <summary>The frame drawn so far, one packed 0xRRGGBBAA per pixel.</summary>
    public static unsafe uint[] ReadBackBuffer()
    {
        // Raylib batches its draws; without this flush the latest ones would be missing from the
        // image.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var colours = Raylib.LoadImageColors(image);
            try
            {
                var pixels = new uint[image.Width * image.Height];
                for (var i = 0; i < pixels.Length; i++)
                    pixels[i] = (uint)colours[i].R << 24 | (uint)colours[i].G << 16 | (uint)colours[i].B << 8 | colours[i].A;
                return pixels;
            }
            finally
            {
                // Raylib allocated both buffers outside the garbage collector, so each is freed
                // even on a throw.
                Raylib.UnloadImageColors(colours);
            }
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        // Fonts go first, while the window's graphics context still exists.
        Fonts.Dispose();
        Raylib.CloseWindow();
    }
}
