/*
 * Checks generation for levels that use collapsing shelves, where a level's shelf records are grid
 * positions and the goods come from a smaller set of working shelves. Two tests drive single
 * steps, dealing the working layers out and repairing front layers, on records written by hand.
 * The others send a whole level through the rig's Fill and inspect the records afterwards.
 * Collapsing builds the level in both cases, and a test that wants its own records passes 0
 * positions and adds them before the step under test runs.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using static TidyInn.Game.Tests.generation.Levels;

namespace TidyInn.Game.Tests.generation;

public class CollapsingShelvesTests
{
    /// <summary>
    /// Builds a level with one record per position and one layer parameter per layer. With
    /// positions 0 the shelf list stays empty for the caller to fill, and without kinds the level
    /// names none of its own.
    /// </summary>
    private static LevelData Collapsing(int positions, int layers, params string[] kinds)
    {
        var level = new LevelData { useCollapsingShelves = true, timer = 120 };
        // The first layer asks for three one-hole shelves and later layers for one, so the layers
        // differ in how much room they leave.
        for (int l = 0; l < layers; l++) level.fieldData.layerParameters.Add(Layer(holes1: l == 0 ? 3 : 1, pairs: 2, triplets: 1));
        for (int i = 0; i < positions; i++)
        {
            var record = Shelf("...");
            // Three columns at x 0, 3 and 6, filled row by row upwards from y 10: record 4 lands
            // at (3, 8). From record 18 on y is negative, since 10 - 2 * 6 = -2, so larger levels
            // continue above the grid.
            record.gridPosition = new Vector2Int(i % 3 * 3, 10 - 2 * (i / 3));
            level.fieldData.shelfDatas.Add(record);
        }
        return level.WithKinds(kinds);
    }

    /// <summary>Working shelves whose every slot is goods named after its shelf and layer, "i:k".</summary>
    private static List<ShelfData> Marked(int layers)
    {
        var working = new List<ShelfData>();
        // One working shelf per virtual shelf, whatever the number of position records; the
        // expected values below rest on that count being 18.
        for (int i = 0; i < AutoFillCollapsingShelves.virtualShelfCount; i++)
        {
            var shelf = ShelfData.Create(layers);
            for (int k = 0; k < layers; k++)
                for (int s = 0; s < 3; s++) shelf.layersData[k].SetElement(s, new ItemData($"{i}:{k}"));
            working.Add(shelf);
        }
        return working;
    }

    /// <summary>
    /// Record r should show working shelf r % 18 at layer r / 18, so record 20 shows "2:1" and
    /// record 53 shows "17:2". Two layers give 36 working layers, so of 40 records numbers 36 to 39
    /// stay empty. With 20 records the dealing ends at "1:1" and the remaining working layers go
    /// unused.
    /// </summary>
    [Theory]
    [InlineData(36, 2, 0, "0:0")]
    [InlineData(36, 2, 17, "17:0")]
    [InlineData(36, 2, 18, "0:1")]
    [InlineData(36, 2, 20, "2:1")]
    [InlineData(36, 2, 35, "17:1")]
    [InlineData(40, 2, 36, null)]
    [InlineData(40, 2, 39, null)]
    [InlineData(20, 2, 19, "1:1")]
    [InlineData(54, 3, 53, "17:2")]
    public void Working_layers_are_dealt_to_the_front_of_every_eighteenth_record(int positions, int layers, int record, string? expected)
    {
        var targets = Enumerable.Range(0, positions).Select(_ => Shelf("...")).ToList();
        LevelLoader.DealWorkingShelves(Marked(layers), targets);
        var front = targets[record].layersData[0].slots;
        if (expected == null) Assert.All(front, s => Assert.Null(s.itemData));
        else Assert.All(front, s => Assert.Equal(expected, s.itemData!.id));
    }

    /// <summary>
    /// The first 36 records hold one item each and the rest are empty. Of 40 records, 36 takes a
    /// pair and 37 its third, then 38 and 39 do the same. Of 39 records, 38 has no record after it
    /// to take a third, so it must stay empty rather than hold an incomplete pair.
    /// </summary>
    [Theory]
    [InlineData(40, new[] { 36, 38 }, new[] { 37, 39 }, new int[0])]
    [InlineData(39, new[] { 36 }, new[] { 37 }, new[] { 38 })]
    public void Empty_front_layers_get_a_pair_and_a_partner_after_them_the_third(int positions, int[] pairs, int[] thirds, int[] leftEmpty)
    {
        using var rig = new GenerationRig(5);
        var level = rig.Use(Collapsing(0, 2, "apple", "milk", "book"));
        for (int i = 0; i < positions; i++) level.fieldData.shelfDatas.Add(Shelf(i < 36 ? "x.." : "..."));

        // The step reads its level from the controller, so rig.Use has to come first.
        rig.Collapsing.PostFixForCollapsingShelves();

        var fronts = level.fieldData.shelfDatas.Select(s => s.layersData[0]).ToList();
        for (int p = 0; p < pairs.Length; p++)
        {
            var pair = fronts[pairs[p]].slots.Where(s => s.itemData != null).Select(s => s.itemData!).ToList();
            var third = fronts[thirds[p]].slots.Where(s => s.itemData != null).Select(s => s.itemData!).ToList();
            Assert.Equal(2, pair.Count);
            // Same checks the reference: the pair and its third must be one shared item object,
            // not merely equal ids.
            Assert.Same(pair[0], pair[1]);
            Assert.Same(pair[0], Assert.Single(third));
        }
        foreach (int e in leftEmpty) Assert.False(fronts[e].HasItems());
        // Two repaired groups must be of different kinds; with a single pair there is nothing to
        // compare.
        if (pairs.Length == 2) Assert.NotEqual(fronts[pairs[0]].slots.First(s => s.itemData != null).itemData!.id, fronts[pairs[1]].slots.First(s => s.itemData != null).itemData!.id);
    }

    /// <summary>
    /// The pair fills two of the three holes in the first record, leaving one. The third skips the
    /// full "xxx" and goes to "xx.", the last record with room, although "x.." has room earlier.
    /// </summary>
    [Fact]
    public void A_front_layer_of_holes_takes_the_pair_in_its_holes_and_the_last_record_with_room_the_third()
    {
        using var rig = new GenerationRig(7);
        var level = rig.Use(Collapsing(0, 1, "apple"));
        level.fieldData.shelfDatas.AddRange([Shelf("hhh"), Shelf("x.."), Shelf("xx."), Shelf("xxx")]);

        rig.Collapsing.PostFixForCollapsingShelves();

        Assert.Equal(1, Picture(level.fieldData.shelfDatas[0].layersData[0]).Count(c => c == 'h'));
        Assert.Equal(2, level.fieldData.shelfDatas[0].layersData[0].slots.Count(s => s.itemData?.id == "apple"));
        Assert.Equal("xxa", Picture(level.fieldData.shelfDatas[2].layersData[0]));
        Assert.Equal("x..", Picture(level.fieldData.shelfDatas[1].layersData[0]));
    }

    /// <summary>
    /// 36 records match 18 working shelves of 2 layers, so each record can receive goods while
    /// keeping a single layer of its own.
    /// </summary>
    [Fact]
    public void A_collapsing_level_keeps_its_position_records_and_fills_only_their_front_layers()
    {
        using var rig = new GenerationRig(13);
        // The rig is seeded once, so the four loads continue one random sequence; at least two of
        // them must give different layouts.
        var layouts = new HashSet<string>();
        for (int load = 0; load < 4; load++)
        {
            var level = Collapsing(36, 2, "apple", "milk", "book", "key", "sock", "lemon", "bread", "mug");
            // A copy taken before the fill, so that a record replaced, dropped or reordered in the
            // level's own list shows up.
            var records = level.fieldData.shelfDatas.ToList();
            rig.Fill(level);

            Assert.Equal(records, level.fieldData.shelfDatas);
            Assert.All(records, r => Assert.Single(r.layersData));
            Assert.All(records, r => Assert.True(r.layersData[0].HasItems()));
            layouts.Add(string.Join("|", records.Select(r => Picture(r.layersData[0]))));
        }
        Assert.True(layouts.Count > 1);
    }

    /// <summary>
    /// The records are bare ShelfData objects instead of ones built from a picture; the fill has to
    /// end with a front layer of three slots on each.
    /// </summary>
    [Fact]
    public void Position_records_without_a_front_layer_get_one()
    {
        using var rig = new GenerationRig(3);
        var level = Collapsing(0, 1, "apple", "milk", "book", "key");
        for (int i = 0; i < 18; i++) level.fieldData.shelfDatas.Add(new ShelfData());
        rig.Fill(level);
        Assert.All(level.fieldData.shelfDatas, r => Assert.Equal(3, r.layersData[0].slots.Count));
        Assert.Contains(level.fieldData.shelfDatas, r => r.layersData[0].HasItems());
    }

    /// <summary>
    /// Both sources of kinds are empty: the level lists none and the catalogue is replaced by a
    /// blank one. One layer covers 18 of the 20 records, so the last two reach the front layer fix
    /// with nothing to place.
    /// </summary>
    [Fact]
    public void Without_any_kind_the_front_layer_fix_places_nothing()
    {
        using var rig = new GenerationRig();
        rig.Controller.itemDatas = new ItemDatas();
        var level = Collapsing(20, 1);
        rig.Fill(level);
        Assert.All(level.fieldData.shelfDatas, r => Assert.False(r.HasItems()));
    }
}
