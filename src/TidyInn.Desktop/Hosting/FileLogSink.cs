/*
 * Receives engine log messages through a registered sink and writes them, with the time, to a new
 * file in the given folder. The constructor prunes old logs, opens the file and only then
 * registers. When the file cannot be opened, the sink still echoes warnings and errors.
 */
using System.Globalization;

namespace TidyInn.Desktop.Hosting;

/// <summary>
/// Writes the engine log to one file per run in the logs folder (keeping the newest few) and
/// echoes warnings and errors to standard error.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    private const int KeptFiles = 10;

    private readonly StreamWriter? _writer;
    private readonly Action<LogLevel, string> _sink;

    public string? FilePath { get; }

    public FileLogSink(string folder)
    {
        _sink = Write;
        try
        {
            Directory.CreateDirectory(folder);
            Prune(folder);
            FilePath = Path.Combine(folder, $"tidy-inn-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.log");
            _writer = new StreamWriter(new FileStream(FilePath, FileMode.Create, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[Warning] cannot write the log in {folder}: {ex.Message}");
            // The path was set before the open was tried, so it is cleared to show that no file
            // exists.
            FilePath = null;
        }
        Log.AddSink(_sink);
    }

    private void Write(LogLevel level, string message)
    {
        if (level != LogLevel.Info) Console.Error.WriteLine($"[{level}] {message}");
        if (_writer == null) return;
        try { _writer.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level,-7} {message}"); }
        catch (IOException) { }
    }

    private static void Prune(string folder)
    {
        var files = Directory.GetFiles(folder, "tidy-inn-*.log");
        if (files.Length < KeptFiles) return;
        Array.Sort(files, StringComparer.Ordinal);
        // Names carry their timestamp, so ordinal order is oldest first. With 12 files, indexes 0
        // to 2 go and 9 stay, leaving room for the tenth about to be made.
        for (int i = 0; i <= files.Length - KeptFiles; i++)
        {
            try { File.Delete(files[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
    }

    public void Dispose()
    {
        // Unregistering first keeps later messages away from the closed writer.
        Log.RemoveSink(_sink);
        _writer?.Dispose();
    }
}
