/*
 * Stops or damages preference saves and checks which whole state the next Open returns. The
 * constructor prepares a main file and a backup; a test then interrupts a save, either by an
 * exception from the step hook or by killing a separate probe process, or overwrites the files
 * with damaged content. CrashStates writes and describes numbered states, so a mixture of two
 * states matches neither description. Most paths end in AssertRecoversWithNextSave, which proves
 * that the store still saves and still keeps a usable backup.
 */
using System.Diagnostics;
using TidyInn.StoreCrashProbe;

namespace TidyInn.Engine.Tests;

/// <summary>
/// A save stopped at any point, or a damaged file on disk, must load as exactly the state before
/// that save or exactly the state after it. The folder holds state 1 (with state 7, an older one,
/// as backup); the interrupted save writes state 2.
/// </summary>
public sealed class PreferenceStoreCrashTests : IDisposable
{
    private const int Older = 7;
    private const int Old = 1;
    private const int New = 2;
    /// <summary>
    /// The state expected when neither the file nor the backup can be read.
    /// </summary>
    private const int Defaults = 0;

    private readonly TempFolder _folder = new();

    public PreferenceStoreCrashTests()
    {
        // Two saves are needed to fill both files: the first writes state 7 as the main file, the
        // second turns that into the backup and writes state 1. A wrong fallback to the backup
        // therefore shows up as 7 instead of 1.
        var store = PreferenceStore.Open(_folder.Path);
        CrashStates.Write(store, Older);
        Assert.True(store.Save());
        CrashStates.Write(store, Old);
        Assert.True(store.Save());
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The rename is the point where the result changes. Up to BackedUp the new content is still
    /// only in the temporary file, so state 1 loads; from Renamed on, state 2 does. Each step is
    /// tried with an exception inside this process and with a real kill, where no cleanup code gets
    /// to run.
    /// </summary>
    [Theory]
    [InlineData(nameof(SaveStep.BeforeWrite), false, Old)]
    [InlineData(nameof(SaveStep.BeforeWrite), true, Old)]
    [InlineData(nameof(SaveStep.MidWrite), false, Old)]
    [InlineData(nameof(SaveStep.MidWrite), true, Old)]
    [InlineData(nameof(SaveStep.Flushed), false, Old)]
    [InlineData(nameof(SaveStep.Flushed), true, Old)]
    [InlineData(nameof(SaveStep.BackedUp), false, Old)]
    [InlineData(nameof(SaveStep.BackedUp), true, Old)]
    [InlineData(nameof(SaveStep.Renamed), false, New)]
    [InlineData(nameof(SaveStep.Renamed), true, New)]
    [InlineData(nameof(SaveStep.FolderFlushed), false, New)]
    [InlineData(nameof(SaveStep.FolderFlushed), true, New)]
    public void SaveStoppedAtAStepLoadsTheOldOrTheNewState(string step, bool killedProcess, int expected)
    {
        if (killedProcess) RunProbeAndKill(step, $"at {step}");
        else CrashInProcess(Enum.Parse<SaveStep>(step));

        var loaded = PreferenceStore.Open(_folder.Path);

        Assert.Equal(CrashStates.Expected(expected), CrashStates.Describe(loaded));
        Assert.False(File.Exists(_folder.File(PreferenceStore.FileName + ".tmp")), "the unfinished temporary file is cleared");
        AssertRecoversWithNextSave(loaded);
    }

    [Fact]
    public void ProcessKilledDuringRepeatedSavesLoadsOneWholeState()
    {
        // The probe keeps saving until the kill arrives, so it may have got past state 4 by then.
        // Any whole state from the last one reported onward is right; an older one would mean a
        // finished save was lost.
        int lastSaved = RunProbeAndKill("loop", "saved 4");

        var loaded = PreferenceStore.Open(_folder.Path);

        int generation = CrashStates.GenerationOf(loaded);
        Assert.True(generation >= lastSaved, $"state {generation} is older than the last finished save {lastSaved}");
        Assert.Equal(CrashStates.Expected(generation), CrashStates.Describe(loaded));
    }

    /// <summary>
    /// A missing file has nothing to move aside, hence 0. A damaged backup behind a good main file
    /// also gives 0, since the backup is not needed. With both damaged, both are moved and the
    /// store starts from defaults.
    /// </summary>
    public static TheoryData<string, string, int, int> DamagedFiles => new()
    {
        // file content, backup content, expected state, files moved aside
        { "truncated", "old", Old, 1 },
        { "zeroed", "old", Old, 1 },
        { "garbage", "old", Old, 1 },
        { "empty", "old", Old, 1 },
        { "other json", "old", Old, 1 },
        { "newer version", "old", Old, 1 },
        { "missing", "old", Old, 0 },
        { "new", "garbage", New, 0 },
        { "garbage", "missing", Defaults, 1 },
        { "truncated", "zeroed", Defaults, 2 },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void DamagedFileFallsBackToTheBackupAndIsKeptAside(string file, string backup, int expected, int movedAside)
    {
        // Both contents come from real saves in folders of their own, so making them leaves the
        // files under test alone.
        var newContent = SavedContent(New);
        var oldContent = SavedContent(Old);
        Place(PreferenceStore.FileName, file, newContent, oldContent);
        Place(PreferenceStore.FileName + ".bak", backup, newContent, oldContent);
        using var log = new LogCapture();

        var loaded = PreferenceStore.Open(_folder.Path);

        Assert.Equal(CrashStates.Expected(expected), CrashStates.Describe(loaded));
        Assert.Equal(movedAside, Directory.GetFiles(_folder.Path, "*.corrupt-*").Length);
        if (movedAside > 0) Assert.True(log.Contains("unreadable", LogLevel.Error));
        Assert.True(loaded.Save());
        // Starting from defaults, Save succeeds yet leaves no file, as there is nothing to write.
        // After a fallback to the backup, the main file must be back in place.
        Assert.Equal(expected != Defaults, File.Exists(_folder.File(PreferenceStore.FileName)));
        AssertRecoversWithNextSave(loaded);
    }

    private void CrashInProcess(SaveStep at)
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SaveStepHook = step => { if (step == at) throw new SimulatedCrash(step.ToString()); };
        CrashStates.Write(store, New);
        // Assert.Throws wants this exact type to come out of Save, so a store that swallowed or
        // wrapped the hook's exception would fail here.
        Assert.Throws<SimulatedCrash>(() => store.Save());
    }

    /// <summary>Runs the probe until it prints <paramref name="awaited"/>, then kills it; returns the last "saved N".</summary>
    private int RunProbeAndKill(string mode, string awaited)
    {
        // The probe is a library beside the tests, so it is started through the dotnet host with
        // the folder and the mode as arguments.
        var probe = Path.Combine(AppContext.BaseDirectory, "TidyInn.StoreCrashProbe.dll");
        var start = new ProcessStartInfo(DotnetHost(), [probe, _folder.Path, mode])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        using var process = Process.Start(start)!;
        int lastSaved = 0;
        try
        {
            while (true)
            {
                var read = process.StandardOutput.ReadLineAsync();
                // A guard against a hung probe, not a measure of speed.
                Assert.True(read.Wait(TimeSpan.FromSeconds(60)), "the probe went silent");
                var line = read.Result;
                // A null line means the probe closed its output before printing the awaited text;
                // its error output is put in the failure message.
                if (line == null) Assert.Fail($"the probe ended early: {process.StandardError.ReadToEnd()}");
                // Skips the six characters of "saved ", so "saved 4" gives 4. This comes before
                // the check for the awaited line, so that line counts too.
                if (line.StartsWith("saved ", StringComparison.Ordinal)) lastSaved = int.Parse(line[6..]);
                if (line == awaited) break;
            }
        }
        finally
        {
            // Runs after a failed assertion as well, so no probe outlives its test. Waiting for
            // the exit matters because the caller opens the same folder next, and a dying process
            // could still be writing there.
            process.Kill();
            process.WaitForExit();
        }
        return lastSaved;
    }

    private static string DotnetHost()
    {
        // Tries the host named by the environment, then this process if it is dotnet itself, and
        // last plain "dotnet" from the search path. A test runner with its own executable cannot
        // be used to start the probe.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host)) return host;
        var self = Environment.ProcessPath;
        return self != null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }

    /// <summary>The next save works, and keeps what was loaded as the backup of what it wrote.</summary>
    private void AssertRecoversWithNextSave(PreferenceStore loaded)
    {
        // Taken before state 3 is written, because that write changes the same store.
        var before = CrashStates.Describe(loaded);
        CrashStates.Write(loaded, 3);
        Assert.True(loaded.Save());
        Assert.Equal(CrashStates.Expected(3), CrashStates.Describe(PreferenceStore.Open(_folder.Path)));

        // Ruins the main file on purpose, so this Open can only answer from the backup.
        File.WriteAllBytes(_folder.File(PreferenceStore.FileName), Garbage(64));
        Assert.Equal(before, CrashStates.Describe(PreferenceStore.Open(_folder.Path)));
    }

    private static byte[] SavedContent(int generation)
    {
        using var folder = new TempFolder();
        var store = PreferenceStore.Open(folder.Path);
        CrashStates.Write(store, generation);
        store.Save();
        return File.ReadAllBytes(folder.File(PreferenceStore.FileName));
    }

    /// <summary>
    /// Puts one kind of content under the given name. The truncated and newer-version kinds are
    /// made from state 2 while the tests expect state 1 or defaults, so a store that accepted them
    /// would be noticed. The version kind relies on the exact spacing the store writes: if the text
    /// did not match, Replace would change nothing and a good state 2 would load.
    /// </summary>
    private void Place(string name, string kind, byte[] newContent, byte[] oldContent)
    {
        var path = _folder.File(name);
        byte[]? content = kind switch
        {
            "new" => newContent,
            "old" => oldContent,
            "missing" => null,
            "truncated" => newContent[..(newContent.Length / 2)],
            "zeroed" => new byte[newContent.Length],
            "garbage" => Garbage(newContent.Length),
            "empty" => [],
            "other json" => "{\"coins\":{\"int\":5}}"u8.ToArray(),
            "newer version" => System.Text.Encoding.UTF8.GetBytes(System.Text.Encoding.UTF8.GetString(newContent).Replace("\"version\": 1", "\"version\": 2")),
            _ => throw new ArgumentException(kind),
        };
        if (content == null) File.Delete(path);
        else File.WriteAllBytes(path, content);
    }

    private static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        // The fixed seed gives the same bytes on every run, so a failure can be repeated.
        new Random(12345).NextBytes(bytes);
        return bytes;
    }
}
