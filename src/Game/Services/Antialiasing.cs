namespace GarageDrive.Game;

/// <summary>Multisampling of the window: on unless the OpenGL renderer is a software one (it then costs most of a frame).</summary>
public enum Antialiasing
{
    Auto,
    On,
    Off,
}
