namespace TidyInn.Solver;

public enum SolveOutcome
{
    /// <summary>A winning sequence was found.</summary>
    Solved,

    /// <summary>Every board reachable from the start was tried: the board cannot be won.</summary>
    Unsolvable,

    /// <summary>The node or time budget ran out first; the board may or may not be winnable.</summary>
    OutOfBudget,
}
