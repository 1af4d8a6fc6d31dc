/*
 * Declared in rising severity, because LogBook keeps lines whose level >= MinimumLevel.
 */
namespace Roomshift.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
