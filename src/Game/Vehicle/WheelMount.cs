namespace GarageDrive.Game;

/// <summary>
/// One wheel of a car model as its builder made it: the mount that rides on the spring (and turns with the
/// steering when <paramref name="Steers"/>) and the pivot below it that rolls.
/// </summary>
public sealed record WheelMount(Transform Mount, Transform Spin, bool Steers);
