namespace TidyInn.Solver;

/// <param name="FewestGoodsLeft">The fewest goods left on any board the search reached: how close it came.</param>

public sealed record SolveResult(SolveOutcome Outcome, IReadOnlyList<SolverMove> Moves, int NodesExpanded, int NodesStored, int FewestGoodsLeft, TimeSpan Elapsed)
{
    public bool IsSolved => Outcome == SolveOutcome.Solved;
}
