/*
 * Runs a picture schedule for six frames over a small scene and records the names it hands out in
 * each. One picture is on show, three sit under an inactive window, and one has no subject and
 * must not turn up. Marking a picture as rendered is what takes it off the schedule, so each frame
 * marks what it was given.
 */
using GarageDrive.Engine;

namespace GarageDrive.Desktop.Tests;

public sealed class PictureScheduleTests : IDisposable
{
    private readonly GameRuntime runtime = new(new MemoryPreferenceStore(), new Log(null, false)) { RethrowFaults = true };

    public void Dispose() => runtime.Dispose();

    [Fact]
    public void Pictures_on_show_are_due_at_once_and_hidden_ones_follow_one_a_frame_until_every_one_is_drawn()
    {
        var pictures = new Dictionary<string, ModelPicture>();
        runtime.Scenes.Register("S", 0, s =>
        {
            var subject = s.CreateObject("Subject");
            var window = s.CreateObject("Window");
            foreach (var name in new[] { "Shown", "Hidden1", "Hidden2", "Hidden3" })
            {
                var o = s.CreateObject(name);
                if (name != "Shown")
                    o.Transform.SetParent(window.Transform);
                var picture = o.AddComponent<ModelPicture>();
                picture.Subject = subject;
                picture.Texture = new Texture2D(4, 4);
                pictures[name] = picture;
            }
            var noSubject = s.CreateObject("NoSubject").AddComponent<ModelPicture>();
            noSubject.Texture = new Texture2D(4, 4);
            window.SetActive(false);
        });
        runtime.Scenes.LoadInitial("S");
        runtime.Step(1f / 60f);
        // Read only after the load and one step, when the scene has been built and the dictionary
        // filled.
        var scene = runtime.ActiveScene!;
        var schedule = new PictureSchedule();
        var due = new List<ModelPicture>();
        var frames = new List<string>();
        for (var frame = 0; frame < 6; frame++)
        {
            // Hidden3's parent is the window, so this shows all three; Hidden1 was drawn the frame
            // before, which leaves two due together.
            if (frame == 2)
                pictures["Hidden3"].Transform.Parent!.GameObject.SetActive(true);
            schedule.Due(scene, due);
            frames.Add(string.Join(",", due.Select(p => p.GameObject.Name)));
            foreach (var p in due)
                p.MarkRendered();
        }

        // The window opening on the third frame brings its last picture forward with it.
        Assert.Equal(["Shown", "Hidden1", "Hidden2,Hidden3", "", "", ""], frames);
    }
}
