/*
 * Searches for a winning line by taking the lowest-keyed board from a queue, running each listed
 * plan on a copy of it and queueing the new boards that result. Each node is stored with its
 * parent and the drags of its plan, from which the full line is read once a plan wins. The node
 * store, seen table, queue and lists are fields reused between calls, so one instance can run only
 * one Solve at a time.
 */
using System.Diagnostics;

namespace TidyInn.Game.Solving;

/// <summary>
/// Best-first search whose steps are whole plans (<see cref="MergePlanner"/>): each step ends in
/// a merge or opens a layer, so a winning line is a few dozen steps deep instead of a few
/// hundred drags. Boards are ordered by <see cref="BoardEvaluator"/> plus a cost per drag made.
/// </summary>
internal sealed class PlanSearch
{
    private readonly BoardEvaluator _evaluator = new();
    private readonly MergePlanner _planner = new();
    private readonly StateTable _seen = new();
    private readonly PriorityQueue<int, long> _open = new();
    private readonly List<MergePlan> _plans = new();
    private readonly List<SolverMove> _planMoves = new();
    private readonly List<SolverMove> _bestWin = new();
    private SearchNodes? _nodes;

    public SolveResult Solve(SolverBoard start, int depthWeight, int maxNodes, TimeSpan timeLimit)
    {
        var clock = Stopwatch.StartNew();
        var layout = start.Layout;
        if (_nodes is null || _nodes.StateSize != layout.StateSize) _nodes = new SearchNodes(layout.StateSize);
        var nodes = _nodes;
        nodes.Clear();
        _seen.Clear();
        _open.Clear();

        var parent = new SolverBoard(layout);
        var child = new SolverBoard(layout);
        long sequence = 0;
        _seen.Add(start.Hash);
        _open.Enqueue(nodes.Add(start, -1, ReadOnlySpan<SolverMove>.Empty), Key(_evaluator.Evaluate(start), sequence++));
        int expanded = 0;
        int fewest = start.ShelfGoods + start.StackGoods;

        while (_open.TryDequeue(out int current, out _))
        {
            // The clock is read on expansions 0, 64, 128 and so on, so a run may overshoot its
            // time limit by up to 63 boards.
            if (nodes.Count >= maxNodes || (expanded & 63) == 0 && clock.Elapsed > timeLimit)
                return Finish(SolveOutcome.OutOfBudget, Array.Empty<SolverMove>());
            expanded++;
            nodes.LoadInto(current, parent);
            int depth = nodes.Depth(current);
            _planner.ListPlans(parent, _plans);
            _bestWin.Clear();
            foreach (var plan in _plans)
            {
                child.CopyFrom(parent);
                _planMoves.Clear();
                if (!_planner.Run(child, plan, _planMoves) || _planMoves.Count == 0) continue;
                // This span views the list's own storage, so it holds only until the next plan
                // clears the list.
                var moves = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_planMoves);
                if (child.IsWon)
                {
                    // Of several plans that win from here, the shortest.
                    if (_bestWin.Count == 0 || moves.Length < _bestWin.Count)
                    {
                        _bestWin.Clear();
                        _bestWin.AddRange(moves);
                    }
                    continue;
                }
                // The hash is recorded even when the board is then dropped for having no free
                // front slot to drag into.
                if (!_seen.Add(child.Hash) || !child.HasFreeFrontSlot()) continue;
                fewest = Math.Min(fewest, child.ShelfGoods + child.StackGoods);
                int score = _evaluator.Evaluate(child) + depthWeight * (depth + moves.Length);
                _open.Enqueue(nodes.Add(child, current, moves), Key(score, sequence++));
            }
            // A win waits until all plans of this board have run, so the shortest last step can be
            // chosen.
            if (_bestWin.Count > 0)
                return Finish(SolveOutcome.Solved, nodes.PathTo(current, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_bestWin)));
        }
        return Finish(SolveOutcome.Unsolvable, Array.Empty<SolverMove>());

        SolveResult Finish(SolveOutcome outcome, IReadOnlyList<SolverMove> moves) =>
            new(outcome, moves, expanded, nodes.Count, fewest, clock.Elapsed);
    }

    /// <summary>
    /// Lower scores come first and ties go to the older board: score 7 with sequence 2 precedes
    /// score 7 with sequence 3.
    /// </summary>
    private static long Key(int score, long sequence) => ((long)score << 32) | sequence;
}
