/*
 * Checks the life of one log file: Start creates it under a name built from the given time, static
 * Log calls reach it while the sink is open, and disposal ends that. Starting also prunes older
 * logs.
 */
namespace TidyInn.Engine.Tests;

public sealed class FileLogSinkTests
{
    [Fact]
    public void EachRunWritesItsOwnFileAndOnlyTheNewestFewAreKept()
    {
        using var folder = new TempFolder();
        var logs = Path.Combine(folder.Path, "logs");
        Directory.CreateDirectory(logs);
        // With keep at 3, the new log and the two newest old ones remain, so days 1 and 2 go. The
        // notes file is neither counted nor deleted.
        for (int day = 1; day <= 4; day++) File.WriteAllText(Path.Combine(logs, $"tidy-inn-2025-12-0{day}_08-00-00.log"), "old run");
        File.WriteAllText(Path.Combine(logs, "notes.txt"), "not a log");

        string path;
        using (var sink = FileLogSink.Start(logs, new DateTime(2026, 1, 2, 9, 30, 15), keep: 3)!)
        {
            path = sink.FilePath;
            Log.Warning("shelf art missing");
        }
        Log.Warning("after the sink was closed");

        Assert.Equal("tidy-inn-2026-01-02_09-30-15.log", Path.GetFileName(path));
        var text = File.ReadAllText(path);
        Assert.Contains("Warning shelf art missing", text);
        Assert.DoesNotContain("after the sink was closed", text);
        var kept = Directory.GetFiles(logs).Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["notes.txt", "tidy-inn-2025-12-03_08-00-00.log", "tidy-inn-2025-12-04_08-00-00.log", "tidy-inn-2026-01-02_09-30-15.log"], kept);
    }
}
