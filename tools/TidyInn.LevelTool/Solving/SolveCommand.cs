/*
 * Tests levels offline by dealing each one repeatedly from fixed seeds and reporting how often the
 * solver clears it. Run checks that the level parses, then PlayRun seeds the shared GameRandom,
 * fills a newly parsed level, converts it to a LevelBoard and hands that to Playthrough. A won
 * line may then be replayed on the game scene. Each run comes back as a RunOutcome whose null
 * Failure means success, and Run gathers these into Summary and the closing totals.
 */
using System.Globalization;
using TidyInn.Game.Solving;

namespace TidyInn.LevelTool.Solving;

/// <summary>
/// Generates each level a number of times exactly as a level start does, and has the solver win
/// every generation on its board model: one line per level (runs won, median drags, the play time
/// they take at <see cref="SecondsPerMove"/> against the level's timer), details of every lost run,
/// then a summary line.
/// </summary>
public static class SolveCommand
{
    public const int DefaultRuns = 30;
    public const double SecondsPerMove = 1.5;

    /// <summary>True when every run of every level the model can play was won (and, with a replayer, replayed).</summary>
    public static bool Run(IReadOnlyList<int> levels, int runs, TextWriter output, IMoveReplayer? replayer = null)
    {
        // Without a replayer a run counts as won on the model's word alone, so the report says so
        // first.
        if (replayer == null) output.WriteLine("replay: not yet available");
        var catalogue = ItemDatas.Load(ItemDatas.ordinaryPath);
        var solver = new BoardSolver();
        int failedLevels = 0, unmodelled = 0, wonRuns = 0, totalRuns = 0;
        var clock = System.Diagnostics.Stopwatch.StartNew();

        foreach (int level in levels)
        {
            var text = GameConst.ReadLevelJsonFromAsset(level);
            // This parse only proves that the file is readable. Its result is dropped because
            // filling alters the level data, so PlayRun parses the text again for every run.
            if (text == null || LevelLoader.ParseLevelData(level, text) == null)
            {
                output.WriteLine(Line("level {0}: no readable level file", level));
                failedLevels++;
                continue;
            }

            var moveCounts = new List<int>(runs);
            int carts = 0;
            var failures = new List<string>();
            string? unsupported = null;
            long timer = 0;
            var solveTime = TimeSpan.Zero;
            for (int run = 0; run < runs && unsupported == null; run++)
            {
                // The printed seed is enough to deal a lost run again: level 12, run 7 uses 12007.
                // Seeds of neighbouring levels stay apart while runs is at most 1000.
                int seed = level * 1000 + run;
                // The start board is requested only until the level has its first failure, which
                // keeps the report short when many runs are lost.
                var outcome = PlayRun(level, text, seed, catalogue, solver, replayer, showBoard: failures.Count == 0, out unsupported, out timer);
                // Leaves before the counters change, so the run that shows the level to be
                // unsupported is not added to totalRuns.
                if (unsupported != null) break;
                totalRuns++;
                solveTime += outcome.Elapsed;
                carts += outcome.Carts;
                if (outcome.Failure == null)
                {
                    wonRuns++;
                    moveCounts.Add(outcome.Moves);
                }
                else failures.Add(Line("  run {0} (seed {1}): {2}", run, seed, outcome.Failure));
            }

            if (unsupported != null)
            {
                output.WriteLine(Line("level {0}: not played by the board model ({1})", level, unsupported));
                // Levels the model cannot play are counted apart from failed ones and do not make
                // the command return false.
                unmodelled++;
                continue;
            }
            output.WriteLine(Summary(level, moveCounts, runs, timer, solveTime, carts));
            foreach (var failure in failures) output.WriteLine(failure);
            if (failures.Count > 0) failedLevels++;
        }

        // The closing time is wall time for the whole command, including generation and replays,
        // whereas the per-level solve figure adds up only the Elapsed of each play-through.
        output.WriteLine(Line("{0} levels, {1} runs each: {2} of {3} runs won, {4} levels failed{5}, {6:0.0} s",
            levels.Count, runs, wonRuns, totalRuns, failedLevels,
            unmodelled > 0 ? Line(", {0} levels not played by the model", unmodelled) : "",
            clock.Elapsed.TotalSeconds));
        return failedLevels == 0;
    }

    /// <summary>
    /// Failure is null for a won run; otherwise it holds the text printed after the run's seed.
    /// </summary>
    private readonly record struct RunOutcome(int Moves, int Carts, TimeSpan Elapsed, string? Failure);

    private static RunOutcome PlayRun(int level, string text, int seed, ItemDatas catalogue, BoardSolver solver,
        IMoveReplayer? replayer, bool showBoard, out string? unsupported, out long timer)
    {
        // Must come before the level is filled and before the cart dropper draws slots, since the
        // dropper takes its picks from this same random source. Seeding later would make a run
        // impossible to repeat from its number.
        GameRandom.InitState(seed);
        var data = LevelLoader.ParseLevelData(level, text)!;
        timer = data.timer;
        // A fresh pair of generators per run, as in a freshly opened game scene, so that every run repeats from its seed alone.
        var host = new GameObject("Solve run");
        var controller = new AutoFillController(catalogue, host.AddComponent<AutoFillManager>(), host.AddComponent<AutoFillCollapsingShelves>());
        LevelLoader.FillLevel(data, controller);

        var model = LevelBoard.From(data, out unsupported);
        // Run looks at unsupported before it reads the outcome, so this empty result is not
        // counted as a win.
        if (model == null) return default;
        // The dropper gets the controller that filled the level, so its kind cycle continues from
        // the point generation reached.
        var carts = data.useCart ? new RandomCartDropper(model, controller) : null;
        var played = Playthrough.Play(solver, model.Board, carts);
        int cartDrops = carts?.Drops ?? 0;
        if (!played.Won) return new RunOutcome(played.Moves.Count, cartDrops, played.Elapsed, Explain(played, showBoard ? Sketch(model.Board, model) : ""));

        // Only won lines are replayed. A null replayer yields null here, which reads the same as
        // full agreement.
        var disagreement = replayer?.Replay(data, model, played.Moves, solver);
        return new RunOutcome(played.Moves.Count, cartDrops, played.Elapsed, disagreement == null ? null : "replay disagrees: " + disagreement);
    }

    /// <param name="board">The start board to show, or nothing.</param>
    private static string Explain(PlaythroughResult played, string board)
    {
        // A lost play-through with no failed solve behind it means the plan limit ran out.
        // Otherwise the outcome separates a proven dead end from a search that stopped at its
        // budget.
        var failure = played.Failure;
        string why = failure == null
            ? Line("the carts kept the board going past {0} plans", Playthrough.MaxPlans)
            : failure.Outcome == SolveOutcome.Unsolvable
                ? "no winning line exists (every reachable board was tried)"
                : Line("no line found within the budget ({0} boards kept, {1} expanded)", failure.NodesStored, failure.NodesExpanded);
        // Every plan after the first follows a cart, so 3 plans are reported as 2 carts.
        string where = played.Plans > 1 ? Line(" after {0} drags and {1} carts", played.Moves.Count, played.Plans - 1) : "";
        string fewest = failure == null ? "" : Line("; fewest goods left {0}", failure.FewestGoodsLeft);
        return Line("lost{0}: {1}{2}{3}", where, why, fewest, board);
    }

    /// <summary>The board with its kinds named, for the level designer to see what went wrong.</summary>
    private static string Sketch(SolverBoard board, LevelBoard model)
    {
        var legend = new System.Text.StringBuilder();
        // Kind 0 marks a free slot, so the legend starts at 1.
        for (int kind = 1; kind < model.KindIds.Count; kind++)
            legend.Append(kind > 1 ? ", " : "").Append(SolverBoard.KindLetter(kind)).Append('=').Append(model.KindIds[kind]);
        return Line(". Board at the start, {0} goods (shelf: layers front first, . = free slot; s: stacks front first):\n{1}\n    {2}",
            board.ShelfGoods + board.StackGoods, Indent(board.ToString()), legend);
    }

    private static string Summary(int level, List<int> moveCounts, int runs, long timer, TimeSpan solveTime, int carts)
    {
        // With no wins there is no median, minimum or maximum to index, so the line ends early.
        if (moveCounts.Count == 0) return Line("level {0}: 0/{1} runs won", level, runs);
        moveCounts.Sort();
        // An even count takes the upper of the two middle values: 10, 12, 14, 16 gives 14. At 1.5
        // s a move that is 21 s of play, or 35% of a 60 s timer.
        int median = moveCounts[moveCounts.Count / 2];
        double play = median * SecondsPerMove;
        string timerText = timer > 0 ? Line("{0} s timer ({1:0}%)", timer, 100 * play / timer) : "no timer";
        string cartText = carts > 0 ? Line(", {0:0.0} carts/run", carts / (double)runs) : "";
        // Sorting has put the minimum first and the maximum last. Solve time is divided by all
        // runs because solveTime also includes the lost ones.
        return Line("level {0}: {1}/{2} runs won, median {3} moves (min {4}, max {5}){6}, play ~{7:0} s of {8}, solve {9:0} ms/run",
            level, moveCounts.Count, runs, median, moveCounts[0], moveCounts[^1], cartText, play, timerText, solveTime.TotalMilliseconds / runs);
    }

    /// <summary>
    /// Trailing line breaks are trimmed first; otherwise the text would end in a line of bare
    /// spaces.
    /// </summary>
    private static string Indent(string text) => "    " + text.TrimEnd().Replace("\n", "\n    ", StringComparison.Ordinal);

    /// <summary>
    /// Report text goes through the invariant culture so that decimals look the same on every
    /// machine.
    /// </summary>
    private static string Line(string format, params object?[] args) => string.Format(CultureInfo.InvariantCulture, format, args);
}
