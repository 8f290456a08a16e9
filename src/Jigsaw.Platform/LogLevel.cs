/*
 * Labels log lines; Log prints the name lower-cased, as in [warning].
 */
namespace Jigsaw.Platform;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
