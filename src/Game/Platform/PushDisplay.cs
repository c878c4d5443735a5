namespace GarageDrive.Game;

/// <summary>How a push that arrives while the game is in front is shown.</summary>
public enum PushDisplay
{
    None,
    InAppAlert,
    Notification,
}
