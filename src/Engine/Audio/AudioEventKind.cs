/*
 * Tells the audio back end what a source asked for.
 */
namespace GarageDrive.Engine;

public enum AudioEventKind
{
    Play,
    PlayOnce,
    Stop,
}
