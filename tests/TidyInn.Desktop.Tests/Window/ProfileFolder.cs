namespace TidyInn.Desktop.Tests.Window;

/// <summary>A fresh, empty player profile for one test run, removed afterwards.</summary>
public sealed class ProfileFolder : IDisposable
{
    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tidy-inn-test-" + Guid.NewGuid().ToString("N"));

    public ProfileFolder() => Directory.CreateDirectory(Path);

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string WriteScript(params string[] lines)
    {
        var file = File("script.txt");
        System.IO.File.WriteAllLines(file, lines);
        return file;
    }

    /// <summary>The log of the latest run (log files are named by start time, a second start in the same second gets a suffix).</summary>
    public string LatestLog()
    {
        var logs = Directory.GetFiles(System.IO.Path.Combine(Path, "logs"), "*.log");
        Assert.NotEmpty(logs);
        Array.Sort(logs, StringComparer.Ordinal);
        return System.IO.File.ReadAllText(logs[^1]);
    }

    public void Dispose()
    {
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
