/*
 * Follows the list of kinds a level uses, from removing duplicates and shuffling to handing out
 * indices and topping up from the catalogue. Most tests attach a level with rig.Use and call one
 * controller step, then read usedItems, which those steps change in place. The remaining tests run
 * the full fill and check which kinds and which item objects end up on the board. Where indices
 * are handed out, AutoFillField_Step1 has to run first.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using static TidyInn.Game.Tests.generation.Levels;

namespace TidyInn.Game.Tests.generation;

public class KindCycleTests
{
    /// <summary>
    /// The first occurrence keeps its place and later ones vanish, so apple, milk, apple, book,
    /// milk becomes apple, milk, book.
    /// </summary>
    [Theory]
    [InlineData(new[] { "apple", "milk", "apple", "book", "milk" }, new[] { "apple", "milk", "book" })]
    [InlineData(new[] { "apple", "apple", "apple" }, new[] { "apple" })]
    [InlineData(new[] { "milk", "book" }, new[] { "milk", "book" })]
    public void A_kind_listed_twice_is_one_kind_in_its_first_place(string[] listed, string[] expected)
    {
        using var rig = new GenerationRig();
        var level = rig.Use(Ordinary(3, Layer()).WithKinds(listed));
        Assert.True(rig.Controller.checkUsedItems());
        Assert.Equal(expected, level.fieldData.usedItems.Select(i => i.id));
    }

    /// <summary>
    /// One cycle through all kinds is stricter than a plain shuffle: it also means that no kind
    /// keeps its old place.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(40)]
    public void Mixing_moves_every_kind_in_one_cycle(int seed)
    {
        using var rig = new GenerationRig(seed);
        string[] ids = ["a", "b", "c", "d", "e", "f", "g"];
        var level = rig.Use(Ordinary(1, Layer()).WithKinds(ids));
        rig.Controller.MixUsedSkins();
        var mixed = level.fieldData.usedItems.Select(i => i.id!).ToArray();

        // Walks the permutation from place 0: the kind now standing there names the next place by
        // its old index. If a and b had merely swapped, the walk would go 0, 1, 0 and stop after 2
        // steps; a single cycle of seven kinds needs 7.
        int at = 0, steps = 0;
        do
        {
            at = Array.IndexOf(ids, mixed[at]);
            steps++;
        } while (at != 0);
        Assert.Equal(ids.Length, steps);
    }

    [Fact]
    public void A_level_without_kinds_uses_the_whole_catalogue_shuffled()
    {
        using var rig = new GenerationRig(4);
        var level = Ordinary(4, Layer(holes1: 3, pairs: 2));
        rig.Fill(level);
        var used = level.fieldData.usedItems.Select(i => i.id).ToList();
        Assert.Equal(GenerationRig.SmallCatalogue.Order(), used.Order());
        // A single cycle leaves nothing in place, so each kind must differ from the catalogue
        // entry at the same index.
        for (int i = 0; i < used.Count; i++) Assert.NotEqual(GenerationRig.SmallCatalogue[i], used[i]);
        Assert.Empty(rig.Controller.availableForUsedItems);
    }

    /// <summary>
    /// With no kind to hand out, the stored layer is not regenerated. The post-fix still finds one
    /// "zzz" and two free slots, completes the triple there and accounts for the 1 that Fill
    /// returns.
    /// </summary>
    [Fact]
    public void Without_kinds_or_catalogue_the_stored_layers_stay_and_the_post_fix_still_runs()
    {
        using var rig = new GenerationRig();
        rig.Controller.itemDatas = new ItemDatas();
        var level = LevelLoader.ParseLevelData(1, """
            {"fieldData":{"layerParameters":[{"triplets":1}],
             "shelfDatas":[{"layersData":[{"slots":[{"slotState":3,"itemData":{"id":"zzz"}},{},{}]}]}]}}
            """)!;
        Assert.Equal(1, rig.Fill(level));
        Assert.Empty(level.fieldData.usedItems);
        Assert.Equal("zzz", Picture(level.fieldData.shelfDatas[0].layersData[0]));
    }

    /// <summary>
    /// The level's own milk takes index 0, two catalogue kinds follow as 1 and 2 in either order,
    /// and the fourth call starts again at 0.
    /// </summary>
    [Fact]
    public void Own_kinds_come_first_then_new_catalogue_kinds_then_the_cycle_restarts()
    {
        using var rig = new GenerationRig(9, "apple", "milk", "book");
        var level = rig.Use(Ordinary(1, Layer()).WithKinds("milk"));
        rig.Controller.AutoFillField_Step1();
        var handedOut = Enumerable.Range(0, 5).Select(_ => rig.Controller.GetNextUsedItemIndex()).ToArray();
        Assert.Equal([0, 1, 2, 0, 1], handedOut);
        Assert.Equal("milk", level.fieldData.usedItems[0].id);
        Assert.Equal(["apple", "book", "milk"], level.fieldData.usedItems.Select(i => i.id!).Order());
    }

    /// <summary>
    /// The catalogue lists milk twice, so two entries are available once apple is excluded. The
    /// second call adds milk as index 1; the third meets a milk already in use, adds nothing and
    /// returns to 0, leaving one entry over.
    /// </summary>
    [Fact]
    public void A_catalogue_kind_already_used_is_not_added_again_and_the_cycle_restarts()
    {
        using var rig = new GenerationRig(9, "apple", "milk", "milk");
        var level = rig.Use(Ordinary(1, Layer()).WithKinds("apple"));
        rig.Controller.AutoFillField_Step1();
        Assert.Equal(2, rig.Controller.availableForUsedItems.Count);
        var handedOut = Enumerable.Range(0, 3).Select(_ => rig.Controller.GetNextUsedItemIndex()).ToArray();
        Assert.Equal([0, 1, 0], handedOut);
        Assert.Single(rig.Controller.availableForUsedItems);
        Assert.Equal(2, level.fieldData.usedItems.Count);
    }

    /// <summary>
    /// Thirty seeds are tried because the goods the post-fix adds depend on the random layout.
    /// </summary>
    [Fact]
    public void Goods_of_one_group_share_the_kind_entry_and_post_fix_goods_get_their_own()
    {
        for (int seed = 1; seed <= 30; seed++)
        {
            using var rig = new GenerationRig(seed);
            var level = Ordinary(6, Layer(holes1: 3, pairs: 2, triplets: 1), Layer(holes1: 1, pairs: 2)).WithKinds("apple", "milk", "book", "key");
            // The hidden count marks the kind entries: an item that is a separate object but still
            // carries 2 was copied along with its count.
            foreach (var kind in level.fieldData.usedItems) kind.countOfHidden = 2;
            rig.Fill(level);
            var entries = level.fieldData.usedItems;
            foreach (var (_, item) in Goods(level))
            {
                // Single also fails when an item's id matches no used kind or more than one.
                var entry = entries.Single(e => e.id == item.id);
                if (ReferenceEquals(entry, item)) continue;
                Assert.Equal(0, item.countOfHidden);
            }
        }
    }
}
