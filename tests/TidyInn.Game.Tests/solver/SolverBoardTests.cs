using TidyInn.Solver;

namespace TidyInn.Game.Tests.solver;

public class SolverBoardTests
{
    [Theory]
    [InlineData("A.. / ...", "0:0>1:0", "... / A..", 0)]
    [InlineData("AA. / A..", "1:0>0:2", "... / ...", 1)]
    // The target merges on arrival and its next layer comes forward.
    [InlineData("AA. BC. / A..", "1:0>0:2", "BC. / ...", 1)]
    // The source is examined at the drop: its emptied front pulls the next filled layer forward.
    [InlineData("A.. BCD / ...", "0:0>1:0", "BCD / A..", 0)]
    [InlineData("A.. ... BCD / ...", "0:0>1:0", "BCD / A..", 0)]
    // A layer that arrives as a triple merges at once, and the one behind it follows.
    [InlineData("A.. BBB CC. / ...", "0:0>1:0", "CC. / A..", 1)]
    [InlineData("AA. / A.. BBB / ...", "1:0>0:2", "... / ... / ...", 2)]
    // Each merge breaks one chain of the first chained shelf in list order.
    [InlineData("AA. / A.. / [2]C.. / [1]D..", "1:0>0:2", "... / ... / [1]C.. / [1]D..", 1)]
    [InlineData("AA. / A.. BBB / [1]C.. / [1]D..", "1:0>0:2", "... / ... / C.. / D..", 2)]
    // Taking a stack's front goods makes the next goods active, skipping empty stack slots.
    [InlineData("... / s:ABC", "s0:0>0:0", "A.. / s:BC", 0)]
    [InlineData("... / s:A.B", "s0:0>0:0", "A.. / s:B", 0)]
    [InlineData("AA. / s:AB", "s0:0>0:2", "... / s:B", 1)]
    public void A_drag_resolves_source_then_target(string before, string move, string after, int merges)
    {
        var board = BoardText.Parse(before);
        var drag = BoardText.Move(move);
        Assert.True(board.IsLegal(drag));

        Assert.Equal(merges, board.Apply(drag));
        Assert.Equal(after, BoardText.Render(board));
        Assert.Equal(board.ComputeHash(), board.Hash);
        Assert.Equal(CountGoods(after), board.ShelfGoods + board.StackGoods);
    }

    [Theory]
    [InlineData("A.. / ...", "0:0>1:0", true)]
    [InlineData("A.. / ...", "0:0>0:1", false)]
    [InlineData("A.. / [1]...", "0:0>1:0", false)]
    [InlineData("[1]A.. / ...", "0:0>1:0", false)]
    [InlineData("A.. / B..", "0:0>1:0", false)]
    [InlineData("A.. / ...", "0:1>1:0", false)]
    [InlineData("... / s:AB", "s0:0>0:0", true)]
    [InlineData("... / s:AB", "s0:1>0:0", false)]
    [InlineData("... / s:", "s0:0>0:0", false)]
    public void Only_front_goods_of_unchained_shelves_and_active_stack_goods_move_to_free_slots(string text, string move, bool legal)
    {
        Assert.Equal(legal, BoardText.Parse(text).IsLegal(BoardText.Move(move)));
    }

    [Theory]
    [InlineData("AA. / ...", true)]
    [InlineData("[3]AB. / ...", true)]
    [InlineData("... / ...", true)]
    [InlineData("AA. / s:B", false)]
    [InlineData("AAB / B..", false)]
    [InlineData("A.. B.. / C..", false)]
    public void The_board_is_won_with_two_goods_or_fewer_and_empty_stacks(string text, bool won)
    {
        Assert.Equal(won, BoardText.Parse(text).IsWon);
    }

    [Theory]
    // Equal goods in one front count once; look-alike empty shelves are one target.
    [InlineData("AB. / ... / ...", 2)]
    [InlineData("AA. / ...", 1)]
    [InlineData("AAB / BBA", 0)]
    // Two look-alike shelves still trade goods with each other.
    [InlineData("A.. / A.. / ...", 2)]
    [InlineData("... / s:AB / s:C", 2)]
    [InlineData("A.. / [1]... / B..", 2)]
    public void Moves_are_listed_once_per_distinct_outcome(string text, int expected)
    {
        var moves = new List<SolverMove>();
        var board = BoardText.Parse(text);
        board.GenerateMoves(moves);

        Assert.Equal(expected, moves.Count);
        Assert.All(moves, move => Assert.True(board.IsLegal(move), move.ToString()));
    }

    [Theory]
    [InlineData("AB. / C..", "C.. / BA.", true)]
    [InlineData("A.. / ... / s:B", "... / A.. / s:B", true)]
    [InlineData("AB. CD. / ...", "CD. AB. / ...", false)]
    [InlineData("[1]A.. / B..", "B.. / [1]A..", false)]
    [InlineData("[1]A.. / B..", "[2]A.. / B..", false)]
    [InlineData("AA. / ...", "A.. / A..", false)]
    public void Boards_that_differ_only_in_slot_order_or_unchained_shelf_order_hash_alike(string first, string second, bool equal)
    {
        Assert.Equal(equal, BoardText.Parse(first).Hash == BoardText.Parse(second).Hash);
    }

    [Fact]
    public void Building_the_board_closes_layers_up_without_merging()
    {
        var board = BoardText.Parse("... AAA ... BC. / ... ... D..");
        board.CompactShelves();

        Assert.Equal("AAA BC. / D..", BoardText.Render(board));
        Assert.Equal(0, board.Merges);
    }

    public static TheoryData<string, int, (int, int, int)[], string, int> CartDrops => new()
    {
        // Goods land in every named slot first, then each is settled as it arrives.
        { "AA. / ...", 1, new[] { (0, 0, 2), (1, 0, 0), (1, 0, 1) }, "... / AA.", 1 },
        // Goods thrown behind an empty front come forward.
        { "... ... ... / B..", 3, new[] { (0, 2, 0), (0, 2, 1), (1, 1, 0) }, "CC. / B.. C..", 0 },
        // A cart can fill a chained shelf's front; a triple there merges like any other.
        { "[1]DD. / ...", 4, new[] { (0, 0, 2), (1, 0, 0), (1, 0, 1) }, "... / DD.", 1 },
    };

    [Theory]
    [MemberData(nameof(CartDrops))]
    public void Cart_goods_settle_where_they_land(string before, int kind, (int, int, int)[] slots, string after, int merges)
    {
        var board = BoardText.Parse(before);

        Assert.Equal(merges, board.DropCartGoods(kind, slots));
        Assert.Equal(after, BoardText.Render(board));
        Assert.Equal(board.ComputeHash(), board.Hash);
    }

    [Theory]
    // One drag, two merges: the source's back triple at the drop, then the target on arrival.
    [InlineData("AA. / A.. BBB / C.. / CC.", 1, 2)]
    [InlineData("AA. / A.. BBB / C.. / CC.", 2, 1)]
    [InlineData("AA. / A.. BBB / C.. / CC.", 3, 0)]
    // The merge that wins the level launches none.
    [InlineData("AA. / A..", 1, 0)]
    public void Every_so_many_merges_launch_a_cart(string text, int interval, int carts)
    {
        var board = BoardText.Parse(text, interval);
        board.Apply(BoardText.Move("1:0>0:2"));

        Assert.Equal(carts, board.TakeCartsDue());
        Assert.Equal(0, board.TakeCartsDue());
    }

    private static int CountGoods(string text) => text.Count(char.IsUpper);
}
