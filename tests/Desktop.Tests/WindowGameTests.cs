/*
 * Checks that nothing is lost when the game's first frame is stepped before the window's sound and
 * drawing take over. One test attaches a recording back end after that frame, or before it, and
 * expects the same sounds in the same order. The other compares the render list gathered by
 * WindowGame.StepFirstFrame with one built afresh from the same scene.
 */
using GarageDrive.Engine;
using GarageDrive.Game;

namespace GarageDrive.Desktop.Tests;

public sealed class WindowGameTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_window_gets_the_game_with_every_sound_its_first_frame_asked_for(bool steppedByTheWorker)
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        runtime.Scenes.Register("S", 0, s => s.CreateObject("Car").AddComponent<SoundsOnStart>());
        runtime.Scenes.LoadInitial("S");

        // StepFirstFrame runs one frame before handing the game over, while AsBuilt leaves the
        // frame count at 0 and the test steps that frame itself further down.
        var game = steppedByTheWorker ? WindowGame.StepFirstFrame(runtime) : WindowGame.AsBuilt(runtime);
        Assert.Equal(steppedByTheWorker, game.FirstFrameStepped);
        Assert.Equal(steppedByTheWorker ? 1 : 0, runtime.Time.FrameCount);
        // The clock still reads zero after the early step, so both routes start from the same
        // time.
        Assert.Equal(0f, runtime.Time.UnscaledTime);
        var heard = new RecordingBackend();
        // In the stepped case the sounds were asked for before this back end existed, so attaching
        // has to replay them; in the other case they arrive live during the step below.
        game.AttachAudio(heard);
        if (!steppedByTheWorker)
            runtime.Step(WindowGame.FirstFrameSeconds);

        // The same requests in the same order as a back end attached from the start hears.
        Assert.Same(heard, runtime.Audio.Backend);
        Assert.Equal(["Play engine", "PlayOnce click"], heard.Events.Select(e => $"{e.Kind} {e.Clip}"));
        Assert.Equal(runtime.Audio.Recorded, heard.Events);
        // Once the replay is done, new requests must reach the back end directly.
        runtime.ActiveScene!.FindComponent<AudioSource>()!.Stop();
        Assert.Equal(AudioEventKind.Stop, heard.Events[^1].Kind);
    }

    [Fact]
    public void The_first_frame_gathered_on_the_worker_is_the_frame_the_renderer_would_gather_itself()
    {
        using var runtime = new GameRuntime(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };
        // Set before the frame is stepped, because the gathered list is tied to the aspect it was
        // built for.
        runtime.Screen.SetSize(1280, 720);
        GameSetup.Configure(runtime, new GameSettings { PingAddress = "127.0.0.1" }, new GamePlatform());
        runtime.Scenes.LoadInitial(GarageScene.Name);

        var gathered = WindowGame.StepFirstFrame(runtime).FirstFrame!;
        var own = new RenderList();
        // Built after the step with no further frame between, so both lists describe the same
        // state of the scene.
        own.Build(runtime.ActiveScene, runtime.Screen.Aspect, GroundProbe.HeightBelow);

        Assert.Same(runtime.ActiveScene, gathered.Scene);
        Assert.Equal(runtime.Screen.Aspect, gathered.Aspect);
        Assert.Same(own.Camera, gathered.List.Camera);
        Assert.Same(own.Light, gathered.List.Light);
        // Two empty lists would also be equal, so the comparison means something only if the scene
        // really draws. The check on shadows below serves the same end.
        Assert.True(own.Opaque.Count > 10, $"The garage draws only {own.Opaque.Count} opaque meshes.");
        Assert.Equal(own.Opaque.ToArray(), gathered.List.Opaque.ToArray());
        Assert.Equal(own.Transparent.ToArray(), gathered.List.Transparent.ToArray());
        Assert.NotEmpty(own.Shadows);
        Assert.Equal(own.Shadows, gathered.List.Shadows);
    }

    /// <summary>A looped hum and a one-off click, both asked for in the first frame.</summary>
    private sealed class SoundsOnStart : Behaviour
    {
        /// <summary>
        /// The hum is asked for before the click, and the test above expects that order.
        /// </summary>
        protected override void Start()
        {
            var source = GameObject.AddComponent<AudioSource>();
            source.Clip = new AudioClip("engine");
            source.Loop = true;
            source.Play();
            source.PlayOneShot(new AudioClip("click"));
        }
    }

    /// <summary>
    /// Keeps the events in order of arrival and ignores the clip and source, since the tests read
    /// kind and clip from the event itself.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public List<AudioEvent> Events { get; } = new();

        public void Handle(AudioEvent audioEvent, AudioClip clip, AudioSource source) => Events.Add(audioEvent);
    }
}
