using System.Runtime.InteropServices;

namespace GarageDrive.Desktop;

/// <summary>
/// Raylib's X11 back end crashes the process, instead of failing, when the display cannot be opened; so on
/// Linux the display is tried first with Xlib itself.
/// </summary>
public static unsafe class DisplayProbe
{
    /// <summary>Null when a window can be opened, else why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (run under a desktop or xvfb-run)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var xlib))
            return "the X11 client library (libX11.so.6) is not installed";
        try
        {
            var open = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(xlib, "XOpenDisplay");
            var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(xlib, "XCloseDisplay");
            var connection = open(null);
            if (connection == 0)
                return $"the display \"{display}\" cannot be opened";
            close(connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(xlib);
        }
    }
}
