/*
 * Checks the single shelves, stacks that offer one good at a time from an active slot, by dragging
 * goods off them and reading the counter, the active index and the bar.
 */
using TidyInn.Game.Board;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class SingleShelfTests
{
    /// <summary>Stack record, how many drags from it, the stack's goods from its front, the counter, the active index.</summary>
    public static TheoryData<string, string, int, string, string, int> Stacks => new()
    {
        { "a full stack", "ABCD", 0, "ABCD", "4", 0 },
        { "more entries than places: the counter tells the record", "ABCDE", 0, "ABCD", "5", 0 },
        { "taking the front advances by one", "ABC", 1, "BC", "2", 1 },
        { "an empty place behind the front is skipped", "A.B", 1, "B", "1", 2 },
        { "the last goods leave an empty stack, its places passed", "AB", 2, "", "0", 4 },
    };

    [Theory]
    [MemberData(nameof(Stacks))]
    public void Stack(string _, string stack, int takes, string left, string counter, int active)
    {
        using var rig = BoardRig.Create(new BoardSketch(["...", "...", "..."], Stacks: [stack]));
        for (int i = 0; i < takes; i++) rig.MoveFromStack(0, i, 0);
        var single = rig.Field.singleShelves[0];
        Assert.Equal(left, rig.DescribeStack(0));
        Assert.Equal(counter, single.counterText.text);
        Assert.Equal(active, single.ActiveSlotIndex);
        // The maximum is the length of the record and does not shrink as goods leave: 5 for ABCDE
        // although four places show, 3 for A.B with its gap.
        Assert.Equal(stack.Length, single.maxValue);
        // An emptied stack has index 4 with four places, so the bound must be tested before
        // ActiveSlot is read. A front good needs its collider on to be picked up.
        if (single.ActiveSlotIndex < single.stackOfSlots.Count && single.ActiveSlot.item is { } front)
            Assert.True(front.collider2d!.enabled);
    }

    [Fact]
    public void Advancing_while_the_front_goods_are_there_changes_nothing()
    {
        using var rig = BoardRig.Create(new BoardSketch(["...", "..."], Stacks: ["AB"]));
        var single = rig.Field.singleShelves[0];
        // A marker text shows whether the counter was written at all; rewriting the same number
        // would otherwise go unnoticed.
        single.counterText.text = "unchanged";
        single.ChangeSlot();
        Assert.Equal(0, single.ActiveSlotIndex);
        Assert.Equal("unchanged", single.counterText.text);
    }

    [Fact]
    public void The_bar_runs_down_with_the_goods()
    {
        using var rig = BoardRig.Create(new BoardSketch(["...", "..."], Stacks: ["ABCD"]));
        var single = rig.Field.singleShelves[0];
        // Measured while full, so the test depends on the ratio, 3 of 4 goods left, and not on a
        // fixed width.
        float full = single.progressImageRectTr!.rect.width;
        rig.MoveFromStack(0, 0, 0);
        Assert.Equal(full * 3 / 4, single.progressImageRectTr.rect.width, 3);
    }

    [Fact]
    public void Goods_cannot_be_dropped_onto_a_stack()
    {
        using var rig = BoardRig.Create(new BoardSketch(["A..", "..."], Stacks: ["B"]));
        var item = rig.FrontItem(0, 0)!;
        rig.Drag(item.transform.position, rig.Field.singleShelves[0].transform.position);
        rig.Settle();
        Assert.Equal("A..", rig.Describe(0));
        Assert.Equal("B", rig.DescribeStack(0));
    }
}
