/*
 * Grades log entries; Log.LevelName prints any value besides Info and Warning as "error".
 */
namespace Blockdrive.Platform.Logging;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
