namespace TidyInn.Solver;

/// <summary>
/// Budgets and weights of the search. Boards are ordered by how far they look from a win (about
/// 12 per drag still needed) plus a cost per drag already made: a low cost finds a line quickly,
/// a higher one finds shorter lines but may need many more boards. The node budgets keep results
/// reproducible; the time limit is a safety net.
/// </summary>
public sealed record SolverOptions
{
    public static SolverOptions Default { get; } = new();

    /// <summary>Boards one search keeps at most (each costs about the board's cell count in bytes).</summary>
    public int MaxNodes { get; init; } = 400_000;

    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(20);

    /// <summary>Cost per drag made in the search that has to find a line.</summary>
    public int DepthWeight { get; init; } = 6;

    /// <summary>Cost per drag made in the second search that tries to shorten a line already found; 0 skips it.</summary>
    public int ShortenDepthWeight { get; init; } = 10;

    /// <summary>Boards the shortening search may keep.</summary>
    public int ShortenMaxNodes { get; init; } = 40_000;
}
