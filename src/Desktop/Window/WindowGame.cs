using GarageDrive.Engine;

namespace GarageDrive.Desktop;

/// <summary>
/// The game as it is handed to the window: either as built, or with its first frame already stepped by the
/// worker that built it while the window was still opening, so the window's thread only draws that frame.
/// </summary>
public sealed class WindowGame
{
    /// <summary>
    /// The first frame a player's window runs has no time behind it and no input: raylib's frame time is 0
    /// and every key, button and the pointer read as at rest (the pointer at 0, 0) until its first swap.
    /// </summary>
    public const float FirstFrameSeconds = 0f;

    private readonly HeldAudio? held;

    private WindowGame(GameRuntime runtime, HeldAudio? held, GatheredFrame? firstFrame)
    {
        Runtime = runtime;
        this.held = held;
        FirstFrame = firstFrame;
    }

    public GameRuntime Runtime { get; }

    /// <summary>What the stepped first frame draws in 3D, gathered with the window's ground shadows (<see cref="GroundProbe"/>).</summary>
    public GatheredFrame? FirstFrame { get; }

    /// <summary>Whether the first frame was stepped already; the window then only draws it.</summary>
    public bool FirstFrameStepped => held is not null;

    /// <summary>A game whose frames are all stepped by the window.</summary>
    public static WindowGame AsBuilt(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return new WindowGame(runtime, null, null);
    }

    /// <summary>
    /// Steps the first frame of a player's window run as the window would (no time, nothing pressed), on this
    /// thread, and gathers what it draws in 3D. What it asks of the sound is held until <see cref="AttachAudio"/>.
    /// </summary>
    public static WindowGame StepFirstFrame(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var held = new HeldAudio();
        runtime.Audio.Backend = held;
        GatheredFrame gathered;
        try
        {
            runtime.Step(FirstFrameSeconds);
            gathered = GatheredFrame.Of(runtime.ActiveScene, runtime.Screen, GroundProbe.HeightBelow);
        }
        catch
        {
            // No window will take a game that failed here, so its store is closed now.
            runtime.Dispose();
            throw;
        }
        return new WindowGame(runtime, held, gathered);
    }

    /// <summary>Gives the game its sound, with whatever the first frame asked of it.</summary>
    public void AttachAudio(IAudioBackend audio)
    {
        ArgumentNullException.ThrowIfNull(audio);
        Runtime.Audio.Backend = audio;
        held?.PassTo(audio);
    }
}
