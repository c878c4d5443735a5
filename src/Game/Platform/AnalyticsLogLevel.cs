namespace GarageDrive.Game;

/// <summary>How much the analytics client writes about itself to the game's log.</summary>
public enum AnalyticsLogLevel
{
    None,
    Error,
    Info,
    Verbose,
}
