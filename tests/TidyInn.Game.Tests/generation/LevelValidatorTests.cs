/*
 * Feeds faulty level texts to LevelLoader.CheckLevelText and pins what comes back and what is
 * logged. Two tables drive the main tests: Refused holds texts that must give no level and one
 * error line, and Repaired holds texts that must give a usable level with one warning per repair.
 * Small string builders start from a sound level and replace one part, so that a row shows just
 * its fault. The last tests generate from a repaired level and check the file name used in the
 * messages.
 */
using System.Text;
using System.Text.RegularExpressions;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.generation;

/// <summary>Broken level files: each is refused with one line naming the file and its fault, or repaired with a line per repair.</summary>
public class LevelValidatorTests
{
    /// <summary>
    /// The messages are compared in full, so this must equal what GameConst.LevelFileName gives for
    /// level 7; a test further down checks that.
    /// </summary>
    private const string File7 = "Prefabs/Game/Levels/7.json";
    /// <summary>
    /// Three shelves side by side on row 0. Since each is 3 wide and 2 high, they fill rows 0 and
    /// 1, and an extra piece must start at row 2 or lower to avoid them.
    /// </summary>
    private const string Row0 = """[{"gridPosition":{"x":0,"y":0}},{"gridPosition":{"x":3,"y":0}},{"gridPosition":{"x":6,"y":0}}]""";
    /// <summary>
    /// One layer with one triplet, the smallest layer list the sound level uses.
    /// </summary>
    private const string OneLayer = """[{"triplets":1}]""";

    /// <summary>
    /// The kinds known to the checks. "zzz" is missing on purpose of the row that expects an
    /// unknown kind to be dropped, and apple must stay because Level names it.
    /// </summary>
    private static readonly ItemDatas Catalogue = new()
    {
        datas = [new ItemBaseData { id = "apple" }, new ItemBaseData { id = "milk" }, new ItemBaseData { id = "book" }],
    };

    /// <summary>A small sound level: three shelves on the top row, one layer, one kind; <paramref name="more"/> adds fields to fieldData.</summary>
    private static string Level(string more = "", string top = "\"timer\":120", string shelves = Row0, string layers = OneLayer) =>
        "{" + top + ",\"fieldData\":{\"layerParameters\":" + layers + ",\"shelfDatas\":" + shelves
        + ",\"usedItems\":[{\"id\":\"apple\"}]" + (more.Length > 0 ? "," + more : "") + "}}";

    /// <summary>
    /// Writes count shelves as JSON. Without a callback they run three to a row over six rows, so
    /// shelf 4 sits at (3, 2), and places repeat from shelf 18 on, when i / 3 % 6 is back at 0.
    /// </summary>
    private static string Shelves(int count, Func<int, string>? position = null)
    {
        var text = new StringBuilder("[");
        for (int i = 0; i < count; i++)
        {
            if (i > 0) text.Append(',');
            // The callback's text is inserted as it stands before the closing brace. A row can
            // therefore append further fields after the position, as the conveyor row does with
            // useConveyor.
            text.Append("{\"gridPosition\":").Append(position?.Invoke(i) ?? $"{{\"x\":{i % 3 * 3},\"y\":{i / 3 % 6 * 2}}}").Append('}');
        }
        return text.Append(']').ToString();
    }

    /// <summary>
    /// The padding alone is as long as the limit, so with the JSON around it the text is certain to
    /// exceed it. The fault text takes its numbers from the same values and follows a changed
    /// limit.
    /// </summary>
    private static readonly string LongText = Level("\"pad\":\"" + new string(' ', LevelValidator.MaxTextLength) + "\"");

    /// <summary>
    /// Builds a JSON array of identical entries, for rows where the count matters and not the
    /// content.
    /// </summary>
    private static string Repeat(string item, int count) => "[" + string.Join(",", Enumerable.Repeat(item, count)) + "]";

    /// <summary>
    /// A collapsing level without usedItems; its shelves must stand in columns 0, 3 or 6 on even
    /// rows from 10 up to 0.
    /// </summary>
    private static string Collapsing(string shelves) =>
        "{\"timer\":120,\"useCollapsingShelves\":true,\"fieldData\":{\"layerParameters\":[{\"triplets\":2}],\"shelfDatas\":" + shelves + "}}";

    /// <summary>
    /// Several faults in one text are joined with "; " into a single refusal. A missing timer reads
    /// as 0 and is refused like a written 0. The shelf limit is 18 for an ordinary board but 72 for
    /// a collapsing one, so the rows go just past it with 19 and 73. Shelves off the grid are
    /// normally dropped, but when none is left the level is refused. On a collapsing level a
    /// misplaced shelf is a reason for refusal and not for repair: (1, 10) is on the grid but in no
    /// column.
    /// </summary>
    public static TheoryData<string, string, string> Refused => new()
    {
        // case, level text, the fault the refusal names (a trailing ": " stands for the reader's own words)
        { "bad JSON", "{\"timer\":120,\"fieldData\":{", "not a well-formed level record: " },
        { "not an object", "[1,2,3]", "not a well-formed level record: " },
        { "missing fieldData", "{\"timer\":120}", "no layer parameters: the shelves would have no layers; no shelves in fieldData.shelfDatas" },
        { "missing shelfDatas", "{\"timer\":120,\"fieldData\":{\"layerParameters\":[{\"triplets\":1}]}}", "no shelves in fieldData.shelfDatas" },
        { "no layer parameters", Level(layers: "[]"), "no layer parameters: the shelves would have no layers" },
        { "more layers than a shelf has", Level(layers: Repeat("{}", 5)), "5 layer parameters, but a shelf has at most 4 layers" },
        { "10 000 shelves", Level(shelves: Shelves(10_000)), "10000 shelves in fieldData.shelfDatas, but the board holds at most 18" },
        { "19 shelves", Level(shelves: Shelves(19)), "19 shelves in fieldData.shelfDatas, but the board holds at most 18" },
        { "too many single shelves", Level("\"singleShelfDatas\":" + Repeat("{}", 19)), "19 single shelves in fieldData.singleShelfDatas, but the grid holds at most 18" },
        { "too many generators", Level("\"generatorDatas\":" + Repeat("{}", 1000)), "1000 generators in fieldData.generatorDatas, but the grid holds at most 18" },
        { "every shelf off the grid", Level(shelves: Shelves(2, i => $"{{\"x\":{7 + i},\"y\":0}}")), "no shelf left on the grid" },
        { "timer 0", Level(top: "\"timer\":0"), "timer 0 s: a level needs time to play" },
        { "no timer", Level(top: "\"ID\":7"), "timer 0 s: a level needs time to play" },
        { "negative timer", Level(top: "\"timer\":-30"), "timer -30 s: a level needs time to play" },
        { "timer and shelves both bad", Level(top: "\"timer\":-1", shelves: "[]"), "timer -1 s: a level needs time to play; no shelves in fieldData.shelfDatas" },
        { "collapsing shelf off its column", Collapsing(Shelves(3, i => $"{{\"x\":{i * 3 + 1},\"y\":10}}")),
            "fieldData.shelfDatas[0] at (1, 10) is no place of a collapsing column (x 0, 3 or 6, every second row from 10 up to 0); "
            + "fieldData.shelfDatas[1] at (4, 10) is no place of a collapsing column (x 0, 3 or 6, every second row from 10 up to 0); "
            + "fieldData.shelfDatas[2] at (7, 10) is no place of a collapsing column (x 0, 3 or 6, every second row from 10 up to 0)" },
        { "collapsing shelf below the bottom row", Collapsing(Shelves(1, _ => "{\"x\":3,\"y\":12}")),
            "fieldData.shelfDatas[0] at (3, 12) is no place of a collapsing column (x 0, 3 or 6, every second row from 10 up to 0)" },
        { "too many collapsing positions", Collapsing(Shelves(73, _ => "{\"x\":0,\"y\":10}")), "73 shelves in fieldData.shelfDatas, but the board holds at most 72" },
        { "a text no level is this long", LongText, $"{LongText.Length} characters, but a level text holds at most {LevelValidator.MaxTextLength}" },
    };

    /// <summary>
    /// A refusal returns null, sets the flag and writes one error line, however many faults the
    /// text has.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void A_level_that_cannot_be_played_is_refused_in_one_line_naming_the_file_and_the_fault(string name, string text, string fault)
    {
        using var log = new LogCapture();
        Assert.Null(LevelLoader.CheckLevelText(7, text, GameConst.LevelFileName(7), Catalogue, out bool refused));
        // The case name is passed as the assertion message, so a failing row can be told apart.
        Assert.True(refused, name);
        // Single also fails on extra lines, such as repair warnings logged before the refusal.
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.level);
        var expected = "level file " + File7 + " refused: " + fault;
        // For malformed JSON the reader supplies the end of the message, so the test demands some
        // text there without fixing its wording. The known part is escaped because its dots would
        // otherwise match any character.
        if (fault.EndsWith(": ", StringComparison.Ordinal)) Assert.Matches("^" + Regex.Escape(expected) + ".+$", line.message);
        else Assert.Equal(expected, line.message);
    }

    /// <summary>
    /// Each row lists the exact warnings in order, a probe that turns the repaired level into text,
    /// and that text. Indices in the warnings are those of the file: with shelf 0 off the grid, the
    /// next is still reported as shelfDatas[1], and its chain clamp is logged before the drop. Of
    /// two overlapping pieces the later one goes, as (4, 1) does inside the 3 × 2 area of (3, 0).
    /// Row 11 is off the grid because a shelf needs two rows. A conveyor shelf is exempt from the
    /// grid check. Rows with no warnings show sound levels left alone.
    /// </summary>
    public static TheoryData<string, string, string[], Func<LevelData, string>, string> Repaired => new()
    {
        // case, level text, the repairs logged, what the repaired level shows, and what it must show
        { "a shelf off the grid", Level(shelves: Shelves(4, i => i < 3 ? $"{{\"x\":{i * 3},\"y\":0}}" : "{\"x\":7,\"y\":4}")),
            ["fieldData.shelfDatas[3] at (7, 4) lies off the 9 × 12 grid, dropped"], Positions, "(0, 0) (3, 0) (6, 0)" },
        { "a shelf above the grid", Level(shelves: Shelves(4, i => i < 3 ? $"{{\"x\":{i * 3},\"y\":0}}" : "{\"x\":3,\"y\":-2}")),
            ["fieldData.shelfDatas[3] at (3, -2) lies off the 9 × 12 grid, dropped"], Positions, "(0, 0) (3, 0) (6, 0)" },
        { "a shelf at the bottom edge", Level(shelves: Shelves(4, i => i < 3 ? $"{{\"x\":{i * 3},\"y\":0}}" : "{\"x\":3,\"y\":11}")),
            ["fieldData.shelfDatas[3] at (3, 11) lies off the 9 × 12 grid, dropped"], Positions, "(0, 0) (3, 0) (6, 0)" },
        { "two shelves on one place", Level(shelves: Shelves(4, i => i < 3 ? $"{{\"x\":{i * 3},\"y\":0}}" : "{\"x\":4,\"y\":1}")),
            ["fieldData.shelfDatas[3] at (4, 1) overlaps the piece at (3, 0), dropped"], Positions, "(0, 0) (3, 0) (6, 0)" },
        { "a single shelf on a shelf", Level("\"singleShelfDatas\":[{\"gridPosition\":{\"x\":0,\"y\":0},\"itemKinds\":[1]},{\"gridPosition\":{\"x\":0,\"y\":4},\"itemKinds\":[2]}]"),
            ["fieldData.singleShelfDatas[0] at (0, 0) overlaps the piece at (0, 0), dropped"], l => Join(l.fieldData.singleShelfDatas.Select(s => s.gridPosition)), "(0, 4)" },
        { "a conveyor shelf needs no place", Level(shelves: Shelves(4, i => i < 3 ? $"{{\"x\":{i * 3},\"y\":0}}" : "{\"x\":-5,\"y\":40},\"useConveyor\":true")),
            [], l => l.fieldData.shelfDatas.Count.ToString(), "4" },
        { "a sound collapsing level", Collapsing(Shelves(18, i => $"{{\"x\":{i % 3 * 3},\"y\":{10 - i / 3 * 2}}}")),
            [], l => l.fieldData.shelfDatas.Count.ToString(), "18" },
        { "chains out of range", Level(shelves: """[{"gridPosition":{"x":0,"y":0},"chainLevel":-1},{"gridPosition":{"x":3,"y":0},"chainLevel":9},{"gridPosition":{"x":6,"y":0},"chainLevel":2}]"""),
            ["fieldData.shelfDatas[0] has chainLevel -1, clamped to 0", "fieldData.shelfDatas[1] has chainLevel 9, clamped to 3"],
            l => Join(l.fieldData.shelfDatas.Select(s => s.chainLevel)), "0 3 2" },
        { "a chained shelf after a dropped one", Level(shelves: """[{"gridPosition":{"x":8,"y":0}},{"gridPosition":{"x":0,"y":0},"chainLevel":7},{"gridPosition":{"x":3,"y":0}}]"""),
            ["fieldData.shelfDatas[1] has chainLevel 7, clamped to 3", "fieldData.shelfDatas[0] at (8, 0) lies off the 9 × 12 grid, dropped"],
            l => Join(l.fieldData.shelfDatas.Select(s => s.chainLevel)), "3 0" },
        { "negative and absurd layer counts", Level(layers: """[{"triplets":-4,"emptyCell_1spot":1000,"pairsFromTriplets":1}]"""),
            ["fieldData.layerParameters[0].emptyCell_1spot is 1000, clamped to 3", "fieldData.layerParameters[0].triplets is -4, clamped to 0"],
            l => $"{l.fieldData.layerParameters[0].emptyCell_1spot} {l.fieldData.layerParameters[0].triplets} {l.fieldData.layerParameters[0].pairsFromTriplets}", "3 0 1" },
        { "a timer past the clock", Level(top: "\"timer\":100000"), ["timer 100000 s is more than the clock shows, clamped to 3599 s"], l => l.timer.ToString(), "3599" },
        { "a negative hidden count", "{\"timer\":120,\"fieldData\":{\"layerParameters\":[{}],\"shelfDatas\":" + Row0
            + ",\"usedItems\":[{\"id\":\"apple\",\"countOfHidden\":-2},{\"id\":\"milk\",\"countOfHidden\":7}]}}",
            ["fieldData.usedItems[0].countOfHidden is -2, clamped to 0"],
            l => Join(l.fieldData.usedItems.Select(k => k.countOfHidden)), "0 7" },
        { "kinds without an id or a picture", "{\"timer\":120,\"fieldData\":{\"layerParameters\":[{}],\"shelfDatas\":" + Row0
            + ",\"usedItems\":[{\"id\":\"\"},{\"id\":\"zzz\"},{\"id\":\"milk\"},{}]}}",
            ["fieldData.usedItems[0] has no id, dropped", "fieldData.usedItems[1] is \"zzz\", no kind of the goods catalogue, dropped", "fieldData.usedItems[3] has no id, dropped"],
            l => Join(l.fieldData.usedItems.Select(k => k.id)), "milk" },
        { "more kinds than a board can use", "{\"timer\":120,\"fieldData\":{\"layerParameters\":[{}],\"shelfDatas\":" + Row0 + ",\"usedItems\":" + Repeat("{\"id\":\"milk\"}", 500) + "}}",
            ["500 kinds in fieldData.usedItems, but a board uses at most 96: the rest dropped"], l => l.fieldData.usedItems.Count.ToString(), "96" },
        { "a stack taller than a single shelf", Level("\"singleShelfDatas\":[{\"gridPosition\":{\"x\":0,\"y\":4},\"itemKinds\":[1,2,3,1,2,3]}]"),
            ["fieldData.singleShelfDatas[0] stacks 6 goods, but a single shelf holds 4: the rest dropped"], l => Join(l.fieldData.singleShelfDatas[0].itemKinds), "1 2 3 1" },
        { "a stacked kind four times", Level("\"singleShelfDatas\":[{\"gridPosition\":{\"x\":0,\"y\":4},\"itemKinds\":[1,1,1]},{\"gridPosition\":{\"x\":6,\"y\":4},\"itemKinds\":[2,1]}]"),
            ["fieldData.singleShelfDatas[1].itemKinds[1] is kind 1 a fourth time, dropped"], l => Join(l.fieldData.singleShelfDatas.Select(s => Join(s.itemKinds))), "1 1 1 2" },
        { "a cart that never waits", Level(top: "\"timer\":120,\"useCart\":true,\"tripletsToLaunchCart\":-3"),
            ["tripletsToLaunchCart is -3, clamped to 1"], l => l.tripletsToLaunchCart.ToString(), "1" },
        { "a generator that charges at once", Level("\"generatorDatas\":[{\"gridPosition\":{\"x\":3,\"y\":6},\"tripletsToCharge\":0}]"),
            ["fieldData.generatorDatas[0].tripletsToCharge is 0, clamped to 1"], l => l.fieldData.generatorDatas[0].tripletsToCharge.ToString(), "1" },
        { "a generator on a shelf", Level("\"generatorDatas\":[{\"gridPosition\":{\"x\":4,\"y\":1},\"tripletsToCharge\":1},{\"gridPosition\":{\"x\":3,\"y\":6},\"tripletsToCharge\":1}]"),
            ["fieldData.generatorDatas[0] at (4, 1) overlaps the piece at (3, 0), dropped"], l => Join(l.fieldData.generatorDatas.Select(g => g.gridPosition)), "(3, 6)" },
        { "a box on a generator", Level("\"generatorDatas\":[{\"gridPosition\":{\"x\":3,\"y\":6},\"tripletsToCharge\":1}],\"cosmeticBoxDatas\":[{\"gridPosition\":{\"x\":2,\"y\":5},\"tripletsToCharge\":1}]"),
            ["fieldData.cosmeticBoxDatas[0] at (2, 5) overlaps the piece at (3, 6), dropped"], l => $"{l.fieldData.generatorDatas.Count} {l.fieldData.cosmeticBoxDatas.Count}", "1 0" },
    };

    /// <summary>
    /// A repair keeps the level playable, so the result must be non-null, unrefused and logged as
    /// warnings instead of errors.
    /// </summary>
    [Theory]
    [MemberData(nameof(Repaired))]
    public void A_tolerable_fault_is_repaired_and_each_repair_logged_naming_the_file(
        string name, string text, string[] repairs, Func<LevelData, string> probe, string expected)
    {
        using var log = new LogCapture();
        var level = LevelLoader.CheckLevelText(7, text, File7, Catalogue, out bool refused);
        Assert.False(refused, name);
        Assert.NotNull(level);
        // None of these texts has an ID, so the 7 must come from the level number passed in.
        Assert.Equal(7, level.ID);
        // Comparing whole sequences checks wording, order and number at once; an empty repairs
        // array demands a silent log.
        Assert.Equal(repairs.Select(r => "level file " + File7 + ": " + r), log.Lines.Select(l => l.message));
        Assert.All(log.Lines, l => Assert.Equal(LogLevel.Warning, l.level));
        // The probe looks at the repaired field itself, so a warning without the matching change
        // to the level still fails.
        Assert.Equal(expected, probe(level));
    }

    /// <summary>
    /// Goes one step past the repair tests: a level with faults in two places must also survive
    /// generation and end with whole triples.
    /// </summary>
    [Fact]
    public void A_repaired_level_generates_and_builds_like_a_sound_one()
    {
        using var rig = new GenerationRig(3, "apple", "milk", "book");
        // The layer has two negative counts and 50 pairs, and the fifth shelf stands at x 12,
        // outside the 9 columns. The other four stand at (0, 0), (3, 0), (6, 0) and (0, 2).
        var text = Level(layers: """[{"triplets":-4,"pairsFromTriplets":50,"emptyCell_3spot":-1}]""",
            shelves: Shelves(5, i => i < 4 ? $"{{\"x\":{i % 3 * 3},\"y\":{i / 3 * 2}}}" : "{\"x\":12,\"y\":0}"));
        // The refusal flag is discarded here; a refused level would be null and the test would
        // fail on using it.
        var level = LevelLoader.CheckLevelText(3, text, "3.json", null, out _)!;
        rig.Fill(level);
        // Four shelves remain of five: the one off the grid is gone and the rest are kept.
        Assert.Equal(4, level.fieldData.shelfDatas.Count);
        Assert.Equal(0, GenerationSelfTest.CountElements(level) % 3);
    }

    /// <summary>
    /// The messages name a file by its level number, which helps the reader just if that is where
    /// the level comes from. So the name is pinned, and so is the switch for reading levels from
    /// the device, which must be off.
    /// </summary>
    [Fact]
    public void The_file_named_is_the_one_read()
    {
        Assert.Equal(File7, GameConst.LevelFileName(7));
        Assert.False(GameConst.getLevelsFromDevice);
    }

    /// <summary>
    /// Shows the shelves in list order as "(x, y)" pairs, so a repair that reordered them would
    /// fail as well.
    /// </summary>
    private static string Positions(LevelData level) => Join(level.fieldData.shelfDatas.Select(s => s.gridPosition));

    /// <summary>
    /// Values are written with their own ToString and a space between. Joining joined lists
    /// flattens them: stacks 1 1 1 and 2 read "1 1 1 2", with no mark where one shelf ends.
    /// </summary>
    private static string Join<T>(IEnumerable<T> values) => string.Join(" ", values);
}
