using TidyInn.Solver;


namespace TidyInn.LevelTool;

/// <param name="Won">The game declared the level complete and the model agreed with it after every move.</param>
/// <param name="Outcome">What the solver said about the last board it was given.</param>
public sealed record ReplayRun(bool Won, int Moves, string? Error, SolveOutcome? Outcome);
