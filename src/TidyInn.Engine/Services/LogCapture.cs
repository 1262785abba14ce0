namespace TidyInn.Engine;

/// <summary>Collects log lines while alive; tests use it to check what was reported.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel level, string message)> _lines = new();
    private readonly Action<LogLevel, string> _sink;

    public LogCapture()
    {
        _sink = (level, message) => { lock (_lines) _lines.Add((level, message)); };
        Log.AddSink(_sink);
    }

    public IReadOnlyList<(LogLevel level, string message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal) && (level == null || l.level == level));

    public void Dispose() => Log.RemoveSink(_sink);
}
