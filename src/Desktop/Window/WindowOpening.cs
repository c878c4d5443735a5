using GarageDrive.Game;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// The window opened hidden and without multisampling before the settings that finish it are known: opening
/// it is the longest step of a start, so it runs on the window's thread while a worker takes the store's lock
/// and reads the log and the settings. Nothing shows until <see cref="Finish"/>; a run that stops before then
/// closes it unseen.
/// </summary>
public sealed class WindowOpening
{
    private const ConfigFlags Base = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;

    private readonly int width;
    private readonly int height;
    private readonly string title;
    private Action releaseProbe = static () => { };
    private bool open;

    private WindowOpening(int width, int height, string title)
    {
        this.width = Math.Max(1, width);
        this.height = Math.Max(1, height);
        this.title = title;
    }

    /// <summary>Why no window can be had (a sentence ending in a full stop), or null once one is open.</summary>
    public string? Problem { get; private set; }

    /// <summary>The OpenGL renderer the window draws with, as the driver names it.</summary>
    public string? Renderer { get; private set; }

    /// <summary>Whether the finished window has 4× multisampling.</summary>
    public bool Multisampled { get; private set; }

    /// <summary>
    /// Opens the window hidden; a display that cannot be had is kept as <see cref="Problem"/>, not thrown.
    /// <paramref name="displayFound"/> hears, before the long wait for the window itself, whether there is a
    /// display and raylib's library to open it with (false when there is not).
    /// </summary>
    public static WindowOpening Begin(int width, int height, string title = "GarageDrive", Action<bool>? displayFound = null)
    {
        var opening = new WindowOpening(width, height, title);
        try
        {
            if (DisplayProbe.WhyNoDisplay(out var release) is { } why)
            {
                opening.Problem = $"Could not open a window: {why}.";
                displayFound?.Invoke(false);
                return opening;
            }
            // The probe's connection stays until the window is finished: an X server that resets when its last
            // client leaves must not do so while the window is made again with multisampling.
            opening.releaseProbe = release;
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib.SetConfigFlags(Base | ConfigFlags.HiddenWindow);
            displayFound?.Invoke(true);
            Raylib.InitWindow(opening.width, opening.height, opening.title);
        }
        catch (DllNotFoundException e)
        {
            // raylib's own library is missing: said as the run reaches the window, like any other reason.
            opening.Problem = e.Message;
            displayFound?.Invoke(false);
            return opening;
        }
        opening.open = true;
        if (Raylib.IsWindowReady())
            opening.Renderer = GlRenderer.Name();
        return opening;
    }

    /// <summary>
    /// Multisampling is fixed when a window is made, but the renderer is known only once one is: the hidden
    /// window is shown as it is when no multisampling is wanted (off, or auto on a renderer that draws in
    /// software, where the 4× samples take most of each frame), and made again with it otherwise.
    /// </summary>
    /// <exception cref="InvalidOperationException">No window could be opened; the message says why.</exception>
    public void Finish(Antialiasing antialiasing, List<string> notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        if (Problem is not null)
            throw new InvalidOperationException(Problem);
        try
        {
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("Could not open a window: no display (is DISPLAY set?) or no OpenGL 3.3.");
            var software = GlRenderer.IsSoftware(Renderer);
            if (antialiasing == Antialiasing.Off || (antialiasing == Antialiasing.Auto && software))
            {
                if (antialiasing == Antialiasing.Auto)
                    notes.Add($"OpenGL renderer \"{Renderer}\" draws in software: antialiasing is off (\"antialiasing\": \"on\" in the settings forces it).");
                Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
                return;
            }
            Raylib.CloseWindow();
            Raylib.SetConfigFlags(Base | ConfigFlags.Msaa4xHint);
            Raylib.InitWindow(width, height, title);
            Multisampled = true;
            Renderer = Raylib.IsWindowReady() ? GlRenderer.Name() : null;
            if (!Raylib.IsWindowReady())
                throw new InvalidOperationException("Could not open a window: no display (is DISPLAY set?) or no OpenGL 3.3.");
        }
        finally
        {
            ReleaseProbe();
        }
    }

    /// <summary>Closes a window that is not to be shown after all (the run stops before it starts).</summary>
    public void Close()
    {
        if (open)
            Raylib.CloseWindow();
        open = false;
        ReleaseProbe();
    }

    private void ReleaseProbe()
    {
        var release = releaseProbe;
        releaseProbe = static () => { };
        release();
    }
}
