using System.Diagnostics;
using System.Runtime.InteropServices;

namespace TidyInn.Solver;

/// <summary>
/// Best-first search: boards are taken in the order of <see cref="BoardEvaluator"/> plus a cost
/// per drag made, equal scores in the order found, and every board is kept once (boards equal up
/// to slot order and swapped unchained shelves count as one). When the steps are every drag and
/// the boards run out, the board cannot be won. The store and table are reused between searches.
/// </summary>
internal sealed class BestFirstSearch
{
    private readonly BoardEvaluator _evaluator = new();
    private readonly SearchNodes _nodes = new();
    private readonly StateTable _seen = new();
    private readonly PriorityQueue<int, long> _open = new();
    private readonly List<SolverMove> _stepMoves = new();
    private readonly List<SolverMove> _bestWin = new();

    public SolveResult Solve(SolverBoard start, ISearchSteps steps, int depthWeight, int maxNodes, TimeSpan timeLimit)
    {
        var clock = Stopwatch.StartNew();
        var layout = start.Layout;
        _nodes.Reset(layout.StateSize);
        _seen.Clear();
        _open.Clear();

        var parent = new SolverBoard(layout);
        var child = new SolverBoard(layout);
        long sequence = 0;
        int expanded = 0;
        int fewest = start.ShelfGoods + start.StackGoods;
        _seen.Add(start.Hash);
        _open.Enqueue(_nodes.Add(start, -1, ReadOnlySpan<SolverMove>.Empty), Key(_evaluator.Evaluate(start), sequence++));

        while (_open.TryDequeue(out int current, out _))
        {
            if (_nodes.Count >= maxNodes || (expanded & 63) == 0 && clock.Elapsed > timeLimit)
                return Finish(SolveOutcome.OutOfBudget, Array.Empty<SolverMove>());
            expanded++;
            _nodes.LoadInto(current, parent);
            int depth = _nodes.Depth(current);
            int count = steps.List(parent);
            _bestWin.Clear();
            for (int step = 0; step < count; step++)
            {
                child.CopyFrom(parent);
                _stepMoves.Clear();
                if (!steps.Play(child, step, _stepMoves) || _stepMoves.Count == 0) continue;
                var moves = CollectionsMarshal.AsSpan(_stepMoves);
                if (child.IsWon)
                {
                    // Of several steps that win from here, the shortest.
                    if (_bestWin.Count == 0 || moves.Length < _bestWin.Count)
                    {
                        _bestWin.Clear();
                        _bestWin.AddRange(moves);
                    }
                    continue;
                }
                if (!_seen.Add(child.Hash) || !child.HasFreeFrontSlot()) continue;
                fewest = Math.Min(fewest, child.ShelfGoods + child.StackGoods);
                int score = _evaluator.Evaluate(child) + depthWeight * (depth + moves.Length);
                _open.Enqueue(_nodes.Add(child, current, moves), Key(score, sequence++));
            }
            if (_bestWin.Count > 0)
                return Finish(SolveOutcome.Solved, _nodes.PathTo(current, CollectionsMarshal.AsSpan(_bestWin)));
        }
        return Finish(SolveOutcome.Unsolvable, Array.Empty<SolverMove>());

        SolveResult Finish(SolveOutcome outcome, IReadOnlyList<SolverMove> moves) =>
            new(outcome, moves, expanded, _nodes.Count, fewest, clock.Elapsed);
    }

    private static long Key(int score, long sequence) => ((long)score << 32) | sequence;
}
