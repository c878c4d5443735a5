/*
 * Checks that audio sources record what they play and know when a clip has ended. Rig.Run builds
 * the scene, frames are stepped by hand, and rt.Audio.Recorded is compared with the expected
 * events.
 */
namespace GarageDrive.Engine.Tests.Core;

public class AudioTests
{
    [Fact]
    public void SourcePlaysOnEnableStopsOnDisableAndRecordsEverything()
    {
        AudioSource? hum = null;
        AudioSource? clicks = null;
        using var rt = Rig.Run(s =>
        {
            var car = s.CreateObject("Car");
            hum = s.CreateObject("Engine", car).AddComponent<AudioSource>();
            hum.Clip = new AudioClip("engine", 1f);
            hum.Loop = true;
            hum.PlayOnAwake = true;
            hum.Volume = 0.5f;
            clicks = car.AddComponent<AudioSource>();
        });
        rt.Frames(3);
        clicks!.PlayOneShot(new AudioClip("click"));
        hum!.GameObject.SetActive(false);

        // PlayOnAwake fires during the build, hence frame 0; the later events carry 3 because
        // three frames have run. Deactivating the object stops its source.
        Assert.Equal(
            [
                new AudioEvent(0, AudioEventKind.Play, "engine", "Car/Engine", 0.5f, true),
                new AudioEvent(3, AudioEventKind.PlayOnce, "click", "Car", 1f, false),
                new AudioEvent(3, AudioEventKind.Stop, "engine", "Car/Engine", 0.5f, true),
            ],
            rt.Audio.Recorded);
        Assert.False(hum.IsPlaying);
    }

    [Fact]
    public void OneOffClipStopsPlayingWhenItEnds()
    {
        AudioSource? horn = null;
        using var rt = Rig.Run(s =>
        {
            horn = s.CreateObject("Horn").AddComponent<AudioSource>();
            horn.Clip = new AudioClip("horn", 0.5f);
        });
        rt.Step(Rig.Frame);
        horn!.Play();
        Assert.True(horn.IsPlaying);

        // The 0.5 s clip must outlast 20 frames but not 40.
        rt.Frames(20);
        Assert.True(horn.IsPlaying);
        rt.Frames(20);
        Assert.False(horn.IsPlaying);
        // Stopping a source whose clip has already ended records nothing, so Play remains the
        // single event.
        horn.Stop();
        Assert.Single(rt.Audio.Recorded);
    }
}
