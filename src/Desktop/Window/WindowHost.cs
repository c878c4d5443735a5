using GarageDrive.Engine;
using GarageDrive.Game;
using Raylib_cs;

namespace GarageDrive.Desktop;

/// <summary>
/// The game in a window: each frame copies the player's input into the engine, runs one engine frame, draws
/// the scene and its UI, and plays what the audio sources asked for.
/// </summary>
public sealed class WindowHost : IFrameDriver, IDisposable
{
    public const float ScriptFrameSeconds = 1f / 60f;

    private readonly GameRuntime runtime;
    private readonly WindowOptions options;
    private readonly WindowInput input = new();
    private readonly RaylibInputState window = new();
    private readonly SceneRenderer renderer;
    private readonly UIRenderer ui;
    private readonly RaylibAudioBackend audio;
    private bool firstFrameStepped;
    private bool disposed;

    public WindowHost(GameRuntime runtime, WindowOptions options)
        : this(options, () => runtime)
    {
    }

    /// <summary>
    /// Opens the window, its renderers and their shaders and fonts, and only then asks <paramref name="game"/>
    /// for the game, which may still be being built on another thread meanwhile: what the window has to say
    /// is logged once the game is there, after what building it logged.
    /// </summary>
    public WindowHost(WindowOptions options, Func<GameRuntime> game)
        : this(OpenFor(options), options, game)
    {
    }

    private static Func<WindowGame> AsBuilt(Func<GameRuntime> game)
    {
        ArgumentNullException.ThrowIfNull(game);
        return () => WindowGame.AsBuilt(game());
    }

    private static WindowOpening OpenFor(WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        return WindowOpening.Begin(options.Width, options.Height, options.Title);
    }

    /// <summary>
    /// Finishes a window opened early with <paramref name="options"/> (shown, or made again with multisampling),
    /// then goes on as the other constructor does.
    /// </summary>
    public WindowHost(WindowOpening opening, WindowOptions options, Func<GameRuntime> game)
        : this(opening, options, AsBuilt(game))
    {
    }

    /// <summary>
    /// As the constructor above, for a game that may have had its first frame stepped already (see
    /// <see cref="WindowGame.StepFirstFrame"/>): the first <see cref="RunFrame"/> then only draws it.
    /// </summary>
    public WindowHost(WindowOpening opening, WindowOptions options, Func<WindowGame> game)
    {
        ArgumentNullException.ThrowIfNull(opening);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(game);
        this.options = options;
        var notes = new List<string>();
        WindowGame given;
        opening.Finish(options.Antialiasing, notes);
        Renderer = opening.Renderer;
        Multisampled = opening.Multisampled;
        // Escape belongs to the game (back, pause); only the window's close button closes it.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(640, 360);
        Raylib.SetTargetFPS(60);
        try
        {
            renderer = new SceneRenderer(GroundProbe.HeightBelow);
            ui = new UIRenderer(Path.Combine(AppContext.BaseDirectory, "fonts"));
            given = game();
            runtime = given.Runtime;
            firstFrameStepped = given.FirstFrameStepped;
            if (given.FirstFrame is { } gathered)
                renderer.UseGathered(gathered);
            foreach (var note in notes)
                runtime.Log.Info(note);
            // Raylib reports a missing device with several warnings; our one line says it all.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            audio = new RaylibAudioBackend(runtime.Log, options.Volume);
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }
        catch
        {
            renderer?.Dispose();
            ui?.Dispose();
            Raylib.CloseWindow();
            throw;
        }
        given.AttachAudio(audio);
        runtime.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
    }

    /// <summary>The game this window shows.</summary>
    public GameRuntime Runtime => runtime;

    /// <summary>The OpenGL renderer the window draws with, as the driver names it.</summary>
    public string? Renderer { get; }

    /// <summary>Whether the window was opened with 4× multisampling.</summary>
    public bool Multisampled { get; }

    public bool ShouldClose => disposed || runtime.HasQuit || Raylib.WindowShouldClose();

    public int FramesRun { get; private set; }

    public void RunFrame()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // The size first, so the pointer is mapped with this frame's canvas scale.
        runtime.Screen.SetSize(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
        if (firstFrameStepped)
            firstFrameStepped = false;
        else
            Step();
        ApplyFullScreen();
        audio.Update();

        Raylib.BeginDrawing();
        DrawContent();
        Raylib.EndDrawing();
        FramesRun++;
    }

    private void Step()
    {
        if (!options.ScriptDriven)
        {
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                runtime.Screen.FullScreen = !runtime.Screen.FullScreen;
            input.Poll(window, runtime.Input, runtime.Screen);
        }
        var dt = options.ScriptDriven ? ScriptFrameSeconds : Raylib.GetFrameTime();
        runtime.Step(dt);
    }

    /// <summary>
    /// Draws the current state once more and reads it back before it is shown: the back buffer is the only
    /// picture that is sure to hold what was drawn, and nothing has changed since the last frame.
    /// </summary>
    public bool SaveScreenshot(string path, out string? failure)
    {
        failure = null;
        if (disposed)
        {
            failure = "The window is closed.";
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir))
                Directory.CreateDirectory(dir);
            Raylib.BeginDrawing();
            DrawContent();
            var image = Raylib.LoadImageFromScreen();
            Raylib.EndDrawing();
            try
            {
                if (!Raylib.ExportImage(image, full))
                {
                    failure = $"Could not write the screenshot to {full}.";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            failure = $"Could not write the screenshot to {path}: {ex.Message}";
            return false;
        }
    }

    public int RunUntilClosed(int? maxFrames, string? screenshotPath)
    {
        var frames = 0;
        while (!ShouldClose && (maxFrames is not { } max || frames < max))
        {
            RunFrame();
            frames++;
        }
        var status = 0;
        if (screenshotPath is not null && !disposed)
        {
            if (SaveScreenshot(screenshotPath, out var error))
                runtime.Log.Info($"Screenshot saved to {Path.GetFullPath(screenshotPath)}.");
            else
            {
                runtime.Log.Warning(error ?? "Could not save the screenshot.");
                status = 2;
            }
        }
        runtime.Shutdown();
        return status;
    }

    private void DrawContent()
    {
        var scene = runtime.ActiveScene;
        renderer.RenderPictures(scene);
        renderer.Draw(scene, runtime.Screen);
        if (scene is not null)
            ui.Draw(scene, runtime.Screen);
    }

    private void ApplyFullScreen()
    {
        // Borderless full screen keeps the desktop's video mode, so switching is instant and safe.
        var borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (runtime.Screen.FullScreen != borderless)
            Raylib.ToggleBorderlessWindowed();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        if (runtime.Audio.Backend == audio)
            runtime.Audio.Backend = null;
        audio.Dispose();
        ui.Dispose();
        renderer.Dispose();
        Raylib.CloseWindow();
    }
}
