namespace TidyInn.Solver;

/// <summary>
/// Looks for a winning sequence of drags. It first searches over whole plans (gather a kind,
/// clear a front), which wins ordinary boards quickly, then spends a small budget looking for a
/// shorter line. When the plans find nothing it searches over single drags, which tries
/// everything and so can also tell that a board cannot be won.
/// Deterministic for a given board and options unless the time limit cuts a search short.
/// One solver reuses its memory from one board to the next; it is not thread-safe.
/// </summary>
public sealed class BoardSolver
{
    private readonly SolverOptions _options;
    private readonly BestFirstSearch _search = new();
    private readonly PlanSteps _plans = new();
    private readonly DragSteps _drags = new();

    public BoardSolver(SolverOptions? options = null) => _options = options ?? SolverOptions.Default;

    public SolveResult Solve(SolverBoard start)
    {
        if (start.IsWon) return new SolveResult(SolveOutcome.Solved, Array.Empty<SolverMove>(), 0, 0, start.ShelfGoods + start.StackGoods, TimeSpan.Zero);
        var found = _search.Solve(start, _plans, _options.DepthWeight, _options.MaxNodes, _options.TimeLimit);
        if (found.IsSolved)
        {
            if (_options.ShortenDepthWeight <= 0) return found;
            var shorter = _search.Solve(start, _plans, _options.ShortenDepthWeight, _options.ShortenMaxNodes, _options.TimeLimit - found.Elapsed);
            return Combine(shorter.IsSolved && shorter.Moves.Count < found.Moves.Count ? shorter : found, found, shorter);
        }
        var searched = _search.Solve(start, _drags, _options.DepthWeight, _options.MaxNodes, _options.TimeLimit - found.Elapsed);
        return Combine(searched, found, searched);
    }

    private static SolveResult Combine(SolveResult chosen, SolveResult first, SolveResult second) => chosen with
    {
        NodesExpanded = first.NodesExpanded + second.NodesExpanded,
        NodesStored = first.NodesStored + second.NodesStored,
        FewestGoodsLeft = Math.Min(first.FewestGoodsLeft, second.FewestGoodsLeft),
        Elapsed = first.Elapsed + second.Elapsed,
    };
}
