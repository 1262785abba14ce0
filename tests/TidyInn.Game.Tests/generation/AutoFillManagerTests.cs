/*
 * Checks the generator that fills a level's shelves with goods in threes, both as a whole and step
 * by step. Whole runs go through the rig's Fill; the others put a level in use, run the
 * controller's first step to prepare the cells, then call one later step alone so that nothing
 * else adds goods. Layers are compared as pictures of three characters: a letter for a good, '.'
 * for an empty cell and 'h' for a hole. Seeds fix the draws, and where chance decides, a test
 * looks for the outcome over several seeds.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Generation;
using static TidyInn.Game.Tests.generation.Levels;

namespace TidyInn.Game.Tests.generation;

public class AutoFillManagerTests
{
    private static string Layout(LevelData level) =>
        string.Join("|", level.fieldData.shelfDatas.Select(s => string.Join("/", s.layersData.Select(Picture))));

    [Fact]
    public void Every_load_draws_a_new_layout_and_never_shows_the_stored_goods()
    {
        // The stored goods have an id that is missing from usedItems, so finding it after a fill
        // can only mean that the stored layout came through.
        const string text = """
            {"fieldData":{"layerParameters":[{"emptyCell_1spot":3,"pairsFromTriplets":2},{"triplets":1}],
             "usedItems":[{"id":"apple"},{"id":"milk"},{"id":"book"},{"id":"key"}],
             "shelfDatas":[{"layersData":[{"slots":[{"slotState":3,"itemData":{"id":"zzz"}},{"slotState":3,"itemData":{"id":"zzz"}},{}]}]},
                           {},{},{},{}]}}
            """;
        using var rig = new GenerationRig(21);
        var layouts = new HashSet<string>();
        for (int load = 0; load < 6; load++)
        {
            // Parsed again for each load, because filling writes the goods into the level itself.
            var level = LevelLoader.ParseLevelData(4, text)!;
            rig.Fill(level);
            Assert.DoesNotContain(Goods(level), g => g.item.id == "zzz");
            layouts.Add(Layout(level));
        }
        // Two draws may coincide, so the test asks only that the six layouts are not all the same.
        Assert.True(layouts.Count > 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_shelf_made_all_holes_at_one_depth_is_all_holes_behind_it_too(int depth)
    {
        using var rig = new GenerationRig(depth + 1);
        var layers = new[] { Layer(), Layer(), Layer() };
        // With a single shelf, one pattern of three holes must fall on that shelf, at the chosen
        // depth.
        layers[depth] = Layer(holes3: 1);
        var level = Ordinary(1, layers).WithKinds("apple");
        rig.Fill(level);
        var pictures = level.fieldData.shelfDatas[0].layersData.Select(Picture).ToList();
        for (int l = 0; l < 3; l++)
        {
            if (l >= depth) Assert.Equal("hhh", pictures[l]);
            else Assert.DoesNotContain('h', pictures[l]);
        }
    }

    [Fact]
    public void Hole_patterns_beyond_the_number_of_shelves_are_ignored()
    {
        using var rig = new GenerationRig(3);
        // Six patterns are asked of three shelves. The one-hole patterns go first and take two, a
        // two-hole pattern takes the last, and the rest are dropped: 1, 1, 2 when sorted.
        var level = Ordinary(3, Layer(holes1: 2, holes2: 2, holes3: 2)).WithKinds("apple");
        rig.Fill(level);
        var holesPerShelf = level.fieldData.shelfDatas.Select(s => Picture(s.layersData[0]).Count(c => c == 'h')).Order();
        Assert.Equal([1, 1, 2], holesPerShelf);
    }

    /// <summary>
    /// A pair needs its third good on another shelf, which does not exist here. The index still at
    /// -1 shows that no kind was used up.
    /// </summary>
    [Fact]
    public void A_single_shelf_gets_no_pairs_and_draws_no_kind_for_them()
    {
        using var rig = new GenerationRig();
        var level = rig.Use(Ordinary(1, Layer(pairs: 3)).WithKinds("apple", "milk"));
        rig.Controller.AutoFillField_Step1();
        rig.Manager.CreateTwoPlusOneTriplets(0);
        Assert.Empty(Goods(level));
        Assert.Equal(-1, rig.Controller.lastUsedItemIndex);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_pair_and_its_third_goods_lie_on_two_shelves_of_one_depth(int seed)
    {
        using var rig = new GenerationRig(seed);
        var level = rig.Use(Ordinary(5, Layer(), Layer(pairs: 3)).WithKinds("apple", "milk", "book"));
        rig.Controller.AutoFillField_Step1();
        rig.Manager.CreateTwoPlusOneTriplets(1);

        var goods = Goods(level);
        Assert.All(goods, g => Assert.Equal(1, g.pos.layer));
        foreach (var kind in goods.GroupBy(g => g.item.id))
        {
            // Sorted counts per shelf: one good on one shelf and two on another, whichever shelves
            // were drawn.
            var perShelf = kind.GroupBy(g => g.pos.shelf).Select(s => s.Count()).Order().ToArray();
            Assert.Equal([1, 2], perShelf);
        }
        // Three pairs were asked for, and each must have taken a kind of its own.
        Assert.Equal(3, goods.Select(g => g.item.id).Distinct().Count());
    }

    [Fact]
    public void Full_triplets_are_limited_by_the_shelves_with_room_and_spread_over_three_shelves()
    {
        // Five triplets are asked for, but each takes three shelves, so seven shelves allow 7 / 3
        // = 2 triplets, or 6 goods.
        using var rig = new GenerationRig(6);
        var level = rig.Use(Ordinary(7, Layer(triplets: 5)).WithKinds("apple", "milk", "book", "key", "sock"));
        rig.Controller.AutoFillField_Step1();
        rig.Manager.CreateFull3Triplets(0);

        var goods = Goods(level);
        Assert.Equal(6, goods.Count);
        foreach (var kind in goods.GroupBy(g => g.item.id))
            Assert.Equal(3, kind.Select(g => g.pos.shelf).Distinct().Count());
    }

    [Fact]
    public void A_random_triplet_that_would_fill_one_layer_of_one_shelf_is_lost_and_not_made_up()
    {
        using var rig = new GenerationRig();
        // The three cells of this level could only take the triplet as a finished triple, so it is
        // given up and its kind is not drawn.
        var level = Ordinary(1, Layer()).WithKinds("apple");
        Assert.Equal(0, rig.Fill(level));
        Assert.Equal("...", Picture(level.fieldData.shelfDatas[0].layersData[0]));
        Assert.Equal(-1, rig.Controller.lastUsedItemIndex);
    }

    [Fact]
    public void Random_triplets_try_a_fixed_number_of_times_and_leave_the_rest_empty()
    {
        bool someLeftRoom = false;
        for (int seed = 1; seed <= 60; seed++)
        {
            using var rig = new GenerationRig(seed);
            var level = Ordinary(2, Layer()).WithKinds("apple", "milk");
            rig.Fill(level);
            int goods = Goods(level).Count;
            // Six cells hold two triplets at most, and a triplet is placed whole or not at all.
            Assert.Contains(goods, new[] { 0, 3, 6 });
            if (goods < 6) someLeftRoom = true;
        }
        Assert.True(someLeftRoom, "a lost try is not repeated even though three cells are still free");
    }

    /// <summary>
    /// Each digit is one layer's list of free cells, with '1' for a single cell and '0' for none.
    /// For 10001 from layer 1 the search goes deeper to 4 before it would wrap to 0; for 10000 it
    /// finds nothing from 1 on and comes back to 0.
    /// </summary>
    [Theory]
    [InlineData("10000", 1, 0)]
    [InlineData("00010", 1, 3)]
    [InlineData("01010", 1, 1)]
    [InlineData("10001", 1, 4)]
    [InlineData("00001", 9, 4)]
    [InlineData("00000", 0, -1)]
    public void The_free_cell_search_starts_at_its_layer_and_wraps_to_the_front(string filledLists, int start, int expectedLayer)
    {
        using var rig = new GenerationRig();
        rig.Manager.availableLayers.Clear();
        for (int l = 0; l < filledLists.Length; l++)
            rig.Manager.availableLayers.Add(filledLists[l] == '1' ? [new SlotPos(0, l, 0)] : []);

        var found = rig.Manager.GetAvailableIndexByLayer(start);
        if (expectedLayer < 0)
        {
            // With every list empty the index is -1, and there is no cell to look up among the
            // locks.
            Assert.Equal(-1, found.index);
            return;
        }
        Assert.Equal(new LayerAndIndex(expectedLayer, 0), found);
        Assert.Contains(found, rig.Manager.lockedPos);
        // The cell found is now locked, so the same search must pass over it although it is still
        // in its list.
        Assert.NotEqual(found, rig.Manager.GetAvailableIndexByLayer(start));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Locks_left_by_the_previous_generation_still_bar_cells_of_the_single_shelf_step(bool frontLocked, int frontMembers)
    {
        using var rig = new GenerationRig(8);
        // The stack takes one apple, which leaves two for the shelves to complete the triple.
        var level = rig.Use(Ordinary(2, Layer(), Layer()).WithKinds("apple").WithSingles([1]));
        rig.Controller.AutoFillField_Step1();
        rig.Manager.lockedPos.Clear();
        // Two shelves of three cells make six front cells, all locked here. The step must then put
        // both goods in the second layer; without the locks one of them lies in front.
        if (frontLocked)
            for (int i = 0; i < 6; i++) rig.Manager.lockedPos.Add(new LayerAndIndex(0, i));

        rig.Controller.AutoFillField_Step3();
        var goods = Goods(level);
        Assert.Equal(2, goods.Count);
        Assert.Equal(frontMembers, goods.Count(g => g.pos.layer == 0));
    }

    /// <summary>
    /// These leftover locks are the state that the single-shelf step meets in the next generation,
    /// so clearing them at the end would change where its goods go.
    /// </summary>
    [Fact]
    public void A_generation_leaves_the_locks_of_its_last_random_triplet_for_the_next_one()
    {
        using var rig = new GenerationRig(2);
        rig.Fill(Ordinary(6, Layer(holes1: 3), Layer()).WithKinds("apple", "milk"));
        Assert.NotEmpty(rig.Manager.lockedPos);
    }

    [Fact]
    public void Stacked_kinds_are_completed_on_the_shelves_front_layer_first()
    {
        using var rig = new GenerationRig(12);
        // The numbers choose kinds, not amounts: kind 1 is stacked twice and needs one more good,
        // kind 2 once and needs two.
        var level = rig.Use(Ordinary(3, Layer(), Layer()).WithKinds("apple", "milk", "book").WithSingles([1], [1], [2]));
        rig.Controller.AutoFillField_Step1();
        rig.Controller.AutoFillField_Step3();

        var singles = level.fieldData.singleShelfDatas;
        var kind1 = singles[0].stackOfSlotDatas.Single().itemData!;
        var kind2 = singles[2].stackOfSlotDatas.Single().itemData!;
        Assert.Same(kind1, singles[1].stackOfSlotDatas.Single().itemData);
        Assert.NotSame(kind1, kind2);

        var goods = Goods(level);
        Assert.Equal([0], goods.Where(g => g.item == kind1).Select(g => g.pos.layer));
        // The two missing goods go one to each layer, starting from the front.
        Assert.Equal([0, 1], goods.Where(g => g.item == kind2).Select(g => g.pos.layer).Order());
    }

    [Fact]
    public void A_fourth_stacked_goods_of_one_kind_ends_the_single_shelf_step()
    {
        using var rig = new GenerationRig();
        // The fourth 1 stops the step at once: three goods stay in the first stack, the second
        // stack gets none, the shelves stay empty and only the first kind has been drawn.
        var level = rig.Use(Ordinary(3, Layer()).WithKinds("apple", "milk").WithSingles([1, 1, 1, 1], [2]));
        rig.Controller.AutoFillField_Step1();
        rig.Controller.AutoFillField_Step3();

        Assert.Equal(3, level.fieldData.singleShelfDatas[0].stackOfSlotDatas.Count);
        Assert.Empty(level.fieldData.singleShelfDatas[1].stackOfSlotDatas);
        Assert.Empty(Goods(level));
        Assert.Equal(0, rig.Controller.lastUsedItemIndex);
    }

    [Fact]
    public void The_post_fix_tops_up_from_the_last_free_cells_and_removes_what_it_cannot_complete()
    {
        using var rig = new GenerationRig();
        // A level without shelves, so the drawn ones added next are all that the post fix sees.
        var level = rig.Use(Ordinary(0));
        level.fieldData.shelfDatas.AddRange([Shelf("ABC"), Shelf("ACA"), Shelf(".h.")]);
        var b = level.fieldData.shelfDatas[0].layersData[0].slots[1].itemData;

        // B has one good and takes both free cells to reach three. C has two and finds no cell
        // left, so both are removed. That makes two fixes.
        Assert.Equal(2, rig.Manager.StartPostFix());
        Assert.Equal(["AB.", "A.A", "BhB"], level.fieldData.shelfDatas.Select(s => Picture(s.layersData[0])));
        var added = level.fieldData.shelfDatas[2].layersData[0].slots[0].itemData!;
        // The added good is an object of its own, not the B already on the shelf, and starts with
        // no hidden count.
        Assert.NotSame(b, added);
        Assert.Equal(0, added.countOfHidden);
    }

    /// <summary>
    /// Each row holds the shelves, the stacks of A, the shelves expected and the number of fixes. A
    /// short kind is topped up if enough cells are free and removed otherwise. Four A's with no
    /// free cell stay as they are, and a stacked A counts towards its kind but only the one on the
    /// shelf is taken away.
    /// </summary>
    public static TheoryData<string[], int[][], string[], int> PostFixCases => new()
    {
        { ["A..", "hhh"], [], ["AAA", "hhh"], 1 },
        { ["AAh", "BBB"], [], ["..h", "BBB"], 1 },
        { ["AhB", "BBh"], [], [".hB", "BBh"], 1 },
        { ["App", "hhh"], [], ["AAA", "hhh"], 1 },
        { ["AAA", "Ahh"], [], ["AAA", "Ahh"], 0 },
        { ["Ahh", "BBB"], [[1]], [".hh", "BBB"], 1 },
    };

    [Theory]
    [MemberData(nameof(PostFixCases))]
    public void Post_fix_cases(string[] before, int[][] stackedA, string[] after, int fixes)
    {
        using var rig = new GenerationRig();
        var level = rig.Use(Ordinary(0));
        foreach (var picture in before) level.fieldData.shelfDatas.Add(Shelf(picture));
        foreach (var stack in stackedA)
        {
            var single = new SingleShelfData();
            // Only the length of the stack matters; each entry becomes one A, whatever its number.
            foreach (var _ in stack) single.stackOfSlotDatas.Add(new SlotData(SlotState.SLOTSTATE_ELEMENT, new ItemData("A")));
            level.fieldData.singleShelfDatas.Add(single);
        }

        Assert.Equal(fixes, rig.Manager.StartPostFix());
        Assert.Equal(after, level.fieldData.shelfDatas.Select(s => Picture(s.layersData[0])));
        Assert.All(level.fieldData.singleShelfDatas, s => Assert.Equal(SlotState.SLOTSTATE_ELEMENT, s.stackOfSlotDatas[0].slotState));
    }

    [Fact]
    public void Levels_deeper_than_five_layers_generate_every_depth()
    {
        bool deepestFilled = false;
        for (int seed = 1; seed <= 20; seed++)
        {
            using var rig = new GenerationRig(seed);
            var level = Ordinary(3, Layer(holes1: 3), Layer(), Layer(), Layer(), Layer(), Layer()).WithKinds("apple", "milk");
            rig.Fill(level);
            Assert.Equal(6, rig.Manager.availableLayers.Count);
            Assert.Equal(0, GenerationSelfTest.CountElements(level) % 3);
            // Whether the sixth layer gets goods depends on the draws, so one seed out of twenty
            // is enough.
            deepestFilled |= Goods(level).Any(g => g.pos.layer == 5);
        }
        Assert.True(deepestFilled);
    }

    [Fact]
    public void The_first_generator_made_is_the_scene_s_instance_until_it_is_destroyed()
    {
        using var rig = new GenerationRig();
        var first = rig.Manager;
        var second = new GameObject("second").AddComponent<AutoFillManager>();
        Assert.Same(first, AutoFillManager.instance);
        Assert.NotSame(second, AutoFillManager.instance);

        GameObject.Destroy(first.gameObject);
        // The destruction needs a step to take effect before the instance is read again.
        rig.Runner.Step();
        Assert.Null(AutoFillManager.instance);
    }
}
