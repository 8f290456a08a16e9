namespace Jigsaw.Platform;

/// <summary>
/// The game's log: three levels, written to standard error and handed to listeners
/// (tests capture it to assert on the lines a failure must leave).
/// </summary>
public static class Log
{
    static readonly List<Action<LogEntry>> listeners = new();

    /// <summary>When false, lines only reach listeners (tests keep their output quiet).</summary>
    public static bool writeToConsole = true;

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        if (writeToConsole)
        {
            Console.Error.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
        }

        Action<LogEntry>[] current;
        lock (listeners)
        {
            current = listeners.ToArray();
        }

        var entry = new LogEntry(level, message);
        foreach (var listener in current)
        {
            listener(entry);
        }
    }

    /// <summary>Collects every line written until the returned handle is disposed.</summary>
    public static IDisposable Capture(List<LogEntry> into)
    {
        void Add(LogEntry entry)
        {
            lock (into)
            {
                into.Add(entry);
            }
        }

        lock (listeners)
        {
            listeners.Add(Add);
        }

        return new Subscription(() =>
        {
            lock (listeners)
            {
                listeners.Remove(Add);
            }
        });
    }

    sealed class Subscription(Action undo) : IDisposable
    {
        Action? pending = undo;

        public void Dispose()
        {
            pending?.Invoke();
            pending = null;
        }
    }
}
