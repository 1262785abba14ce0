using System.Diagnostics;

namespace TidyInn.Game.Solving;

/// <summary>
/// Best-first search over single drags, ordered by <see cref="BoardEvaluator"/> plus a cost per
/// move made, with every board seen once (boards equal up to slot order and swapped unchained
/// shelves count as one). It tries every drag, so when it runs out of boards the board is lost.
/// </summary>
internal sealed class MoveSearch
{
    private readonly BoardEvaluator _evaluator = new();
    private readonly StateTable _seen = new();
    private readonly PriorityQueue<int, long> _open = new();
    private readonly List<SolverMove> _moves = new();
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
            if (nodes.Count >= maxNodes || (expanded & 255) == 0 && clock.Elapsed > timeLimit)
                return Finish(SolveOutcome.OutOfBudget, Array.Empty<SolverMove>());
            expanded++;
            nodes.LoadInto(current, parent);
            int depth = nodes.Depth(current) + 1;
            parent.GenerateMoves(_moves);
            foreach (var move in _moves)
            {
                child.CopyFrom(parent);
                child.Apply(move);
                if (child.IsWon) return Finish(SolveOutcome.Solved, nodes.PathTo(current, new ReadOnlySpan<SolverMove>(in move)));
                if (!_seen.Add(child.Hash) || !child.HasFreeFrontSlot()) continue;
                fewest = Math.Min(fewest, child.ShelfGoods + child.StackGoods);
                int score = _evaluator.Evaluate(child) + depthWeight * depth;
                _open.Enqueue(nodes.Add(child, current, new ReadOnlySpan<SolverMove>(in move)), Key(score, sequence++));
            }
        }
        return Finish(SolveOutcome.Unsolvable, Array.Empty<SolverMove>());

        SolveResult Finish(SolveOutcome outcome, IReadOnlyList<SolverMove> moves) =>
            new(outcome, moves, expanded, nodes.Count, fewest, clock.Elapsed);
    }

    // The latest board wins a tie, so a stretch of equally good boards is followed to its end
    // instead of being widened one level at a time.
    private static long Key(int score, long sequence) => ((long)score << 32) | (uint.MaxValue - sequence);
}
