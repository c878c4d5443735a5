namespace GarageDrive.Game;

/// <summary>How a finish notices the car: its body touching the finish's body, or entering its trigger volume.</summary>
public enum FinishDetection
{
    Contact,
    Entry,
}
