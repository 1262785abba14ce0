namespace TidyInn.Game.Solving;

/// <param name="Moves">Every drag played, in order, including those planned before a cart changed the board.</param>
/// <param name="Plans">How many times the solver was asked: once, plus once after every cart.</param>
/// <param name="Failure">The last search's result when it found no line; none when the board was won or the carts kept it going past <see cref="Playthrough.MaxPlans"/>.</param>
public sealed record PlaythroughResult(bool Won, IReadOnlyList<SolverMove> Moves, int Plans, int NodesExpanded, TimeSpan Elapsed, SolveResult? Failure);
