using System.Globalization;

namespace TidyInn.Engine;

/// <summary>
/// Writes the engine log to one file per run in the logs folder (<c>tidy-inn-YYYY-MM-DD_HH-mm-ss.log</c>),
/// deleting all but the newest few. Each line is handed to the system at once, so a crash loses
/// nothing already logged; a write failure turns the sink off instead of disturbing the game.
/// </summary>
public sealed class FileLogSink : IDisposable
{
    public const int DefaultKeep = 5;

    private const string Prefix = "tidy-inn-";
    private const string Extension = ".log";

    private readonly StreamWriter _writer;
    private readonly Action<LogLevel, string> _sink;
    private bool _off;

    public string FilePath { get; }

    private FileLogSink(string path, FileStream stream)
    {
        FilePath = path;
        _writer = new StreamWriter(stream) { AutoFlush = true };
        _sink = Write;
        Log.AddSink(_sink);
    }

    /// <summary>Starts logging to a new file in <paramref name="folder"/>; null (reported) when the folder is not writable.</summary>
    public static FileLogSink? Start(string folder, int keep = DefaultKeep) => Start(folder, DateTime.Now, keep);

    internal static FileLogSink? Start(string folder, DateTime now, int keep)
    {
        try
        {
            Directory.CreateDirectory(folder);
            var stem = Path.Combine(folder, Prefix + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture));
            var path = stem + Extension;
            FileStream? stream = null;
            for (int n = 2; stream == null; n++)
            {
                try { stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read); }
                catch (IOException) when (File.Exists(path) && n < 100) { path = $"{stem}_{n}{Extension}"; }
            }
            Prune(folder, Math.Max(1, keep), path);
            return new FileLogSink(path, stream);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"cannot write a log file in {folder}: {ex.Message}");
            return null;
        }
    }

    public void Dispose()
    {
        Log.RemoveSink(_sink);
        _off = true;
        _writer.Dispose();
    }

    private void Write(LogLevel level, string message)
    {
        if (_off) return;
        try
        {
            _writer.WriteLine($"{DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture)} {level} {message}");
        }
        catch (Exception ex) when (ex is IOException or ObjectDisposedException)
        {
            _off = true;
        }
    }

    // Names carry the start time, so their ordinal order is their age.
    private static void Prune(string folder, int keep, string current)
    {
        var files = Directory.GetFiles(folder, Prefix + "*" + Extension);
        Array.Sort(files, StringComparer.Ordinal);
        int excess = files.Length - keep;
        for (int i = 0; i < files.Length && excess > 0; i++)
        {
            if (files[i] == current) continue;
            try { File.Delete(files[i]); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { Log.Warning($"cannot delete the old log {files[i]}: {ex.Message}"); }
            excess--;
        }
    }
}
