namespace TidyInn.Game.Solving;

/// <summary>Plays a board to its end: solve, play the line, and after every cart plan again from where the cart left the board.</summary>
public static class Playthrough
{
    /// <summary>Carts every merge or two can outpace the merges for ever; a play-through gives up after this many plans.</summary>
    public const int MaxPlans = 500;

    public static PlaythroughResult Play(BoardSolver solver, SolverBoard start, ICartDropper? carts = null)
    {
        var board = start.Clone();
        var played = new List<SolverMove>();
        int plans = 0, expanded = 0;
        var elapsed = TimeSpan.Zero;
        while (!board.IsWon && plans < MaxPlans)
        {
            var result = solver.Solve(board);
            plans++;
            expanded += result.NodesExpanded;
            elapsed += result.Elapsed;
            if (!result.IsSolved) return new PlaythroughResult(false, played, plans, expanded, elapsed, result);
            foreach (var move in result.Moves)
            {
                board.Apply(move);
                played.Add(move);
                int due = board.TakeCartsDue();
                if (due == 0 || carts is null) continue;
                // Merges the dropped goods set off count toward the next cart, which may be due at once.
                for (; due > 0; due += board.TakeCartsDue() - 1) carts.Drop(board);
                break;
            }
        }
        return new PlaythroughResult(board.IsWon, played, plans, expanded, elapsed, null);
    }
}
