/*
 * Ranks severities in ascending order, which sinks compare against their minimum.
 */
namespace Hornfin.Engine.Logging;

public enum LogLevel
{
    Debug,
    Info,
    Warning,
    Error,
    Fatal,
}
