using System.Runtime.InteropServices;

namespace GarageDrive.Desktop;

/// <summary>
/// glFlush of the current context: hands the commands issued so far to the driver. A software rasteriser then
/// starts drawing them on its threads while the next ones are still being issued, instead of all at the swap.
/// Does nothing when the library or the function cannot be found.
/// </summary>
internal sealed unsafe class GlFlush : IDisposable
{
    private readonly nint library;
    private readonly delegate* unmanaged<void> flush;

    public GlFlush()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (NativeLibrary.TryLoad(name, out library) && NativeLibrary.TryGetExport(library, "glFlush", out var export))
            flush = (delegate* unmanaged<void>)export;
    }

    public void Run()
    {
        if (flush is not null)
            flush();
    }

    public void Dispose()
    {
        if (library != 0)
            NativeLibrary.Free(library);
    }
}
