using System.Collections;
using TidyInn.Game.Board;
using TidyInn.Game.PlayerState;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class ShuffleTests
{
    private static void Shuffle(BoardRig rig)
    {
        // What the shuffle booster does: the board stops taking moves while the goods fly.
        rig.Field.isReady = false;
        rig.Field.StartCoroutine(rig.Field.MakeShuffle());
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
        using var rig = BoardRig.Create("ABC|D..", "EFG", "HI.");
        Shuffle(rig);
        int free = 0;
        for (int shelf = 0; shelf < 3; shelf++)
            for (int slot = 0; slot < 3; slot++)
                if (rig.FrontItem(shelf, slot) == null) free++;
        Assert.Equal(3, free);
        Assert.Equal(9, rig.CountOnBoard() + rig.MergedCount);
    }

    [Fact]
    public void A_front_triple_after_the_shuffle_merges_and_pays()
    {
        using var rig = BoardRig.Create("AAA", "...");
        Shuffle(rig);
        Assert.Equal(3, rig.MergedCount);
        Assert.Equal(GameConst.rewardForItemSet, rig.Manager.currentMoneyReward);
        Assert.True(rig.Manager.isLevelComplete);
    }

    [Fact]
    public void Random_empty_slots_need_enough_free_slots()
    {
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
            for (int i = 2; i < slots.Count; i++)
                for (int j = 1; j < i; j++)
                    Assert.NotSame(slots[i].layer, slots[j].layer);
        }
    }
}
