namespace GarageDrive.Engine;

/// <summary>Plays what sources ask for; the desktop implements it, headless runs have none.</summary>
public interface IAudioBackend
{
    void Handle(AudioEvent audioEvent, AudioClip clip, AudioSource source);
}
