namespace Jigsaw.Platform;

/// <summary>One line of the log as a listener receives it.</summary>
public readonly record struct LogEntry(LogLevel level, string message);
