/*
 * Plays whole boards with the solver while carts drop new goods in between, and checks the win,
 * the number of plans and the way play ends when no win comes. FirstFreeSlots stands in for the
 * cart, choosing its slots by a fixed rule so that a replay can repeat the same drops.
 */
using TidyInn.Game.Solving;

namespace TidyInn.Game.Tests.Solving;

public class PlaythroughTests
{
    /// <summary>Drops every cart on the first free slot of each of the first three layers that have one (the real cart also spreads its goods over layers), one kind per cart in turn.</summary>
    private sealed class FirstFreeSlots(params int[] kinds) : ICartDropper
    {
        private int _next;

        public int Drops { get; private set; }

        public void Drop(SolverBoard board)
        {
            var slots = new List<(int, int, int)>();
            for (int shelf = 0; shelf < board.Layout.ShelfCount && slots.Count < 3; shelf++)
                for (int layer = 0; layer < board.Layout.LayerCount && slots.Count < 3; layer++)
                    for (int slot = 0; slot < 3; slot++)
                        if (board.KindAt(shelf, layer, slot) == 0)
                        {
                            slots.Add((shelf, layer, slot));
                            // One slot per layer at most, so a dropped cart never lands as a
                            // finished triple.
                            break;
                        }
            // With fewer than three places nothing lands, and neither the count nor the turn of
            // the kinds advances.
            if (slots.Count < 3) return;
            board.DropCartGoods(kinds[_next++ % kinds.Length], slots.ToArray());
            Drops++;
        }
    }

    /// <summary>
    /// Kinds on the board plus one per cart give the merges. In the second row, 4 + 2 = 6: carts
    /// follow merges 2 and 4, and merge 6 wins.
    /// </summary>
    [Theory]
    // A cart after the second merge; the merge that wins launches none.
    [InlineData("AA. / A.. / BB. / B.. / CC. / C.. / ... / ...", 2, 1)]
    [InlineData("AA. / A.. / BB. / B.. / CC. / C.. / DD. / D.. / ... / ...", 2, 2)]
    [InlineData("AA. / A.. / BB. / B.. / CC. / C.. / DD. / D.. / ... / ...", 3, 1)]
    public void Cart_goods_are_planned_for_once_they_land(string text, int interval, int expectedDrops)
    {
        var board = BoardText.Parse(text, interval);
        var carts = new FirstFreeSlots(5, 6);

        var result = Playthrough.Play(new BoardSolver(), board, carts);

        Assert.True(result.Won);
        Assert.Equal(expectedDrops, carts.Drops);
        // One plan at the start and a new one after each drop.
        Assert.Equal(1 + expectedDrops, result.Plans);
        // The same drags with the same drops win again.
        var replay = board.Clone();
        // A fresh dropper, so the kinds begin again at 5 as they did in the first play.
        var again = new FirstFreeSlots(5, 6);
        foreach (var move in result.Moves)
        {
            Assert.True(replay.IsLegal(move), move.ToString());
            replay.Apply(move);
            // Each pass drops one cart, takes it off the count and adds any that fell due through
            // that drop.
            for (int due = replay.TakeCartsDue(); due > 0; due += replay.TakeCartsDue() - 1) again.Drop(replay);
        }
        Assert.True(replay.IsWon);
    }

    [Fact]
    public void A_board_without_a_line_ends_unwon_with_the_search_result()
    {
        var result = Playthrough.Play(new BoardSolver(), BoardText.Parse("AB. / BA."));

        Assert.False(result.Won);
        Assert.Equal(SolveOutcome.Unsolvable, result.Failure!.Outcome);
    }

    [Fact]
    public void A_cart_after_every_merge_keeps_the_board_from_ever_emptying()
    {
        // Each merge takes three goods and its cart brings three back, so play stops at the plan
        // limit and no search has failed.
        var result = Playthrough.Play(new BoardSolver(), BoardText.Parse("AA. / A.. / BB. / B.. / ... / ...", 1), new FirstFreeSlots(3, 4));

        Assert.False(result.Won);
        Assert.Null(result.Failure);
        Assert.Equal(Playthrough.MaxPlans, result.Plans);
    }
}
