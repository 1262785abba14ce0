using TidyInn.Solver;

namespace TidyInn.Game.Tests.solver;

public class BoardSolverTests
{
    [Theory]
    [InlineData("AA. / A..", 1)]
    [InlineData("AB. / AB. / AB.", 4)]
    // The drag empties the source, whose back triple comes forward and merges at once.
    [InlineData("A.. BBB / AA.", 1)]
    // A triple already standing in front merges only when goods arrive: out and back again.
    [InlineData("AAA / B..", 2)]
    // The chained shelf opens after two merges elsewhere.
    [InlineData("[2]CC. / C.. / AA. / A.. / BB. / B..", 3)]
    [InlineData("[1]B.. / BB. / AA. / A..", 2)]
    // Stacks give their goods one after the other.
    [InlineData("... / ... / s:AB / s:AB / s:AB", 6)]
    [InlineData("BB. / ... / s:AAAB", 4)]
    public void Small_boards_are_won_in_the_fewest_drags(string text, int moves)
    {
        var board = BoardText.Parse(text);
        var result = new BoardSolver().Solve(board);

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        Assert.Equal(moves, result.Moves.Count);
        Assert.True(BoardText.Replay(board, result.Moves).IsWon);
    }

    [Theory]
    // Full fronts and no triple: not a single drag is possible.
    [InlineData("AAB / BBA")]
    // Two and two goods can never merge.
    [InlineData("AB. / BA.")]
    // The third goods sit on a chained shelf, and without a merge no chain breaks.
    [InlineData("[1]A.. / AA.")]
    [InlineData("[1]AA. / A..")]
    // The last B lies under an A that has nowhere to go but the Bs' last free slot.
    [InlineData("BB. / s:AB")]
    public void Lost_boards_are_recognised_as_lost(string text)
    {
        var result = new BoardSolver().Solve(BoardText.Parse(text));

        Assert.Equal(SolveOutcome.Unsolvable, result.Outcome);
        Assert.Empty(result.Moves);
    }

    public static TheoryData<int, int, int, int, int> GeneratedBoards()
    {
        var data = new TheoryData<int, int, int, int, int>();
        for (int seed = 1; seed <= 6; seed++)
        {
            data.Add(seed, 6, 2, 0, 0);
            data.Add(seed, 12, 3, 2, 1);
            if (seed <= 3) data.Add(seed, 18, 4, 3, 2);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(GeneratedBoards))]
    public void Generated_boards_are_won_by_the_moves_returned(int seed, int shelves, int layers, int chainedShelves, int stacks)
    {
        var board = RandomBoards.Make(seed, shelves, layers, chainedShelves, stacks);
        var solver = new BoardSolver();

        var result = solver.Solve(board);

        Assert.Equal(SolveOutcome.Solved, result.Outcome);
        Assert.True(BoardText.Replay(board, result.Moves).IsWon, BoardText.Render(board));
        Assert.Equal(result.Moves, solver.Solve(board).Moves);
    }
}
