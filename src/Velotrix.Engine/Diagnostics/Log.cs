namespace Velotrix.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>The engine log: every message of the game goes through here to the registered sinks.</summary>
public static class Log
{
    private static readonly List<Action<LogLevel, string>> sinks = new();
    private static readonly object gate = new();

    /// <summary>Messages kept in memory since the last reset, so tests and the loading screen can read them.</summary>
    public static readonly List<(LogLevel Level, string Message)> Recent = new();

    /// <summary>Cap on <see cref="Recent"/> so a chatty run cannot grow memory without bound.</summary>
    public const int RecentCapacity = 2000;

    public static bool WriteToStandardError { get; set; } = true;

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        lock (gate)
        {
            if (Recent.Count >= RecentCapacity)
                Recent.RemoveAt(0);
            Recent.Add((level, message));
            if (WriteToStandardError)
                Console.Error.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
            for (int i = 0; i < sinks.Count; i++)
                sinks[i](level, message);
        }
    }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (gate) sinks.Remove(sink);
    }

    /// <summary>True when a message of at least the given level containing the text was logged since the last reset.</summary>
    public static bool Contains(string text, LogLevel atLeast = LogLevel.Info)
    {
        lock (gate)
        {
            foreach (var (level, message) in Recent)
                if (level >= atLeast && message.Contains(text, StringComparison.Ordinal))
                    return true;
            return false;
        }
    }

    public static int Count(LogLevel atLeast)
    {
        lock (gate)
        {
            int n = 0;
            foreach (var (level, _) in Recent)
                if (level >= atLeast) n++;
            return n;
        }
    }

    public static void Reset()
    {
        lock (gate)
        {
            Recent.Clear();
            sinks.Clear();
        }
    }
}
