namespace TidyInn.Solver;

/// <summary>
/// The boards of one search, stored back to back in large chunks with their parent and the drags
/// that led to them from it, so that a winning line is read back by walking parents.
/// </summary>
internal sealed class SearchNodes
{
    private const int ChunkNodes = 4096;

    private readonly List<byte[]> _chunks = new();
    private readonly List<Node> _nodes = new();
    private readonly List<SolverMove> _moves = new();

    private int _stateSize;

    public int Count => _nodes.Count;

    /// <param name="moves">The drags from the parent's board to this one.</param>
    public int Add(SolverBoard board, int parent, ReadOnlySpan<SolverMove> moves)
    {
        int index = _nodes.Count;
        if (index / ChunkNodes == _chunks.Count) _chunks.Add(new byte[ChunkNodes * _stateSize]);
        board.State.AsSpan().CopyTo(StateSpan(index));
        int depth = parent < 0 ? 0 : _nodes[parent].Depth;
        int first = _moves.Count;
        foreach (var move in moves) _moves.Add(move);
        _nodes.Add(new Node(parent, first, moves.Length, depth + moves.Length, board.ShelfGoods, board.StackGoods, board.Merges, board.Hash));
        return index;
    }

    public void LoadInto(int index, SolverBoard board)
    {
        var node = _nodes[index];
        board.Load(StateSpan(index), node.ShelfGoods, node.StackGoods, node.Merges, node.Hash);
    }

    /// <summary>Drags made from the first board to this one.</summary>
    public int Depth(int index) => _nodes[index].Depth;

    /// <summary>The drags from the first board to this one and then <paramref name="last"/>, in play order.</summary>
    public List<SolverMove> PathTo(int index, ReadOnlySpan<SolverMove> last)
    {
        var path = new List<SolverMove>(_nodes[index].Depth + last.Length);
        for (int i = last.Length - 1; i >= 0; i--) path.Add(last[i]);
        for (int i = index; _nodes[i].Parent >= 0; i = _nodes[i].Parent)
        {
            var node = _nodes[i];
            for (int m = node.FirstMove + node.MoveCount - 1; m >= node.FirstMove; m--) path.Add(_moves[m]);
        }
        path.Reverse();
        return path;
    }

    /// <summary>Empties the store for boards of the given size; the chunks are kept for boards of the same size.</summary>
    public void Reset(int stateSize)
    {
        if (stateSize != _stateSize) _chunks.Clear();
        _stateSize = stateSize;
        _nodes.Clear();
        _moves.Clear();
    }

    private Span<byte> StateSpan(int index) => _chunks[index / ChunkNodes].AsSpan(index % ChunkNodes * _stateSize, _stateSize);

    private readonly record struct Node(int Parent, int FirstMove, int MoveCount, int Depth, int ShelfGoods, int StackGoods, int Merges, ulong Hash);
}
