namespace GarageDrive.Game;

/// <summary>The views the player's camera cycles through with C or the on-screen CAMERA button.</summary>
public enum CameraView
{
    /// <summary>Behind and above the car, easing through turns.</summary>
    Chase,

    /// <summary>High above the car looking down, so both lines of a parking bay are in sight.</summary>
    Overhead,

    /// <summary>On the front bumper looking ahead, to judge where the nose is.</summary>
    Bumper,
}
