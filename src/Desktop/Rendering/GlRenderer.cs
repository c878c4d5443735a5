using System.Runtime.InteropServices;

namespace GarageDrive.Desktop;

/// <summary>The name of the OpenGL renderer behind the current context, and whether it draws in software.</summary>
public static unsafe class GlRenderer
{
    private const uint GlRendererName = 0x1F01;

    private static readonly string[] SoftwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "swiftshader", "gdi generic", "basic render"];

    /// <summary>The renderer's name from glGetString, or null when it cannot be asked (no context, no library).</summary>
    public static string? Name()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var gl))
            return null;
        try
        {
            if (!NativeLibrary.TryGetExport(gl, "glGetString", out var export))
                return null;
            var getString = (delegate* unmanaged<uint, byte*>)export;
            var text = getString(GlRendererName);
            return text is null ? null : Marshal.PtrToStringUTF8((nint)text);
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }

    /// <summary>Mesa's and the other rasterizers that run on the CPU, where multisampling costs most of a frame.</summary>
    public static bool IsSoftware(string? name) =>
        name is not null && SoftwareNames.Any(s => name.Contains(s, StringComparison.OrdinalIgnoreCase));
}
