using System.Runtime.InteropServices;

namespace GarageDrive.Desktop;

/// <summary>
/// Raylib's X11 back end crashes the process, instead of failing, when the display cannot be opened; so on
/// Linux the display is tried first with Xlib itself.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>
    /// Null when a window can be opened, else why not. On success the probe's connection stays open until
    /// <paramref name="release"/> is called after the window is up: an X server that resets when its last client
    /// leaves (Xvfb does) would otherwise refuse the window's own connection while it resets.
    /// </summary>
    public static string? WhyNoDisplay(out Action release)
    {
        release = static () => { };
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (run under a desktop or xvfb-run)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return "the X11 client library (libX11.so.6) is not installed";
        var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
        var connection = open(null);
        if (connection == 0)
        {
            NativeLibrary.Free(xlib);
            return $"the display \"{display}\" cannot be opened";
        }
        release = () =>
        {
            close(connection);
            NativeLibrary.Free(xlib);
        };
        return null;
    }
}
