/*
 * Tells ordinary log lines from errors; a default value is Info.
 */
namespace Dreadmoor.Platform;

public enum LogLevel
{
    Info,
    Error,
}
