namespace TidyInn.Engine;

/// <summary>
/// Collects the log lines written on the flow of control that opened it (and on the tasks that
/// flow starts) while it is open; tests use it to check what was reported.
/// </summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel level, string message)> _lines = new();

    public LogCapture() => Log.Open(this);

    public IReadOnlyList<(LogLevel level, string message)> Lines { get { lock (_lines) return _lines.ToArray(); } }

    public bool Contains(string fragment, LogLevel? level = null) =>
        Lines.Any(l => l.message.Contains(fragment, StringComparison.Ordinal) && (level == null || l.level == level));

    internal void Add(LogLevel level, string message) { lock (_lines) _lines.Add((level, message)); }

    public void Dispose() => Log.Close(this);
}
