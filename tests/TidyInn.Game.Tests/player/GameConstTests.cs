/*
 * Checks the follower tables, the room item ids and the level texts that the game looks up by
 * number. The table lookups are plain calls with fixed inputs, and the cases include levels
 * outside the tables. Level texts have two sources, the shipped content and a Levels folder under
 * the player's data path, and both answer null when a level is absent.
 */
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.player;

public class GameConstTests
{
    /// <summary>
    /// Past level 10 the threshold is 6000 + 2 * (level - 10): level 12 gives 6004. Level 0 is
    /// outside the table too and follows the same formula, giving 5980.
    /// </summary>
    [Theory]
    [InlineData(1, 1000)]
    [InlineData(4, 3000)]
    [InlineData(10, 6000)]
    [InlineData(11, 6002)]
    [InlineData(12, 6004)]
    [InlineData(0, 5980)]
    public void Follower_thresholds_grow_by_two_beyond_the_table(int level, int expected) =>
        Assert.Equal(expected, GameConst.GetFollowersForReward(level));

    /// <summary>
    /// Level 0 is treated like a level past the end and gets the last entry, 600 and 25.
    /// </summary>
    [Theory]
    [InlineData(1, 150, 10)]
    [InlineData(5, 350, 20)]
    [InlineData(10, 600, 25)]
    [InlineData(15, 600, 25)]
    [InlineData(0, 600, 25)]
    public void Follower_rewards_repeat_the_last_entry_beyond_the_table(int level, int money, int gem) =>
        Assert.Equal(new FollowersReward(money, gem), GameConst.GetFollowersReward(level));

    [Fact]
    public void Empty_follower_tables_give_an_unreachable_threshold_and_no_reward()
    {
        Assert.Equal(9999999, GameConst.GetFollowersForReward(3, []));
        Assert.Equal(new FollowersReward(0, 0), GameConst.GetFollowersReward(3, [], 10));
    }

    [Theory]
    [InlineData(0, "Sofa")]
    [InlineData(2, "Curtans")]
    [InlineData(13, "Wall")]
    [InlineData(14, "Floor")]
    [InlineData(15, "PaintRight")]
    [InlineData(26, "Chandelier")]
    [InlineData(29, "Prize")]
    [InlineData(65, "Curtains")]
    [InlineData(69, "nightStand_left")]
    public void Room_item_ids_keep_their_positions(int index, string id)
    {
        Assert.Equal(70, GameConst.itemIDs.Count);
        // The comparison is case-sensitive and by exact spelling: index 2 and index 65 are two
        // separate ids, and making them equal would leave 69 distinct ones.
        Assert.Equal(70, GameConst.itemIDs.Distinct(StringComparer.Ordinal).Count());
        Assert.Equal(id, GameConst.itemIDs[index]);
    }

    [Fact]
    public void Level_texts_come_from_the_content_or_are_missing()
    {
        TestContent.Use();
        Assert.NotNull(GameConst.ReadLevelJsonFromAsset(1));
        Assert.Null(GameConst.ReadLevelJsonFromAsset(177));
        Assert.Null(GameConst.ReadLevelJsonFromAsset(0));
    }

    [Fact]
    public void Level_texts_from_the_player_s_data_folder_are_read_or_missing_without_raising()
    {
        using var runner = new HeadlessRunner();
        Assert.Null(GameConst.ReadLevelJsonFromDevice(3)); // no data folder named yet

        var data = Path.Combine(Path.GetTempPath(), "tidy-inn-data-" + Guid.NewGuid().ToString("N"));
        Application.persistentDataPath = data;
        var sep = Path.DirectorySeparatorChar;
        // The path ends with a separator, so a file name can be appended directly, as done below.
        Assert.Equal($"{data}{sep}Levels{sep}", GameConst.levelPathInDevice);
        // The folder is named but not yet created, which must also read as missing.
        Assert.Null(GameConst.ReadLevelJsonFromDevice(3));

        Directory.CreateDirectory(GameConst.levelPathInDevice);
        try
        {
            File.WriteAllText(GameConst.levelPathInDevice + "3.json", "{\"timer\":60}");
            Assert.Equal("{\"timer\":60}", GameConst.ReadLevelJsonFromDevice(3));
            // Here the folder exists and only the file is absent.
            Assert.Null(GameConst.ReadLevelJsonFromDevice(4));
        }
        finally
        {
            Directory.Delete(data, true);
        }
    }
}
