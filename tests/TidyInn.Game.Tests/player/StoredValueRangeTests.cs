/*
 * Writes a preferences file by hand, opens it as the game's store and reads the values through
 * Player. WriteProfile must run before PreferenceStore.Open, and StoredInFile parses the file on
 * disk, so a test can tell a value mended in memory from one already saved. BadValues holds values
 * that must be corrected and logged, and EdgeValues holds values that must pass through untouched.
 * PlayerPrefs.Store is static, so Dispose puts an in-memory store back after each test.
 */
using TidyInn.Game.PlayerState;
using System.Globalization;
using System.Text.Json;

namespace TidyInn.Game.Tests.player;

/// <summary>
/// A profile file with values the game could never have written (edited by hand, or left by a
/// bug): each reads in range, is logged once, and the next save writes the mended value.
/// </summary>
public sealed class StoredValueRangeTests : IDisposable
{
    /// <summary>
    /// The fixed start time gives the runner a known clock; the runner has to exist before a test
    /// asks WallClock for the time.
    /// </summary>
    private readonly HeadlessRunner _runner = new(new DateTime(2026, 3, 14, 9, 30, 0));
    private readonly string _folder = Directory.CreateTempSubdirectory("tidy-inn-profile-").FullName;

    public void Dispose()
    {
        _runner.Dispose();
        // The store is swapped before the folder is deleted, so nothing that runs later keeps
        // using a store on a folder that is gone.
        PlayerPrefs.Store = PreferenceStore.InMemory();
        try { Directory.Delete(_folder, recursive: true); }
        catch (IOException) { }
    }

    /// <summary>
    /// Stands for a key that is absent from the file. StoredInFile returns it, so the table can
    /// expect a removed key in the same column as a mended value.
    /// </summary>
    private const string Dropped = "(dropped)";

    // key, stored value, read, value read, log line, value in the file after the next save
    public static TheoryData<string, object, Func<object>, object, string, object> BadValues => new()
    {
        { GameConst.levelProgressKey, -5, () => Player.GetLevelProgress(), 1, "stored LevelProgress is -5, below 1; using 1", 1 },
        { GameConst.levelProgressKey, 0, () => Player.GetLevelProgress(), 1, "stored LevelProgress is 0, below 1; using 1", 1 },
        { GameConst.levelProgressKey, int.MaxValue, () => Player.GetLevelProgress(), GameConst.maxLevel, "stored LevelProgress is 2147483647, above 178; using 178", GameConst.maxLevel },
        { GameConst.levelProgressKey, "seven", () => Player.GetLevelProgress(), 1, "stored LevelProgress is \"seven\", not a whole number; using 1", 1 },
        { GameConst.levelProgressKey, " 7", () => Player.GetLevelProgress(), 7, "stored LevelProgress is \" 7\", not stored as a number; using 7", 7 },
        { GameConst.livesCounterKey, -3, () => Player.GetLives(), 0, "stored Lives is -3, below 0; using 0", 0 },
        { GameConst.livesCounterKey, 9, () => Player.GetLives(), 5, "stored Lives is 9, above 5; using 5", 5 },
        { GameConst.livesCounterKey, 9, () => Player.GetCounterValue(GameConst.livesCounterKey, 5), 5, "stored Lives is 9, above 5; using 5", 5 },
        { GameConst.livesCounterKey, 2.5f, () => Player.GetLives(), 5, "stored Lives is 2.5 (a float), not a whole number; using 5", 5 },
        { GameConst.livesCounterKey, 3f, () => Player.GetLives(), 3, "stored Lives is 3 (a float), not stored as a number; using 3", 3 },
        { GameConst.moneyCounterKey, -100, () => Player.GetCoins(), 0, "stored Money is -100, below 0; using 0", 0 },
        { GameConst.moneyCounterKey, -100, () => Player.GetCounterValue(GameConst.moneyCounterKey, 100), 0, "stored Money is -100, below 0; using 0", 0 },
        { GameConst.moneyCounterKey, "lots", () => Player.GetCoins(), 100, "stored Money is \"lots\", not a whole number; using 100", 100 },
        { GameConst.moneyCounterKey, "", () => Player.GetCoins(), 100, "stored Money is \"\", not a whole number; using 100", 100 },
        { GameConst.gemCounterKey, -1, () => Player.GetGems(), 0, "stored Gem is -1, below 0; using 0", 0 },
        { GameConst.premiumCounterKey, -2, () => Player.GetCounterValue(GameConst.premiumCounterKey, 0), 0, "stored Premium is -2, below 0; using 0", 0 },
        { GameConst.energyCounterKey, -4, () => Player.GetCounterValue(GameConst.energyCounterKey, 10), 0, "stored Energy is -4, below 0; using 0", 0 },
        { GameConst.experienceCounterKey, float.NaN, () => Player.GetCounterValue(GameConst.experienceCounterKey, 0), 0, "stored Experience is NaN (a float), not a whole number; using 0", 0 },
        { GameConst.currentRoomIDKey, 0, () => Player.GetCurrentRoomID(), 1, "stored CurrentRoomID is 0, below 1; using 1", 1 },
        { GameConst.maxCompleteRoomIDKey, -1, () => Player.GetMaxCompleteRoomID(), 0, "stored MaxCompleteRoomID is -1, below 0; using 0", 0 },
        { GameConst.followersKey, -10, () => Player.GetFollowers(), 0, "stored Followers is -10, below 0; using 0", 0 },
        { GameConst.minCostAvailableRoomItemKey, -50, () => Player.GetMinCostAvailableRoomItem(), 0, "stored MinCostAvailableRoomItem is -50, below 0; using 0", 0 },
        { GameConst.lastCostForShopEnergyKey, -1, () => Player.GetLastCostForShopEnergy(30), 0, "stored LastCostForShopEnergy is -1, below 0; using 0", 0 },
        { GameConst.soundOnKey, "off", () => Player.getSoundOn(), true, "stored SoundOn is \"off\", not a whole number; using 1", 1 },
        { GameConst.skipTutorialKey, 0.5f, () => Player.GetSkipTutorial(), false, "stored SkipTutorial is 0.5 (a float), not a whole number; using 0", 0 },
        { GameConst.lastIntervalForInfinityLifeKey, -2.5f, () => Player.GetLastIntervalForInfinityLife(), 0f, "stored LastIntervalForInfinityLife is -2.5 (a float), not a length of time; using 0", 0f },
        { GameConst.lastIntervalForInfinityLifeKey, "an hour", () => Player.GetLastIntervalForInfinityLife(), 0f, "stored LastIntervalForInfinityLife is \"an hour\", not a length of time; using 0", 0f },
        { GameConst.boosterShuffleKey, """{"isUnlocked":true,"count":-3}""", () => Player.GetBoosterData(GameConst.boosterShuffleKey).count, 0, "stored B_Shuffle holds count -3, below 0; using 0", """{"isUnlocked":true,"count":0}""" },
        { GameConst.weekPlayerRandomLevelKey, -5, () => Player.HasWeekPlayerRandomLevel(), false, "stored WeekPlayerRandomLevel is -5, not a level from 1 to 178; dropping it", Dropped },
        { GameConst.weekPlayerRandomLevelKey, 0, () => Player.GetWeekPlayerRandomLevel(), 0, "stored WeekPlayerRandomLevel is 0, not a level from 1 to 178; dropping it", Dropped },
        { GameConst.weekPlayerRandomLevelKey, 179, () => Player.HasWeekPlayerRandomLevel(), false, "stored WeekPlayerRandomLevel is 179, not a level from 1 to 178; dropping it", Dropped },
        { GameConst.weekPlayerRandomLevelKey, "12", () => Player.HasWeekPlayerRandomLevel(), false, "stored WeekPlayerRandomLevel is \"12\", not a level from 1 to 178; dropping it", Dropped },
    };

    /// <summary>
    /// The rows follow four patterns. A number out of range goes to the nearest limit, as 9 lives
    /// become 5. A value that is no whole number gives the default, as "lots" gives 100 coins. A
    /// whole number of the wrong type keeps its value but is saved as an int, as 3f becomes 3. A
    /// bad WeekPlayerRandomLevel is not clamped but dropped. For 9 lives the file still holds 9
    /// after both reads, and 5 only after the save.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_stored_value_out_of_range_reads_in_range_is_logged_once_and_the_next_save_mends_the_file(
        string key, object stored, Func<object> read, object expectedRead, string logLine, object expectedInFile)
    {
        // The 12 followers are a good value beside the bad one, there to show that the mend leaves
        // other keys alone.
        WriteProfile(("Followers", 12), (key, stored));
        PlayerPrefs.Store = PreferenceStore.Open(_folder);
        using var log = new LogCapture();

        Assert.Equal(expectedRead, read());
        // The second read must give the same value without logging again; the single warning
        // asserted below covers both reads.
        Assert.Equal(expectedRead, read());

        // Assert.Single fails on none as well as on two, and returns the one line so that its
        // level and text can be compared.
        var warning = Assert.Single(WithoutSlowSaves(log));
        Assert.Equal((LogLevel.Warning, logLine), warning);

        // The mend waits in memory for the next save, here the one a level start makes.
        Assert.Equal(stored, StoredInFile(key));
        Player.SaveLastDateForLife(WallClock.Now);
        Assert.Equal(expectedInFile, StoredInFile(key));
        // In the followers row the file names that key twice, 12 and then the bad value.
        // JsonDocument takes the last one, so there is no separate 12 left to check.
        if (key != GameConst.followersKey) Assert.Equal(12, StoredInFile("Followers"));

        // Opens the mended file as a new start would. The capture is still the same one, so a
        // second warning here would make the count two.
        PlayerPrefs.Store = PreferenceStore.Open(_folder);
        Assert.Equal(expectedRead, read());
        Assert.Single(WithoutSlowSaves(log));
    }

    // A save on a busy machine may take long enough to be reported; that notice is not about the value.
    private static List<(LogLevel level, string message)> WithoutSlowSaves(LogCapture log) =>
        log.Lines.Where(line => !line.message.StartsWith("saving preferences took", StringComparison.Ordinal)).ToList();

    /// <summary>
    /// The first six rows sit on a limit of their range. The last shows that -1 for music reads as
    /// on and is not rewritten to 1; its lambda turns the bool back into -1 to fit the int column.
    /// </summary>
    public static TheoryData<string, int, Func<int>> EdgeValues => new()
    {
        { GameConst.levelProgressKey, 1, () => Player.GetLevelProgress() },
        { GameConst.levelProgressKey, GameConst.maxLevel, () => Player.GetLevelProgress() },
        { GameConst.livesCounterKey, 0, () => Player.GetLives() },
        { GameConst.livesCounterKey, GameConst.maxLives, () => Player.GetCounterValue(GameConst.livesCounterKey, 5) },
        { GameConst.moneyCounterKey, 0, () => Player.GetCoins() },
        { GameConst.weekPlayerRandomLevelKey, 1, () => Player.GetWeekPlayerRandomLevel() },
        { GameConst.musicOnKey, -1, () => Player.getMusicOn() ? -1 : 0 },
    };

    [Theory]
    [MemberData(nameof(EdgeValues))]
    public void A_value_at_the_edge_of_its_range_is_left_alone(string key, int stored, Func<int> read)
    {
        WriteProfile((key, stored));
        PlayerPrefs.Store = PreferenceStore.Open(_folder);
        using var log = new LogCapture();

        Assert.Equal(stored, read());
        // Checked before the save, so a notice about a slow save cannot get into this list.
        Assert.Empty(log.Lines);
        // Saves explicitly, because a value silently changed in memory would only reach the file
        // with a save.
        Assert.True(PlayerPrefs.Store.Save());
        Assert.Equal(stored, StoredInFile(key));
    }

    /// <summary>
    /// Each value becomes an object with one property that names its type, such as
    /// "Followers":{"int":12}, inside "values" and after the format and version fields.
    /// </summary>
    private void WriteProfile(params (string key, object value)[] values)
    {
        using var buffer = new MemoryStream();
        // This inner block disposes of the writer, which flushes it, before the buffer is copied
        // to the file; without that the JSON could be cut short.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("format", "tidy-inn-preferences");
            json.WriteNumber("version", 1);
            json.WriteStartObject("values");
            foreach (var (key, value) in values)
            {
                json.WriteStartObject(key);
                switch (value)
                {
                    case int i: json.WriteNumber("int", i); break;
                    // JSON has no number for NaN and WriteNumber throws on it, so it is written as
                    // text. This case has to stand before the general float case.
                    case float f when float.IsNaN(f): json.WriteString("float", "NaN"); break;
                    case float f: json.WriteNumber("float", f); break;
                    // Only strings are expected here; a value of another type fails at the cast
                    // and is not written wrongly.
                    default: json.WriteString("string", (string)value); break;
                }
                json.WriteEndObject();
            }
            json.WriteEndObject();
            json.WriteEndObject();
        }
        File.WriteAllBytes(Path.Combine(_folder, PreferenceStore.FileName), buffer.ToArray());
    }

    /// <summary>
    /// Reads back what WriteProfile or a save wrote, keeping the stored type: an int 3 and a float
    /// 3 come back as different objects, which is how the tests see that a type was mended.
    /// </summary>
    private object StoredInFile(string key)
    {
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(_folder, PreferenceStore.FileName)));
        if (!doc.RootElement.GetProperty("values").TryGetProperty(key, out var entry)) return Dropped;
        // Single throws unless the entry has exactly one property, so an entry with two types is
        // caught here.
        var only = entry.EnumerateObject().Single();
        return only.Name switch
        {
            "int" => only.Value.GetInt32(),
            "float" when only.Value.ValueKind == JsonValueKind.String => float.Parse(only.Value.GetString()!, CultureInfo.InvariantCulture),
            "float" => only.Value.GetSingle(),
            _ => only.Value.GetString()!,
        };
    }
}
