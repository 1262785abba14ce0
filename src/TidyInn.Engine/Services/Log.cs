namespace TidyInn.Engine;

/// <summary>
/// The engine log. Messages go to every attached sink (the process's log file and console) and to
/// the captures open on the writer's flow of control; with no sink attached, problems go to
/// standard error.
/// </summary>
public static class Log
{
    private static readonly object Gate = new();
    private static readonly List<Action<LogLevel, string>> Sinks = new();
    // A capture sees what its own test writes, also from tasks it started, never a neighbour's lines.
    private static readonly AsyncLocal<CaptureScope?> Captures = new();

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void AddSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Add(sink); }
    public static void RemoveSink(Action<LogLevel, string> sink) { lock (Gate) Sinks.Remove(sink); }

    public static void Write(LogLevel level, string message)
    {
        for (var scope = Captures.Value; scope != null; scope = scope.Outer) scope.Capture.Add(level, message);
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

    internal static void Open(LogCapture capture) => Captures.Value = new CaptureScope(capture, Captures.Value);

    internal static void Close(LogCapture capture)
    {
        CaptureScope? kept = null;
        var stack = new Stack<LogCapture>();
        for (var scope = Captures.Value; scope != null; scope = scope.Outer)
            if (scope.Capture != capture) stack.Push(scope.Capture);
        while (stack.Count > 0) kept = new CaptureScope(stack.Pop(), kept);
        Captures.Value = kept;
    }

    private sealed record CaptureScope(LogCapture Capture, CaptureScope? Outer);
}
