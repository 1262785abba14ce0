/*
 * Checks the everyday contract of PreferenceStore: typed values survive a reopen, the file has a
 * fixed JSON form, and a failed save loses nothing. Tests set values, call Save and open a second
 * store on the same folder, since only that shows what reached the disk. Failures are provoked
 * through SaveStepHook or by blocking paths in the folder. Each test has its own TempFolder, which
 * is deleted afterwards.
 */
namespace TidyInn.Engine.Tests;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Holds the ends of the int and float ranges, floats that JSON numbers cannot express, such as
    /// NaN and infinity, and text that needs escaping. "Key" and "key" must stay two entries, and
    /// the empty string is a valid key.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 42 },
        { "negative int", int.MinValue },
        { "largest int", int.MaxValue },
        { "tenth", 0.1f },
        { "negative zero", -0f },
        { "smallest float", float.Epsilon },
        { "largest float", float.MaxValue },
        { "not a number", float.NaN },
        { "infinity", float.NegativeInfinity },
        { "empty", "" },
        { "quoted", "say \"hi\"\\ \n\t\u0001 ünï 🧹" },
        { "Key", "upper" },
        { "key", 7 },
        { "", "an empty key" },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void ValueReadsBackExactlyWithItsTypeAfterReopening(string key, object value)
    {
        var store = PreferenceStore.Open(_folder.Path);
        // Stores all rows in every case, so a value is also checked against being disturbed by its
        // neighbours.
        foreach (var row in Values) Set(store, (string)row[0], row[1]);
        Assert.True(store.Save());

        var reopened = PreferenceStore.Open(_folder.Path);

        Assert.True(reopened.HasKey(key));
        // Just one of the three reads may succeed. A stored int is not offered as a float, nor a
        // number as text.
        Assert.Equal(value is int, reopened.TryGetInt(key, out _));
        Assert.Equal(value is float, reopened.TryGetFloat(key, out _));
        Assert.Equal(value is string, reopened.TryGetString(key, out _));
        Assert.False(reopened.TryGetInt("absent", out _) || reopened.TryGetFloat("absent", out _) || reopened.TryGetString("absent", out _));
        switch (value)
        {
            case int i:
                // The default differs from the stored value in its lowest bit, 43 for 42, so
                // getting the default back cannot pass for a successful read.
                Assert.Equal(i, reopened.GetInt(key, i ^ 1));
                Assert.Equal(-1f, reopened.GetFloat(key, -1f));
                break;
            case float f:
                // Compares bits because -0f equals 0f as a number, and the lost sign would go
                // unnoticed.
                Assert.Equal(BitConverter.SingleToInt32Bits(f), BitConverter.SingleToInt32Bits(reopened.GetFloat(key, 1f)));
                Assert.Equal(-1, reopened.GetInt(key, -1));
                break;
            default:
                Assert.Equal((string)value, reopened.GetString(key, "default"));
                Assert.Equal(-1, reopened.GetInt(key, -1));
                break;
        }
    }

    [Fact]
    public void FileIsVersionedJsonWithTypedValues()
    {
        var store = PreferenceStore.Open(_folder.Path);
        // Set in the order name, volume, coins but expected as coins, name, volume: the file is
        // ordered by key, not by when a value was set.
        store.SetString("name", "Ann \"A\"");
        store.SetFloat("volume", 0.1f);
        store.SetInt("coins", 120);
        store.Save();

        var text = File.ReadAllText(_folder.File(PreferenceStore.FileName)).ReplaceLineEndings("\n");

        Assert.Equal("""
            {
              "format": "tidy-inn-preferences",
              "version": 1,
              "values": {
                "coins": {
                  "int": 120
                },
                "name": {
                  "string": "Ann \"A\""
                },
                "volume": {
                  "float": 0.1
                }
              }
            }

            """, text);
    }

    public static TheoryData<string, string> SaveFailures => new()
    {
        { "temporary path blocked", SaveFailureReason.NotWritable },
        { "disk full mid-write", SaveFailureReason.DiskFull },
        { "read-only disk", SaveFailureReason.ReadOnly },
        { "rename refused", SaveFailureReason.NotWritable },
        { "other disk error", SaveFailureReason.DiskError },
        { "data folder is a file", SaveFailureReason.NoFolder },
    };

    /// <summary>
    /// One good save puts coins = 1 on disk, then saving coins = 2 is made to fail twice. The store
    /// must keep 2 in memory while the file still holds 1, and write 2 once the obstacle is gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(SaveFailures))]
    public void FailedSaveIsLoggedReportedKeepsTheValuesAndTheFileAndRetriesLater(string failure, string reason)
    {
        // Tests run as root, where permissions stop no write: each failure is made another way.
        var folder = failure == "data folder is a file" ? _folder.File("profile") : _folder.Path;
        // The folder case uses a subfolder, because it is later deleted and replaced by a file of
        // the same name.
        var store = PreferenceStore.Open(folder);
        store.SetInt("coins", 1);
        Assert.True(store.Save());
        store.SetInt("coins", 2);
        var blocker = System.IO.Path.Combine(folder, PreferenceStore.FileName + ".tmp");
        switch (failure)
        {
            // A folder at the temporary file's path makes it impossible to open that file for
            // writing.
            case "temporary path blocked": Directory.CreateDirectory(blocker); break;
            // The second IOException argument becomes its HResult, which on Unix carries the
            // system error number: 28 for no space, 30 for a read-only file system and 5 for an
            // input/output error.
            case "disk full mid-write": store.SaveStepHook = Throw(SaveStep.MidWrite, new IOException("No space left on device", 28)); break;
            case "read-only disk": store.SaveStepHook = Throw(SaveStep.BeforeWrite, new IOException("Read-only file system", 30)); break;
            case "rename refused": store.SaveStepHook = Throw(SaveStep.BackedUp, new UnauthorizedAccessException("read-only")); break;
            case "other disk error": store.SaveStepHook = Throw(SaveStep.Flushed, new IOException("Input/output error", 5)); break;
            default:
                Directory.Delete(folder, recursive: true);
                File.WriteAllText(folder, "a file where the data folder should be");
                break;
        }
        using var log = new LogCapture();
        Assert.Equal(0, store.FailedSaves);
        Assert.Null(store.LastSaveFailure);

        Assert.False(store.Save());
        Assert.False(store.Save());

        Assert.Equal(2, store.GetInt("coins"));
        // Two failures in a row give one error line but count as two, so repeated retries do not
        // flood the log.
        Assert.Single(log.Lines, l => l.level == LogLevel.Error);
        Assert.Equal(2, store.FailedSaves);
        Assert.Equal(reason, store.LastSaveFailure);
        // Skipped when the folder has become a file, since the earlier save went with it.
        if (Directory.Exists(folder)) Assert.Equal(1, PreferenceStore.Open(folder).GetInt("coins"));

        // Removes whichever obstacle this case made, then the hook. The same store must now save
        // without being reopened.
        if (Directory.Exists(blocker)) Directory.Delete(blocker);
        if (File.Exists(folder)) File.Delete(folder);
        store.SaveStepHook = null;
        Assert.True(store.Save());
        Assert.Equal(2, PreferenceStore.Open(folder).GetInt("coins"));
        Assert.True(log.Contains("saved to", LogLevel.Info));
        // A good save ends the failure, not the record of it: whoever polls late still learns of it.
        Assert.Equal(2, store.FailedSaves);
    }

    /// <summary>
    /// Builds a hook that lets the other steps pass and throws at the chosen one.
    /// </summary>
    private static Action<SaveStep> Throw(SaveStep at, Exception ex) => step => { if (step == at) throw ex; };

    [Fact]
    public void SlowSaveIsLogged()
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("coins", 1);
        // Sleeps inside the save itself, so the pause counts towards the time the store measures.
        store.SaveStepHook = step => { if (step == SaveStep.MidWrite) Thread.Sleep(80); };
        using var log = new LogCapture();

        store.Save();

        Assert.True(log.Contains("saving preferences took", LogLevel.Warning));
    }

    [Fact]
    public void DeletedKeysStayDeletedAndAnInMemoryStoreWritesNothing()
    {
        var store = PreferenceStore.Open(_folder.Path);
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Save();
        // Key "a" is already in the file here, so the next save has to remove it there and not
        // just in memory.
        store.DeleteKey("a");
        store.Save();
        Assert.False(PreferenceStore.Open(_folder.Path).HasKey("a"));
        store.DeleteAll();
        store.Save();
        Assert.False(PreferenceStore.Open(_folder.Path).HasKey("b"));

        var memory = PreferenceStore.InMemory();
        memory.SetInt("a", 1);
        // Saving in memory reports success although there is no file path to write to.
        Assert.True(memory.Save());
        Assert.Null(memory.FilePath);
    }

    private static void Set(PreferenceStore store, string key, object value)
    {
        switch (value)
        {
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            // Any value that is neither int nor float must be a string, or the cast throws.
            default: store.SetString(key, (string)value); break;
        }
    }
}
