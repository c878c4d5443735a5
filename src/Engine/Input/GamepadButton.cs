namespace GarageDrive.Engine;

/// <summary>The gamepad buttons the game reads, by position (South is A on one layout, Cross on another).</summary>
public enum GamepadButton
{
    South,
    East,
    West,
    North,
    Start,
    Back,
}
