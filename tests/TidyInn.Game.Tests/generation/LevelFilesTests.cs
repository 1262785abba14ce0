/*
 * Checks the shipped goods catalogues and the twenty campaign level files as content, not just the
 * code that loads them. Some tests read the files and compare them with board rules, validator
 * findings and the planned order of new pieces. Others generate levels repeatedly through
 * GenerationRig and check what holds for each outcome. A change to a level file or a catalogue can
 * therefore fail here without any code change.
 */
using System.Text.RegularExpressions;
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Tests.generation;

public partial class LevelFilesTests
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so the test content is selected before each
    /// one reads a file.
    /// </summary>
    public LevelFilesTests() => TestContent.Use();

    public static TheoryData<int> Campaign => new(Enumerable.Range(1, 20));

    /// <summary>
    /// Sprite paths are derived from the id, so an entry whose picture path does not follow its id
    /// fails here. The special catalogue is pinned to exactly two ids, in order.
    /// </summary>
    [Fact]
    public void The_catalogues_hold_short_distinct_kinds_with_their_pictures()
    {
        var ordinary = ItemDatas.Load(ItemDatas.ordinaryPath).datas;
        Assert.True(ordinary.Count >= 30);
        Assert.Equal(ordinary.Count, ordinary.Select(d => d.id).Distinct().Count());
        Assert.All(ordinary, d =>
        {
            Assert.Matches(ShortWord(), d.id!);
            Assert.Equal("Sprites/Items/" + d.id, d.sprite);
            Assert.Equal("Sprites/Items/Covered/cover", d.spriteForHide);
        });
        var special = ItemDatas.Load(ItemDatas.specialPath).datas;
        Assert.Equal(["special_1", "special_2"], special.Select(d => d.id!));
        Assert.All(special, d => Assert.Equal("Sprites/Items/Special/" + d.id, d.sprite));
    }

    /// <summary>
    /// The files hold positions and parameters but no stored layers, because layers are made by
    /// generation.
    /// </summary>
    [Theory]
    [MemberData(nameof(Campaign))]
    public void Every_level_file_keeps_the_board_rules(int number)
    {
        var level = LevelLoader.GetLevelData(number);
        Assert.NotNull(level);
        var field = level.fieldData;
        Assert.False(level.useCollapsingShelves);
        Assert.True(level.timer >= 120);
        Assert.InRange(field.shelfDatas.Count, 3, 12);
        Assert.InRange(field.layerParameters.Count, 1, 3);
        Assert.All(field.shelfDatas, s => Assert.Empty(s.layersData));

        // Shelves and single shelves share the grid, so their positions are checked together for
        // duplicates.
        var places = field.shelfDatas.Select(s => s.gridPosition).Concat(field.singleShelfDatas.Select(s => s.gridPosition)).ToList();
        Assert.Equal(places.Count, places.Distinct().Count());
        Assert.All(places, p =>
        {
            // A shelf is 3 wide and 2 high on the 9 × 12 grid, so columns 0, 3 and 6 and even rows
            // up to 10 tile it without overlap.
            Assert.Contains(p.x, new[] { 0, 3, 6 });
            Assert.True(p.y is >= 0 and <= 10 && p.y % 2 == 0, $"row {p.y}");
        });

        var catalogue = ItemDatas.Load(ItemDatas.ordinaryPath).datas.Select(d => d.id).ToHashSet();
        Assert.All(field.usedItems, k => Assert.Contains(k.id, catalogue));
    }

    /// <summary>
    /// Two checks: the validator finds nothing to report, and the level from the normal load path
    /// serialises exactly like the plainly parsed text, so no silent repair took place.
    /// </summary>
    [Theory]
    [MemberData(nameof(Campaign))]
    public void Every_level_file_passes_the_level_checks_untouched(int number)
    {
        var text = GameConst.ReadLevelJsonFromAsset(number)!;
        var check = LevelValidator.Check(text, ItemDatas.Load(ItemDatas.ordinaryPath));
        Assert.Empty(check.findings);
        Assert.Equal(JsonUtility.ToJson(LevelLoader.ParseLevelData(number, text)!), JsonUtility.ToJson(LevelLoader.GetLevelData(number)!));
    }

    [Theory]
    [MemberData(nameof(Campaign))]
    public void Every_generation_of_a_level_file_leaves_three_free_front_slots_and_whole_triples(int number)
    {
        var text = GameConst.ReadLevelJsonFromAsset(number)!;
        // The rig gets the real catalogue instead of its small default, since the level files name
        // kinds from it.
        using var rig = new GenerationRig(number, ItemDatas.Load(ItemDatas.ordinaryPath).datas.Select(d => d.id!).ToArray());
        for (int attempt = 0; attempt < 100; attempt++)
        {
            // Filling changes the level, so each attempt parses the text afresh, while the random
            // sequence runs on and varies the boards.
            var level = LevelLoader.ParseLevelData(number, text)!;
            rig.Fill(level);
            Assert.Equal(0, GenerationSelfTest.CountElements(level) % 3);
            // A front slot counts as free when it holds no item, whatever its slot state.
            int freeFront = level.fieldData.shelfDatas.Sum(s => s.layersData[0].slots.Count(slot => slot.itemData == null));
            Assert.True(freeFront >= 3, $"attempt {attempt}: {freeFront} free front slots");
        }
    }

    [Fact]
    public void The_campaign_opens_gently_and_brings_each_piece_in_its_turn()
    {
        // The list starts at 0, so levels[19] is level 20 and levels[11] is level 12.
        var levels = Enumerable.Range(1, 20).Select(n => LevelLoader.GetLevelData(n)!).ToList();
        var first = levels[0].fieldData;
        Assert.Equal(3, first.shelfDatas.Count);
        Assert.Single(first.layerParameters);

        // FindIndex returns -1 when nothing matches, so adding 1 gives the level number, or 0 if
        // no level has the feature.
        int FirstWith(Func<LevelData, bool> has) => levels.FindIndex(l => has(l)) + 1;
        Assert.Equal(9, FirstWith(l => l.fieldData.singleShelfDatas.Count > 0));
        Assert.Equal(12, FirstWith(l => l.fieldData.usedItems.Any(k => k.countOfHidden > 0)));
        Assert.Equal(15, FirstWith(l => l.fieldData.shelfDatas.Any(s => s.chainLevel > 0)));
        Assert.Equal(18, FirstWith(l => l.fieldData.shelfDatas.Any(s => s.chainLevel > 1)));
        Assert.Equal(20, FirstWith(l => l.useCart));
        Assert.Equal(5, levels[19].tripletsToLaunchCart);
        Assert.Equal(12, levels[19].fieldData.shelfDatas.Count);
        Assert.Equal(3, levels[19].fieldData.layerParameters.Count);
        // Within level 12 a stacked kind may occur at most three times over all its single shelves
        // together; the loader drops a fourth.
        Assert.All(levels[11].fieldData.singleShelfDatas.SelectMany(s => s.itemKinds).GroupBy(k => k), g => Assert.True(g.Count() <= 3));
    }

    [Fact]
    public void The_hidden_kind_of_level_12_is_on_the_board_in_every_generation()
    {
        var text = GameConst.ReadLevelJsonFromAsset(12)!;
        using var rig = new GenerationRig(12, ItemDatas.Load(ItemDatas.ordinaryPath).datas.Select(d => d.id!).ToArray());
        for (int attempt = 0; attempt < 200; attempt++)
        {
            var level = LevelLoader.ParseLevelData(12, text)!;
            rig.Fill(level);
            var hidden = Assert.Single(level.fieldData.usedItems, k => k.countOfHidden > 0);
            Assert.Equal(1, hidden.countOfHidden);
            // The reference must match: an item with the same id but a separate object would not
            // be the entry that carries the hidden count.
            Assert.Contains(Levels.Goods(level), g => ReferenceEquals(g.item, hidden));
        }
    }

    /// <summary>
    /// Ids are two to eight lowercase letters. The method body is generated at build time, which is
    /// why both the method and the class are partial.
    /// </summary>
    [GeneratedRegex("^[a-z]{2,8}$")]
    private static partial Regex ShortWord();
}
