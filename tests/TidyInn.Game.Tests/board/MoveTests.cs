/*
 * Plays drags on small boards and checks where goods end, what merges and when. Move carries a
 * drag through to its end, while Drag stops at the release with the goods still flying, so tests
 * about timing use Drag, look, and then call Settle. Hold and Release split the gesture further,
 * for events that happen while goods are in the hand. In a board text the bar separates a shelf's
 * layers from front to back.
 */
using TidyInn.Game.Board;
using TidyInn.Game.Play;
using TidyInn.Game.PlayerState;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class MoveTests
{
    /// <summary>Board before, one drag (shelf, slot → shelf, slot), every shelf after, goods merged.</summary>
    public static TheoryData<string, string[], int[], string[], int> Drops => new()
    {
        { "a full front refuses the drop", ["AB.", "CDE"], [0, 0, 1, 1], ["AB.", "CDE"], 0 },
        { "a drop on a free slot takes it", ["A..", "B.."], [0, 0, 1, 1], ["...", "BA."], 0 },
        { "a drop on a taken slot takes the highest free one", ["A..", "B.."], [0, 0, 1, 0], ["...", "B.A"], 0 },
        { "a drop on the own shelf moves the goods along it", ["AB.", "C.."], [0, 0, 0, 2], [".BA", "C.."], 0 },
        { "a drop on the own slot returns the goods", ["AB.", "C.."], [0, 0, 0, 0], ["AB.", "C.."], 0 },
        { "three of a kind merge", ["AA.", "AB.", "CC."], [1, 0, 0, 2], ["...", ".B.", "CC."], 3 },
        { "an emptied front pulls the next layer forward", ["A..|BCD", "..."], [0, 0, 1, 0], ["BCD", "A.."], 0 },
        { "empty layers between close up", ["A..|...|BCD", "E.."], [0, 0, 1, 1], ["BCD", "EA."], 0 },
        { "a layer arriving as a triple merges at once", ["A..|BBB|CD.", "..."], [0, 0, 1, 1], ["CD.", ".A."], 3 },
        { "a merge pulls the next layer forward", ["AA.|BCD", "A..", "E.."], [1, 0, 0, 2], ["BCD", "...", "E.."], 3 },
    };

    /// <summary>
    /// The drop row onto a taken slot shows the choice of place: "B.." hit at slot 0 has slots 1
    /// and 2 free and takes 2, giving "B.A".
    /// </summary>
    [Theory]
    [MemberData(nameof(Drops))]
    public void Drop(string _, string[] before, int[] move, string[] after, int merged)
    {
        using var rig = BoardRig.Create(before);
        rig.Move(move[0], move[1], move[2], move[3]);
        for (int i = 0; i < after.Length; i++) Assert.Equal(after[i], rig.Describe(i));
        Assert.Equal(merged, rig.MergedCount);
        // Each set of three earns one reward, so 3 merged goods give one and 0 give none.
        Assert.Equal(merged / 3 * GameConst.rewardForItemSet, rig.Manager.currentMoneyReward);
    }

    [Fact]
    public void A_refused_drop_returns_the_goods_to_their_slot_in_a_tenth_of_a_second()
    {
        using var rig = BoardRig.Create("AB.", "CDE");
        var item = rig.FrontItem(0, 0)!;
        var home = rig.FrontSlot(0, 0);
        rig.Drag(item.transform.position, rig.DropPoint(1, 1));
        // Right after the release the goods are still on the way back, so the position must differ
        // from home.
        Assert.Equal(GameAction.Move, item.AnimationState);
        Assert.NotEqual(home.transform.position, item.transform.position);
        // Rounds the return time up to whole frames and adds one, so the motion is over however
        // the time divides into frames.
        rig.Step((int)MathF.Ceiling(SlotMotion.BackDuration / HeadlessRunner.DefaultDelta) + 1);
        Assert.Equal(GameAction.Nothing, item.AnimationState);
        Assert.Equal(home.transform.position, item.transform.position);
        Assert.Same(home.transform, item.transform.parent);
    }

    [Fact]
    public void The_back_layer_comes_forward_before_the_dropped_goods_land()
    {
        using var rig = BoardRig.Create("A..|BCD", "...");
        var item = rig.FrontItem(0, 0)!;
        rig.Drag(item.transform.position, rig.DropPoint(1, 0));

        // The release frame: the source is already settled, the goods are still on their way.
        Assert.Equal(GameAction.Move, item.AnimationState);
        // The target slot owns the goods from the release on, although the picture has yet to
        // arrive there.
        Assert.Same(item, rig.FrontItem(1, 0));
        Assert.Equal("BCD", rig.Describe(0));
        // The goods that came forward can be picked up in this same frame, without waiting for the
        // others to land.
        Assert.True(rig.FrontItem(0, 0)!.collider2d!.enabled);
        rig.Settle();
        Assert.Equal(GameAction.Nothing, item.AnimationState);
        Assert.Equal(rig.FrontSlot(1, 0).transform.position, item.transform.position);
    }

    [Fact]
    public void The_target_is_examined_only_when_the_goods_arrive()
    {
        using var rig = BoardRig.Create("AA.", "A..", "B..");
        var item = rig.FrontItem(1, 0)!;
        rig.Drag(item.transform.position, rig.DropPoint(0, 2));
        Assert.Equal(0, rig.MergedCount);
        // Three of a kind already stand in the slots, yet nothing merges until the third has
        // landed.
        Assert.Equal("AAA", rig.Describe(0));
        rig.Settle();
        Assert.Equal(3, rig.MergedCount);
    }

    public static TheoryData<string, int[], int[]> ChainedMoves => new()
    {
        { "goods of a chained shelf cannot be taken", [1, 0], [0, 0, 1, 1] },
        { "a chained shelf takes no drop", [0, 1], [0, 0, 1, 1] },
    };

    /// <summary>
    /// Slot 1 of the target is free in both cases, so the chain alone can be what refuses the move.
    /// </summary>
    [Theory]
    [MemberData(nameof(ChainedMoves))]
    public void Chained_shelves_refuse(string _, int[] chains, int[] move)
    {
        using var rig = BoardRig.Create(new BoardSketch(["AB.", "C.."], Chains: chains));
        rig.Move(move[0], move[1], move[2], move[3]);
        Assert.Equal("AB.", rig.Describe(0));
        Assert.Equal("C..", rig.Describe(1));
    }

    [Fact]
    public void A_merge_breaks_one_chain_of_the_first_chained_shelf()
    {
        // Shelf 2 has two chains and shelf 3 one. The merge takes shelf 2 down to 1 and leaves
        // shelf 3 as it was.
        using var rig = BoardRig.Create(new BoardSketch(["AA.", "A..", "BC.", "DE."], Chains: [0, 0, 2, 1]));
        rig.Move(1, 0, 0, 2);
        Assert.Equal(1, rig.Shelf(2).chainLevel);
        Assert.Equal(1, rig.Shelf(3).chainLevel);
        // The picture at index 1 stands for the second chain and goes dark, while index 0 stays
        // lit for the one that remains.
        Assert.False(rig.Shelf(2).chainLevelObjects[1].image.enabled);
        Assert.True(rig.Shelf(2).chainLevelObjects[0].image.enabled);
    }

    [Fact]
    public void A_merge_flies_a_coin_to_the_counter_which_counts_up()
    {
        // B, C and D remain after the merge, three goods, so the level is not won and its coins
        // stay unstored.
        using var rig = BoardRig.Create("AA.", "A..", "BC.", "D..");
        int before = rig.Manager.counterMoney!.CurrentValue;
        rig.Move(1, 0, 0, 2);
        // The coin first flies and then the counter runs up, so both durations must pass before
        // the shown value is final.
        rig.Runner.StepSeconds(GameManager.CoinFlightDuration + Counter.CountDuration);
        Assert.Equal(before + GameConst.rewardForItemSet, rig.Manager.currentTmpMoney);
        Assert.Equal(before + GameConst.rewardForItemSet, rig.Manager.counterMoney.GetCurrentDisplayedValue());
        // The shown coins are the level's; they are stored only when the level is won.
        Assert.Equal(before, rig.Manager.counterMoney.CurrentValue);
    }

    [Fact]
    public void Goods_merged_while_held_leave_the_gesture()
    {
        using var rig = BoardRig.Create("AA.", "A..", "C..");
        var flying = rig.FrontItem(1, 0)!;
        // Drag and not Move, because the third A must still be in the air when another A is picked
        // up.
        rig.Drag(flying.transform.position, rig.DropPoint(0, 2));
        // While those goods fly in, goods of the shelf they complete are picked up.
        var held = rig.FrontItem(0, 0)!;
        var start = HeadlessRunner.WorldToScreen(held.transform.position);
        rig.Hold(start);
        rig.Hold(start + new Vector2(0, 60));
        // Confirms that the goods are really in the hand before the merge takes them away.
        Assert.Equal(GameAction.Move, held.AnimationState);
        rig.Settle();
        Assert.Equal(3, rig.MergedCount);
        // Letting go over a free slot must drop nothing: the held A was merged, so shelf 2 keeps
        // just its C.
        rig.Release(HeadlessRunner.WorldToScreen(rig.DropPoint(2, 1)));
        rig.Settle();
        Assert.Equal("C..", rig.Describe(2));
        Assert.Equal("...", rig.Describe(0));
    }
}
