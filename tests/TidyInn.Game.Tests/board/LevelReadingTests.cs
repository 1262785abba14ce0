/*
 * Checks how level records are read from JSON text and written back. ParseLevelData takes the
 * level number and the text, while GetLevelData looks a level up by number. Either gives null when
 * there is no usable level, but malformed text also leaves a warning and a missing level does not.
 * Absent fields take defaults on reading, and on writing they are spelled out in a fixed order.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;

namespace TidyInn.Game.Tests.board;

public class LevelReadingTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the test content is set up again before
    /// every one.
    /// </summary>
    public LevelReadingTests() => TestContent.Use();

    [Fact]
    public void The_level_number_replaces_whatever_the_file_says()
    {
        var level = LevelLoader.ParseLevelData(3, "{\"ID\":7,\"timer\":90}");
        Assert.NotNull(level);
        // The caller's number wins: 3 is asked for and the text says 7.
        Assert.Equal(3, level.ID);
        Assert.Equal(90, level.timer);
        Assert.Equal(12, LevelLoader.GetLevelData(12)!.ID);
    }

    /// <summary>
    /// The texts fail in different ways: empty, not JSON, an array at the root, a word where a
    /// number belongs, an object where a list belongs, and a record cut off before its end.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("this is no level")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"timer\":\"soon\"}")]
    [InlineData("{\"fieldData\":{\"shelfDatas\":{\"x\":1}}}")]
    [InlineData("{\"fieldData\":{\"layerParameters\":[{\"triplets\":2}]")]
    public void A_text_that_is_no_level_record_gives_no_level_and_a_log_line_naming_it(string text)
    {
        using var log = new LogCapture();
        Assert.Null(LevelLoader.ParseLevelData(42, text));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.level);
        Assert.StartsWith("level 42 is not a well-formed level record: ", line.message);
        // Something must follow the fixed prefix, so whoever reads the log learns what was wrong
        // and not just which level.
        Assert.True(line.message.Length > "level 42 is not a well-formed level record: ".Length, "the parse error is named");
    }

    [Fact]
    public void A_missing_level_gives_no_level_quietly()
    {
        // The capture is opened before the lookup, so that a line logged by it would be seen.
        using var log = new LogCapture();
        Assert.Null(LevelLoader.GetLevelData(150));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_minimal_level_fills_every_absent_field_with_its_default()
    {
        // Leaves out most fields and adds the key "colour", which no field takes; reading must
        // ignore it and not reject the level.
        const string text = """
            {"timer":150,"fieldData":{"layerParameters":[{"emptyCell_1spot":3}],
             "shelfDatas":[{"gridPosition":{"x":3,"y":4}},{"gridPosition":{"x":6,"y":4},"conveyorNum":2,
               "layersData":[{"slots":[{"slotState":2},{"slotState":3,"itemData":{"id":"apple"}},{}]}]}],
             "usedItems":[{"id":"milk","countOfHidden":1}]},"colour":"blue"}
            """;
        var level = LevelLoader.ParseLevelData(5, text)!;
        Assert.False(level.useCart || level.useCollapsingShelves);
        Assert.Equal(0, level.tripletsToLaunchCart);
        var field = level.fieldData;
        Assert.Empty(field.singleShelfDatas);
        Assert.Empty(field.generatorDatas);
        Assert.Equal(3, field.layerParameters[0].emptyCell_1spot);
        Assert.Equal(0, field.layerParameters[0].triplets);
        Assert.Equal(new Vector2Int(3, 4), field.shelfDatas[0].gridPosition);
        Assert.Empty(field.shelfDatas[0].layersData);
        Assert.Equal(0, field.shelfDatas[0].chainLevel);
        var slots = field.shelfDatas[1].layersData[0].slots;
        // The numbers 2 and 3 read as hole and element, and a slot written as {} becomes an empty
        // one with no goods.
        Assert.Equal([SlotState.SLOTSTATE_HOLE, SlotState.SLOTSTATE_ELEMENT, SlotState.SLOTSTATE_EMPTY], slots.Select(s => s.slotState));
        Assert.Equal("apple", slots[1].itemData!.id);
        Assert.Null(slots[2].itemData);
        Assert.Equal(1, field.usedItems[0].countOfHidden);
    }

    [Fact]
    public void A_level_record_is_written_with_the_format_s_keys_in_order()
    {
        var level = new LevelData { ID = 2, timer = 120 };
        level.fieldData.shelfDatas.Add(new ShelfData { gridPosition = new Vector2Int(0, 4) });
        // Compares the whole text, so a key that is renamed, added, dropped or moved fails here,
        // as does an empty list or a zero that is left out.
        Assert.Equal(
            "{\"ID\":2,\"timer\":120,\"rewardGem\":0,\"rewardMoney\":0,\"rewardPremium\":0,\"fieldData\":{\"layerParameters\":[],\"usedItems\":[],"
            + "\"shelfDatas\":[{\"gridPosition\":{\"x\":0,\"y\":4},\"chainLevel\":0,\"usePreset\":false,\"layersData\":[],\"useConveyor\":false,\"conveyorNum\":0}],"
            + "\"singleShelfDatas\":[],\"generatorDatas\":[],\"decorDatas\":[],\"cosmeticBoxDatas\":[]},\"useCart\":false,\"tripletsToLaunchCart\":0,\"useCollapsingShelves\":false}",
            JsonUtility.ToJson(level));
    }
}
