/*
 * Plays boards that carry one cosmetic box and checks what merges do to it: waking it, opening it
 * to swallow three goods of one kind, and closing it for good. Rig adds the box to a sketched
 * level; each test then makes merges by moving goods and reads the box's state, the goods left and
 * the input block. End results are read only after Settle, because an opening and the flight of
 * the taken goods last several frames. The test of the input hold steps frame by frame instead, to
 * catch the box while it is busy.
 */
using TidyInn.Game.Board;
using Xunit;

namespace TidyInn.Game.Tests.board;

public class CosmeticBoxTests
{
    private static BoardRig Rig(string[] shelves, string[]? stacks, int? shelfLayers, CosmeticBoxData box) =>
        BoardRig.Create(catalogue => GeneratorTests.WithPieces(new BoardSketch(shelves, stacks).ToLevel(catalogue), boxes: [box]), shelfLayers);

    /// <summary>
    /// The merge that wakes a box does not count towards an opening: with 2 to wake and 1 per
    /// opening, merge 2 takes nothing and merge 3 takes the first triple. Closing wins over an
    /// opening due at the same merge, so a charge of 1 with a budget of 1 takes nothing at all.
    /// </summary>
    public static TheoryData<string, int, int, int, int[], int> Charging => new()
    {
        // case, merges to wake, merges per opening, merges until closed, triples taken after each merge, merge that closes it (0: none)
        { "opens at 2 and 4, closes at 5", 0, 2, 5, [0, 1, 1, 2, 2], 5 },
        { "a budget of one closes at the first merge", 0, 1, 1, [0, 0], 1 },
        { "no budget closes at the first merge", 0, 1, 0, [0, 0], 1 },
        { "woken by the 2nd merge, then opens at every one", 2, 1, 9, [0, 0, 1, 2], 0 },
        { "the closing count runs while it sleeps", 3, 1, 2, [0, 0, 0], 2 },
    };

    [Theory]
    [MemberData(nameof(Charging))]
    public void A_box_counts_merges_to_wake_to_open_and_to_close_for_good(
        string name, int toActivate, int toCharge, int toDeactivate, int[] taken, int closesAt)
    {
        using var rig = Rig(GeneratorTests.MergeBoard, null, null,
            new CosmeticBoxData { tripletsToActivate = toActivate, tripletsToCharge = toCharge, tripletsToDeactivate = toDeactivate });
        var box = rig.Field.cosmeticBoxes[0];
        int goods = rig.CountOnBoard();

        for (int merge = 1; merge <= taken.Length; merge++)
        {
            rig.PlayAnyMerge();
            rig.Settle();
            // Once closed the box must stay closed, so every merge from closesAt onwards expects
            // it; 0 means it stays usable through the whole case.
            bool closed = closesAt > 0 && merge >= closesAt;
            Assert.True(closed == box.deactivated, $"{name}: closed after merge {merge}");
            bool open = box.activated && !closed;
            // Just one of the two looks may show, and a closed box goes back to the inactive one
            // even though it was woken.
            Assert.True(open == box.box_Active.activeSelf && open != box.box_Inactive.activeSelf, $"{name}: look after merge {merge}");
            Assert.True(taken[merge - 1] == box.triplesTaken, $"{name}: triples taken after merge {merge}");
            // Each merge and each taken triple leave three goods fewer.
            Assert.Equal(goods - 3 * (merge + box.triplesTaken), rig.CountOnBoard());
            Assert.False(EventSystem.current.blocked);
        }
    }

    [Fact]
    public void An_opening_box_holds_the_input_and_takes_three_goods_of_one_kind_into_itself()
    {
        using var rig = Rig(GeneratorTests.MergeBoard, null, null, new CosmeticBoxData { tripletsToCharge = 1, tripletsToDeactivate = 9 });
        var box = rig.Field.cosmeticBoxes[0];

        rig.Drag(rig.FrontItem(1, 0)!.transform.position, rig.DropPoint(0, 2));
        // Stops in the very frame the merge is counted, while the box is still busy. The limit of
        // 30 frames lets a failed merge end in the assert below instead of an endless loop.
        for (int i = 0; i < 30 && rig.MergedCount == 0; i++) rig.Step();
        Assert.Equal(3, rig.MergedCount);
        Assert.True(box.IsBusy);
        Assert.True(EventSystem.current.blocked);
        rig.Step(StepsFor(CosmeticBox.OpenDuration));
        var flying = OffTheBoard(rig);
        Assert.Equal(3, flying.Count);
        Assert.Single(flying.Select(i => i.data!.id).Distinct());
        Assert.All(flying, i => Assert.Equal(GameAction.Move, i.AnimationState));

        rig.Settle();
        Assert.All(flying, i => Assert.True(i.IsDestroyed));
        Assert.Equal(CosmeticBox.CloseTrigger, box.animator!.currentStateName);
        Assert.False(EventSystem.current.blocked);
        Assert.Equal(1, box.triplesTaken);
    }

    /// <summary>
    /// In the second case the stack's A completes AA. and merges, which leaves BB on a shelf and a
    /// B behind the stack's front. The box takes these three, so the stack reads C.D with a hole
    /// where the B stood.
    /// </summary>
    public static TheoryData<string, string[], string, string[], string, int> Taking => new()
    {
        // case, shelves, stack, shelves afterwards, stack afterwards, triples taken
        // The stack keeps the level going; its goods are never three of a kind but in the second case.
        { "no kind three times", ["AA.", "BC."], "ADEF", ["...", "BC."], "DEF", 0 },
        { "a triple with a stacked good", ["AA.", "BB."], "ACBD", ["...", "..."], "C.D", 1 },
    };

    [Theory]
    [MemberData(nameof(Taking))]
    public void A_box_takes_a_triple_from_anywhere_or_opens_and_closes_empty(
        string name, string[] shelves, string stack, string[] after, string stackAfter, int triples)
    {
        using var rig = Rig(shelves, [stack], 1, new CosmeticBoxData { tripletsToCharge = 1, tripletsToDeactivate = 9 });
        var box = rig.Field.cosmeticBoxes[0];

        rig.MoveFromStack(0, 0, 2);
        rig.Settle();

        Assert.True(triples == box.triplesTaken, name);
        for (int i = 0; i < after.Length; i++) Assert.Equal(after[i], rig.Describe(i));
        Assert.Equal(stackAfter, rig.DescribeStack(0));
        Assert.Equal(CosmeticBox.CloseTrigger, box.animator!.currentStateName);
        Assert.False(rig.Manager.isLevelComplete);
    }

    /// <summary>
    /// The box empties place 2 of ACBD while C at place 1 is in front. Once C is moved away, the
    /// next place is the hole, so the active index must jump from 1 to 3 and make D playable.
    /// </summary>
    [Fact]
    public void A_stack_skips_the_place_a_box_emptied()
    {
        using var rig = Rig(["AA.", "BB."], ["ACBD"], 1, new CosmeticBoxData { tripletsToCharge = 1, tripletsToDeactivate = 9 });
        rig.MoveFromStack(0, 0, 2);
        rig.Settle();
        Assert.Equal("C.D", rig.DescribeStack(0));

        rig.MoveFromStack(0, 0, 0);

        var single = rig.Field.singleShelves[0];
        Assert.Equal(3, single.ActiveSlotIndex);
        Assert.Equal("D", rig.DescribeStack(0));
        Assert.True(single.ActiveSlot.item!.collider2d!.enabled);
        rig.MoveFromStack(0, 1, 0);
        Assert.False(single.HasItems());
        Assert.Equal("C..", rig.Describe(0));
        Assert.Equal("D..", rig.Describe(1));
    }

    private static List<Item> OffTheBoard(BoardRig rig)
    {
        var found = new List<Item>();
        rig.Runner.Runtime.ForEachComponent<Item>(item =>
        {
            // A good on its way into the box has left its slot but is still shown and alive, so
            // all three conditions are needed to tell it from goods that are hidden or destroyed.
            if (item.slot == null && item.spriteRenderer.enabled && !item.IsDestroyed) found.Add(item);
        });
        return found;
    }

    /// <summary>
    /// Rounds up and adds a frame, so a duration that is no whole number of frames has surely run
    /// out.
    /// </summary>
    private static int StepsFor(float seconds) => (int)MathF.Ceiling(seconds / HeadlessRunner.DefaultDelta) + 1;
}
