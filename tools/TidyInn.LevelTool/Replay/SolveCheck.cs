using System.Globalization;
using TidyInn.Game.Generation;
using TidyInn.Solver;

namespace TidyInn.LevelTool;

/// <summary>
/// Checks that levels can be won: every run deals a fresh generation of the level on the real game
/// scene, the solver finds a winning line on its model of the board, and the line is played there
/// by pointer drags until the game declares the level won. A run the solver cannot win, or on which
/// the game and the model disagree, fails the check.
/// </summary>
public static class SolveCheck
{
    public const int DefaultRuns = 30;
    /// <summary>How long a person takes for one move, for the play-time estimate.</summary>
    public const double SecondsPerMove = 1.5;

    public static bool Run(IReadOnlyList<int> levels, int runs, TextWriter output)
    {
        var solver = new BoardSolver();
        output.WriteLine("| level | won | won without boosters | median moves | play estimate | timer |");
        output.WriteLine("|---|---|---|---|---|---|");
        var failures = new List<string>();
        foreach (int level in levels)
        {
            var moves = new List<int>(runs);
            int withoutBoosters = 0;
            for (int run = 0; run < runs; run++)
            {
                // Seeded per level and run, so a failing generation can be dealt again.
                int seed = level * 1000 + run;
                var result = GameReplay.Play(level, seed, solver);
                if (result.Won) moves.Add(result.Moves);
                if (result.Won && result.Boosters == 0) withoutBoosters++;
                else failures.Add($"level {level}, run {run} (seed {seed}): {result.Error}");
            }
            moves.Sort();
            int median = moves.Count == 0 ? 0 : moves[moves.Count / 2];
            long timer = LevelLoader.GetLevelData(level)?.timer ?? 0;
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "| {0} | {1}/{2} | {3:0}% | {4} | {5:0} s | {6} s |",
                level, moves.Count, runs, 100.0 * withoutBoosters / runs, median, median * SecondsPerMove, timer));
        }
        foreach (var failure in failures) output.WriteLine(failure);
        output.WriteLine(failures.Count == 0
            ? $"all {levels.Count * runs} runs won on the game"
            : $"{failures.Count} of {levels.Count * runs} runs not won");
        return failures.Count == 0;
    }
}
