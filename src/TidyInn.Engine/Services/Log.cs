namespace TidyInn.Engine;

/// <summary>The engine log. Messages go to every attached sink; with none attached they go to standard error.</summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Write(LogLevel level, string message)
    {
        lock (Gate)
        {
            if (Sinks.Count == 0)
            {
                if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
                return;
            }
            foreach (var sink in Sinks) sink(level, message);
        }
    }
}
