namespace GarageDrive.Game;

/// <summary>Where a level run stands: being driven, finished, failed, or leaving the scene.</summary>
public enum KitState
{
    Starting,
    Running,
    Succeeded,
    Failed,
    Leaving,
}
