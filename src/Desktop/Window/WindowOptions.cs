using GarageDrive.Game;

namespace GarageDrive.Desktop;

/// <param name="ScriptDriven">A script feeds input and time: the player's keys are ignored and every frame is 1/60 s.</param>
/// <param name="Volume">Scales every sound, 0 to 1.</param>
/// <param name="Antialiasing">Multisampling: auto leaves it off on a software OpenGL renderer.</param>
public sealed record WindowOptions(int Width = 1280, int Height = 720, string Title = "GarageDrive", bool ScriptDriven = false, float Volume = 1f, Antialiasing Antialiasing = Antialiasing.Auto);
