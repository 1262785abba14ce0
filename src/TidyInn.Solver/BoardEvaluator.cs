namespace TidyInn.Solver;

/// <summary>
/// Scores how far a board looks from a win (lower is closer). The main part estimates the drags
/// still needed: every kind needs one drag per goods except those already lying together in one
/// layer of one shelf (a pair needs one more drag, three singles two). Goods behind the front
/// and few free front slots add a smaller cost, since they slow down or block the next drags.
/// </summary>
internal sealed class BoardEvaluator
{
    private const int NeedWeight = 12;
    private const int DepthWeight = 1;
    private const int ChainWeight = 2;

    private readonly int[] _count = new int[SolverLayout.MaxKind + 1];
    private readonly int[] _best = new int[SolverLayout.MaxKind + 1];
    private readonly int[] _second = new int[SolverLayout.MaxKind + 1];
    private readonly byte[] _touched = new byte[SolverLayout.MaxKind + 1];

    public int Evaluate(SolverBoard board)
    {
        var layout = board.Layout;
        var state = board.State;
        int touched = 0, depth = 0, chained = 0, free = 0;
        for (int shelf = 0; shelf < layout.ShelfCount; shelf++)
        {
            int chains = board.Chains(shelf);
            int cell = layout.CellIndex(shelf, 0, 0);
            for (int layer = 0; layer < layout.LayerCount; layer++, cell += SolverLayout.SlotsPerLayer)
            {
                int a = state[cell], b = state[cell + 1], c = state[cell + 2];
                int goods = (a != 0 ? 1 : 0) + (b != 0 ? 1 : 0) + (c != 0 ? 1 : 0);
                if (layer == 0 && chains == 0) free += 3 - goods;
                if (goods == 0) continue;
                depth += layer * goods;
                chained += chains * goods;
                if (a != 0) touched = Group(a, 1 + (b == a ? 1 : 0) + (c == a ? 1 : 0), touched);
                if (b != 0 && b != a) touched = Group(b, 1 + (c == b ? 1 : 0), touched);
                if (c != 0 && c != a && c != b) touched = Group(c, 1, touched);
            }
        }
        for (int single = 0; single < layout.SingleShelfCount; single++)
        {
            int top = board.StackTop(single), length = layout.StackLength(single);
            for (int i = top; i < length; i++)
            {
                int kind = layout.StackKind(single, i);
                if (kind == 0) continue;
                // Stacked goods never take others in, so they only add to the count.
                touched = Group(kind, 0, touched, 1);
                depth += i - top;
            }
        }

        int need = 0;
        for (int i = 0; i < touched; i++)
        {
            int kind = _touched[i];
            int count = _count[kind];
            int kept = count <= 3 ? _best[kind] : _best[kind] + _second[kind];
            need += Math.Max(0, count - kept);
            _count[kind] = _best[kind] = _second[kind] = 0;
        }
        return NeedWeight * need + DepthWeight * depth + ChainWeight * chained + Crowding(free);
    }

    /// <summary>Records one group of equal goods lying together; returns the new number of touched kinds.</summary>
    private int Group(int kind, int size, int touched, int goods = -1)
    {
        if (_count[kind] == 0) _touched[touched++] = (byte)kind;
        _count[kind] += goods < 0 ? size : goods;
        if (size > _best[kind])
        {
            _second[kind] = _best[kind];
            _best[kind] = size;
        }
        else if (size > _second[kind]) _second[kind] = size;
        return touched;
    }

    private static int Crowding(int free) => free switch
    {
        0 => 60,
        1 => 24,
        2 => 8,
        _ => 0,
    };
}
