namespace TidyInn.Solver;

/// <summary>
/// The fixed shape of a board for the solver: shelf and layer counts, the contents of the
/// single-shelf stacks (goods only ever leave a stack, so its contents never change, only its
/// active index does) and the cart interval. Goods kinds are small numbers from 1 to
/// <see cref="MaxKind"/>; 0 marks an empty slot.
/// </summary>
public sealed class SolverLayout
{
    public const int SlotsPerLayer = 3;
    public const int MaxKind = 255;

    private readonly byte[] _stackKinds;
    private readonly int[] _stackStart;
    private readonly ulong[] _cellKeys;

    /// <param name="stacks">Each single shelf's stack from front to back; 0 entries are empty stack slots.</param>
    /// <param name="cartInterval">Merges between two cart launches; 0 when the level has no cart.</param>
    public SolverLayout(int shelfCount, int layerCount, IReadOnlyList<IReadOnlyList<int>> stacks, int cartInterval = 0)
    {
        if (shelfCount < 0) throw new ArgumentOutOfRangeException(nameof(shelfCount));
        if (layerCount < 1) throw new ArgumentOutOfRangeException(nameof(layerCount));
        ShelfCount = shelfCount;
        LayerCount = layerCount;
        CartInterval = Math.Max(0, cartInterval);
        SingleShelfCount = stacks.Count;
        _stackStart = new int[stacks.Count + 1];
        int total = 0;
        for (int i = 0; i < stacks.Count; i++)
        {
            _stackStart[i] = total;
            total += stacks[i].Count;
        }
        _stackStart[stacks.Count] = total;
        _stackKinds = new byte[total];
        for (int i = 0; i < stacks.Count; i++)
            for (int j = 0; j < stacks[i].Count; j++)
                _stackKinds[_stackStart[i] + j] = CheckedKind(stacks[i][j]);

        _cellKeys = new ulong[layerCount * (MaxKind + 1)];
        for (int layer = 0; layer < layerCount; layer++)
            for (int kind = 1; kind <= MaxKind; kind++)
                _cellKeys[layer * (MaxKind + 1) + kind] = Mix((ulong)(layer * (MaxKind + 1) + kind) + 0x9E3779B97F4A7C15UL);

        CellCount = shelfCount * layerCount * SlotsPerLayer;
        ChainOffset = CellCount;
        StackTopOffset = ChainOffset + shelfCount;
        StateSize = StackTopOffset + SingleShelfCount;
    }

    public int ShelfCount { get; }
    public int LayerCount { get; }
    public int SingleShelfCount { get; }
    public int CartInterval { get; }

    internal int CellCount { get; }
    internal int ChainOffset { get; }
    internal int StackTopOffset { get; }

    /// <summary>Bytes of one board state: the cells, one chain count per shelf, one active index per stack.</summary>
    internal int StateSize { get; }

    public int StackLength(int singleShelf) => _stackStart[singleShelf + 1] - _stackStart[singleShelf];

    public int StackKind(int singleShelf, int index) => _stackKinds[_stackStart[singleShelf] + index];

    internal int CellIndex(int shelf, int layer, int slot) => (shelf * LayerCount + layer) * SlotsPerLayer + slot;

    /// <summary>A shelf's hash depends on what lies in which layer, not on the slot order inside a layer.</summary>
    internal ulong CellKey(int layer, int kind) => _cellKeys[layer * (MaxKind + 1) + kind];

    internal static ulong ChainKey(int shelf, int chains) => Mix(((ulong)shelf << 16 | (uint)chains) + 0xC2B2AE3D27D4EB4FUL);

    internal static ulong StackKey(int singleShelf, int top) => Mix(((ulong)singleShelf << 16 | (uint)top) + 0x165667B19E3779F9UL);

    internal static ulong Mix(ulong x)
    {
        x ^= x >> 30;
        x *= 0xBF58476D1CE4E5B9UL;
        x ^= x >> 27;
        x *= 0x94D049BB133111EBUL;
        return x ^ (x >> 31);
    }

    internal static byte CheckedKind(int kind) => kind is >= 0 and <= MaxKind
        ? (byte)kind
        : throw new ArgumentOutOfRangeException(nameof(kind), kind, "goods kinds are numbered 1 to 255");
}
