/*
 * Runs the board's shuffle on small drawn boards and checks where the goods end up, how many front
 * slots come free and that goods leave only as triples. A board is drawn as one string per shelf,
 * its layers split by '|' from front to back, with '.' for an empty slot. Most tests go through
 * the Shuffle helper, which plays the coroutine to its end; a few call the field's own methods
 * directly. The seeded test builds its boards with CrowdedBoard, asks CanFreeThreeFrontSlots for a
 * forecast before the shuffle and compares it with FreePlayableFrontSlots afterwards, so both must
 * agree on which shelves are playable.
 */
using System.Collections;
using TidyInn.Game.Board;
using TidyInn.Game.PlayerState;
using Xunit;
using static TidyInn.Game.Tests.board.BoardFixture;

namespace TidyInn.Game.Tests.board;

public class ShuffleTests
{
    private static void Shuffle(BoardRig rig)
    {
        // What the shuffle booster does: the board stops taking moves while the goods fly.
        rig.Field.isReady = false;
        // The flag has to be down before this starts: the loop below stops as soon as it is up, so
        // a flag left true would end the wait without a single step.
        rig.Field.StartCoroutine(rig.Field.MakeShuffle());
        // The limit of 300 steps turns a shuffle that never finishes into a failed assertion
        // instead of an endless test.
        for (int i = 0; i < 300 && !rig.Field.isReady; i++) rig.Step();
        Assert.True(rig.Field.isReady);
        rig.Settle();
    }

    [Fact]
    public void Two_goods_change_places()
    {
        using var rig = BoardRig.Create("A..", "B..", "...");
        Shuffle(rig);
        Assert.Equal("B..", rig.Describe(0));
        Assert.Equal("A..", rig.Describe(1));
        // The slot assignment alone is not enough; the good must also have arrived at its new slot
        // when the flight is over.
        Assert.Equal(rig.FrontSlot(0, 0).transform.position, rig.FrontItem(0, 0)!.transform.position);
    }

    [Fact]
    public void A_single_good_stays()
    {
        using var rig = BoardRig.Create("...", ".A.");
        Shuffle(rig);
        Assert.Equal(".A.", rig.Describe(1));
    }

    [Fact]
    public void Every_good_ends_in_another_occupied_slot()
    {
        // Twelve different goods, so no merge can remove one. The front has just one free slot,
        // yet every good must land in a slot that was occupied before, so this direct call must
        // show the exchange without any move into free back slots.
        using var rig = BoardRig.Create("ABC|DEF", "GHI|J..", "KL.");
        var before = new Dictionary<Item, Slot>();
        foreach (var shelf in rig.Field.shelves)
            foreach (var layer in shelf.layers)
                foreach (var slot in layer.slots)
                    if (slot.item != null) before[slot.item] = slot;
        rig.Field.swapedItems.Clear();
        rig.Field.Shuffle();
        foreach (var (item, slot) in before)
        {
            Assert.NotSame(slot, item.slot);
            Assert.Contains(item.slot!, before.Values);
        }
    }

    [Fact]
    public void A_crowded_front_gets_three_free_slots_from_free_back_slots()
    {
        // The front starts with one free slot and the two free places behind ABC can take two
        // goods, which gives 1 + 2 = 3. All nine goods differ, so none can disappear by merging.
        using var rig = BoardRig.Create("ABC|D..", "EFG", "HI.");
        Shuffle(rig);
        int free = 0;
        for (int shelf = 0; shelf < 3; shelf++)
            for (int slot = 0; slot < 3; slot++)
                if (rig.FrontItem(shelf, slot) == null) free++;
        Assert.Equal(3, free);
        Assert.Equal(9, rig.CountOnBoard() + rig.MergedCount);
    }

    /// <summary>
    /// Each row holds the shelves, their chain levels, the free playable front slots expected and
    /// the goods expected in the second layer of unchained shelves. In the first row AB. has one
    /// free slot and gives up one good, so 2 are free and CDE stays behind. In the second both
    /// goods leave: 1 + 2 = 3.
    /// </summary>
    public static TheoryData<string[], int[], int, int> RepairsNextToAChainedShelf => new()
    {
        // The playable shelf's last good stays: emptied, its full back layer would come forward.
        { ["AB.|CDE", "...|..."], [0, 1], 2, 3 },
        // Nothing stands behind it, so both goods may go behind the chained shelf's front.
        { ["...|...", "AB."], [1, 0], 3, 0 },
    };

    [Theory]
    [MemberData(nameof(RepairsNextToAChainedShelf))]
    public void The_repair_never_empties_a_front_row_that_would_fill_again(string[] shelves, int[] chains, int freeFront, int rightBehindPlayableFronts)
    {
        using var rig = BoardRig.Create(new BoardSketch(shelves, Chains: chains));
        Shuffle(rig);
        Assert.Equal(freeFront, FreePlayableFrontSlots(rig.Field));
        int behind = 0;
        foreach (var shelf in rig.Field.shelves)
            if (shelf.chainLevel <= 0) behind += Goods(shelf.layers[1]);
        Assert.Equal(rightBehindPlayableFronts, behind);
    }

    [Fact]
    public void The_repair_keeps_a_collapsing_shelf_on_the_board()
    {
        var board = new BoardFixture(layerCount: 2, collapsing: true);
        board.Shelf(0, 10, L("apple", "milk", null));
        // Above the screen: the column would drop it, filled by the repair, into the emptied place.
        board.Shelf(0, -2, L("book", null, null));
        board.Level.ID = 99;
        using var rig = BoardRig.Create(board.Level);
        Shuffle(rig);
        Assert.True(rig.Shelf(0).gameObject.activeSelf);
        Assert.Equal(new Vector2Int(0, 10), rig.Shelf(0).data!.gridPosition);
        // One slot was free and one of the two goods moves back, hence 2. A third would mean an
        // emptied shelf, which could collapse. The book's shelf lies outside the first screen and
        // adds nothing.
        Assert.Equal(2, FreePlayableFrontSlots(rig.Field));
    }

    [Fact]
    public void Shuffles_of_crowded_boards_keep_the_goods_and_free_three_front_slots_when_they_can()
    {
        int promised = 0;
        for (int seed = 0; seed < CrowdedBoards; seed++)
        {
            // One seed drives both the board and the game's own draws, so the seed in a failure
            // message is enough to repeat the case.
            var random = new Random(seed);
            using var rig = BoardRig.Create(CrowdedBoard(random));
            GameRandom.InitState(seed);
            for (int shuffle = 0; shuffle < 2 && !rig.Manager.isLevelComplete; shuffle++)
            {
                // Must be asked before the shuffle, because it counts goods where they lie now and
                // the repair changes that.
                bool canFreeThree = CanFreeThreeFrontSlots(rig.Field);
                Shuffle(rig);
                // The rig has checked after every frame that each good sits in exactly one slot and
                // that goods leave only by merging, three at a time.
                var kinds = new Dictionary<string, int>();
                // CrowdedBoard deals each kind in threes and a merge removes three, so any
                // remainder means a good was lost or doubled.
                foreach (var shelf in rig.Field.shelves)
                    foreach (var layer in shelf.layers)
                        foreach (var slot in layer.slots)
                            if (slot.item?.data?.id is { } id) kinds[id] = kinds.GetValueOrDefault(id) + 1;
                foreach (var (id, n) in kinds) Assert.True(n % 3 == 0, $"seed {seed}: {n} goods of {id}");
                if (!canFreeThree) continue;
                promised++;
                // At least three rather than exactly three, since the front may have more room
                // already or gain some from a merge.
                Assert.True(FreePlayableFrontSlots(rig.Field) >= 3, $"seed {seed}, shuffle {shuffle}: front stuck after the shuffle");
            }
        }
        // Most boards are crowded enough to need the repair and roomy enough behind to allow it.
        Assert.True(promised > CrowdedBoards, $"only {promised} shuffles could free three slots");
    }

    /// <summary>
    /// Also the threshold for the forecast count: with up to two shuffles per board, more than 200
    /// of at most 400 must have been able to free three slots, or the test would prove little.
    /// </summary>
    private const int CrowdedBoards = 200;

    /// <summary>3 to 6 shelves of 2 to 4 layers, some chained, all but 2 to 7 slots filled, every kind three times.</summary>
    private static BoardSketch CrowdedBoard(Random random)
    {
        int shelfCount = random.Next(3, 7);
        int layers = random.Next(2, 5);
        int slots = shelfCount * layers * 3;
        // Rounds down to whole triples. With 18 slots, keeping 2 back gives 16 / 3 * 3 = 15 goods
        // and keeping 7 back gives 9.
        int goods = (slots - random.Next(2, 8)) / 3 * 3;
        int kindCount = random.Next(2, 9);
        var cells = new char[slots];
        // Three neighbours share a letter and the letters start over after kindCount: with two
        // kinds, goods 0 to 2 are A, 3 to 5 B and 6 to 8 A again.
        for (int i = 0; i < slots; i++) cells[i] = i < goods ? (char)('A' + i / 3 % kindCount) : '.';
        random.Shuffle(cells);
        var shelves = new string[shelfCount];
        var chains = new int[shelfCount];
        for (int i = 0; i < shelfCount; i++)
        {
            var rows = new string[layers];
            // Rows are cut in shelf order, then layer order: with two layers, row 1 of shelf 1
            // starts at cell (1 * 2 + 1) * 3 = 9.
            for (int k = 0; k < layers; k++) rows[k] = new string(cells, (i * layers + k) * 3, 3);
            shelves[i] = string.Join('|', rows);
            // About one shelf in four is chained, at level 1 or 2.
            chains[i] = random.Next(4) == 0 ? random.Next(1, 3) : 0;
        }
        return new BoardSketch(shelves, Chains: chains);
    }

    /// <summary>
    /// The repair moves playable front goods into free back slots, one per missing free slot, and
    /// may always leave one good in each front row; with that much room three slots come free.
    /// </summary>
    private static bool CanFreeThreeFrontSlots(Field field)
    {
        int free = FreePlayableFrontSlots(field);
        if (free >= 3) return true;
        int back = 0, movable = 0;
        foreach (var shelf in field.shelves)
        {
            // Free back slots count on every shelf, chained or off screen, while the goods to move
            // may come only from playable fronts.
            for (int k = 1; k < shelf.layers.Count; k++) back += 3 - Goods(shelf.layers[k]);
            if (shelf.chainLevel <= 0 && shelf.InFirstScreen()) movable += Math.Max(0, Goods(shelf.layers[0]) - 1);
        }
        // Each missing slot needs both a place behind and a good to spare: with one slot free, two
        // of each.
        return back >= 3 - free && movable >= 3 - free;
    }

    /// <summary>
    /// Skips chained shelves and those outside the first screen, however empty their fronts are.
    /// </summary>
    private static int FreePlayableFrontSlots(Field field)
    {
        int free = 0;
        foreach (var shelf in field.shelves)
            if (shelf.chainLevel <= 0 && shelf.InFirstScreen()) free += 3 - Goods(shelf.layers[0]);
        return free;
    }

    private static int Goods(Layer layer)
    {
        int n = 0;
        foreach (var slot in layer.slots)
            if (slot.item != null) n++;
        return n;
    }

    [Fact]
    public void A_front_triple_after_the_shuffle_merges_and_pays()
    {
        // Equal goods trading places still form AAA, so the triple is there whatever the draw and
        // must be merged once the shuffle ends.
        using var rig = BoardRig.Create("AAA", "...");
        Shuffle(rig);
        Assert.Equal(3, rig.MergedCount);
        Assert.Equal(GameConst.rewardForItemSet, rig.Manager.currentMoneyReward);
        Assert.True(rig.Manager.isLevelComplete);
    }

    [Fact]
    public void Random_empty_slots_need_enough_free_slots()
    {
        // Ten goods in twelve slots leave two free. A request for three returns an empty list, not
        // the two that exist.
        using var rig = BoardRig.Create("ABC|DEF|GHI|J..");
        Assert.Empty(rig.Field.GetRandomEmptySlots(3));
        var two = rig.Field.GetRandomEmptySlots(2);
        Assert.Equal(2, two.Count);
        Assert.NotSame(two[0], two[1]);
        Assert.All(two, slot => Assert.Null(slot.item));
    }

    [Fact]
    public void A_random_empty_slot_may_lie_behind_the_front()
    {
        using var rig = BoardRig.Create("ABC|DEF|GHI|JK.");
        var slot = Assert.Single(rig.Field.GetRandomEmptySlots(1));
        Assert.Same(rig.Shelf(0).layers[3].slots[2], slot);
    }

    [Fact]
    public void After_the_first_draw_each_further_slot_comes_from_a_layer_not_drawn_from_yet()
    {
        using var rig = BoardRig.Create("A..|...|...|B..", "C..|D..|...|...");
        for (int run = 0; run < 20; run++)
        {
            var slots = rig.Field.GetRandomEmptySlots(4);
            Assert.Equal(4, slots.Count);
            // Starts comparing at the second draw, because the first one may share its layer with
            // a later slot.
            for (int i = 2; i < slots.Count; i++)
                for (int j = 1; j < i; j++)
                    Assert.NotSame(slots[i].layer, slots[j].layer);
        }
    }
}
