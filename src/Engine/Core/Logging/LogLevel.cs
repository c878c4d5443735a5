/*
 * Separates plain lines from warnings, which Log.Write prefixes with "warning: ".
 */
namespace GarageDrive.Engine;

public enum LogLevel
{
    Info,
    Warning,
}
