using TidyInn.Solver;


namespace TidyInn.LevelTool;

/// <param name="Won">The game declared the level complete and the model agreed with it after every move.</param>
/// <param name="Outcome">What the solver said about the last board it was given.</param>
/// <param name="Boosters">Shuffles the player needed on boards the solver could not win.</param>
public sealed record ReplayRun(bool Won, int Moves, string? Error, SolveOutcome? Outcome, int Boosters = 0);
