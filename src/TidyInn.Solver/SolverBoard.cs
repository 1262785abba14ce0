using System.Diagnostics;
using TidyInn.Game.Board;

namespace TidyInn.Solver;

/// <summary>
/// A compact board on which the solver plays: every shelf is a fixed block of layers × 3 kinds
/// (layer 0 in front), plus one chain count per shelf and one active index per single-shelf
/// stack. <see cref="Apply"/> resolves a drag the way the board does: the source is examined at
/// the drop (an emptied front layer pulls the next layer forward, which merges at once when it
/// arrives as a triple), the target on arrival (a full front triple merges and pulls forward);
/// every merge breaks one chain of the first chained shelf in list order.
/// The hash ignores slot order within a layer and which unchained shelf holds what, because
/// neither changes what can still happen on the board.
/// </summary>
public sealed class SolverBoard
{
    private const int Front = 0;
    private const int Slots = SolverLayout.SlotsPerLayer;

    private readonly byte[] _state;

    public SolverBoard(SolverLayout layout)
    {
        Layout = layout;
        _state = new byte[layout.StateSize];
        for (int i = 0; i < layout.SingleShelfCount; i++)
        {
            SkipEmptyStackSlots(i);
            StackGoods += CountStackGoods(i);
        }
        Hash = ComputeHash();
    }

    public SolverLayout Layout { get; }

    /// <summary>Identifies the board up to slot order inside a layer and swapping unchained shelves.</summary>
    public ulong Hash { get; private set; }

    /// <summary>Goods on three-slot shelves, chained ones included.</summary>
    public int ShelfGoods { get; private set; }

    /// <summary>Goods still in the single-shelf stacks.</summary>
    public int StackGoods { get; private set; }

    public int Merges { get; private set; }

    /// <summary>
    /// Carts the merges so far have launched and that have not dropped their goods yet. The cart
    /// is random, so the solver never plans for it: whoever plays a line waits for the cart after
    /// a drag that launched one, takes its goods onto the board (<see cref="DropCartGoods"/>, or a
    /// fresh reading of the real board) and plans again from there.
    /// </summary>
    public int CartsDue { get; private set; }

    private int MergesTowardCart { get; set; }

    public bool IsWon => ShelfGoods <= 2 && StackGoods == 0;

    internal byte[] State => _state;

    public int KindAt(int shelf, int layer, int slot) => _state[Layout.CellIndex(shelf, layer, slot)];

    public int Chains(int shelf) => _state[Layout.ChainOffset + shelf];

    /// <summary>Index of the single shelf's active slot; the stack length when it is exhausted.</summary>
    public int StackTop(int singleShelf) => _state[Layout.StackTopOffset + singleShelf];

    public int FreeFrontSlots(int shelf)
    {
        int cell = Layout.CellIndex(shelf, Front, 0);
        return (_state[cell] == 0 ? 1 : 0) + (_state[cell + 1] == 0 ? 1 : 0) + (_state[cell + 2] == 0 ? 1 : 0);
    }

    /// <summary>False when no unchained shelf has a free front slot: then no drag is possible at all.</summary>
    public bool HasFreeFrontSlot()
    {
        for (int shelf = 0; shelf < Layout.ShelfCount; shelf++)
            if (Chains(shelf) == 0 && FreeFrontSlots(shelf) > 0) return true;
        return false;
    }

    /// <summary>Puts goods into a slot while the board is being set up; no rule runs.</summary>
    public void SetGoods(int shelf, int layer, int slot, int kind)
    {
        int cell = Layout.CellIndex(shelf, layer, slot);
        Hash -= ShelfTerm(shelf);
        ShelfGoods += (kind != 0 ? 1 : 0) - (_state[cell] != 0 ? 1 : 0);
        _state[cell] = SolverLayout.CheckedKind(kind);
        Hash += ShelfTerm(shelf);
    }

    public void SetChains(int shelf, int chains)
    {
        Hash -= ShelfTerm(shelf);
        _state[Layout.ChainOffset + shelf] = (byte)Math.Clamp(chains, 0, 255);
        Hash += ShelfTerm(shelf);
    }

    /// <summary>Closes the layers of every shelf up toward the front, as building the board does; nothing merges.</summary>
    public void CompactShelves()
    {
        for (int shelf = 0; shelf < Layout.ShelfCount; shelf++)
        {
            Hash -= ShelfTerm(shelf);
            Rearrange(shelf);
            Hash += ShelfTerm(shelf);
        }
    }

    public void CopyFrom(SolverBoard other)
    {
        Debug.Assert(ReferenceEquals(Layout, other.Layout));
        Buffer.BlockCopy(other._state, 0, _state, 0, _state.Length);
        Hash = other.Hash;
        ShelfGoods = other.ShelfGoods;
        StackGoods = other.StackGoods;
        Merges = other.Merges;
        CartsDue = other.CartsDue;
        MergesTowardCart = other.MergesTowardCart;
    }

    public SolverBoard Clone()
    {
        var copy = new SolverBoard(Layout);
        copy.CopyFrom(this);
        return copy;
    }

    /// <summary>Loads a stored search state; the cart counters are not part of it.</summary>
    internal void Load(ReadOnlySpan<byte> state, int shelfGoods, int stackGoods, int merges, ulong hash)
    {
        state.CopyTo(_state);
        ShelfGoods = shelfGoods;
        StackGoods = stackGoods;
        Merges = merges;
        Hash = hash;
        CartsDue = 0;
        MergesTowardCart = 0;
    }

    /// <summary>True when the board accepts this drag: movable goods in the source, a free target slot on another unchained shelf.</summary>
    public bool IsLegal(in SolverMove move)
    {
        if ((uint)move.TargetShelf >= (uint)Layout.ShelfCount || (uint)move.TargetSlot >= Slots) return false;
        if (Chains(move.TargetShelf) > 0 || KindAt(move.TargetShelf, Front, move.TargetSlot) != 0) return false;
        if (move.FromSingleShelf)
        {
            if ((uint)move.SourcePiece >= (uint)Layout.SingleShelfCount) return false;
            int top = StackTop(move.SourcePiece);
            return move.SourceSlot == top && top < Layout.StackLength(move.SourcePiece);
        }
        if ((uint)move.SourcePiece >= (uint)Layout.ShelfCount || (uint)move.SourceSlot >= Slots) return false;
        // A drop on the goods' own shelf only shifts them sideways, which the rules never tell apart.
        return move.SourcePiece != move.TargetShelf && Chains(move.SourcePiece) == 0
            && KindAt(move.SourcePiece, Front, move.SourceSlot) != 0;
    }

    /// <summary>Plays a legal drag to the end of everything it sets off; returns the number of merges.</summary>
    public int Apply(in SolverMove move)
    {
        Debug.Assert(IsLegal(move), move.ToString());
        int mergesBefore = Merges;
        int target = move.TargetShelf;
        Hash -= ShelfTerm(target);
        int kind;
        if (move.FromSingleShelf)
        {
            int single = move.SourcePiece;
            Hash -= SolverLayout.StackKey(single, StackTop(single));
            kind = Layout.StackKind(single, StackTop(single));
            _state[Layout.StackTopOffset + single]++;
            SkipEmptyStackSlots(single);
            StackGoods--;
            ShelfGoods++;
            Hash += SolverLayout.StackKey(single, StackTop(single));
            _state[Layout.CellIndex(target, Front, move.TargetSlot)] = (byte)kind;
        }
        else
        {
            int source = move.SourcePiece;
            Hash -= ShelfTerm(source);
            int from = Layout.CellIndex(source, Front, move.SourceSlot);
            kind = _state[from];
            _state[from] = 0;
            _state[Layout.CellIndex(target, Front, move.TargetSlot)] = (byte)kind;
            CheckFrontLayer(source);
            Hash += ShelfTerm(source);
        }
        CheckFrontLayer(target);
        Hash += ShelfTerm(target);
        return Merges - mergesBefore;
    }

    /// <summary>
    /// A cart's three goods land in the given free slots (any shelf, any layer), each then settled
    /// as on arrival; returns the number of merges they set off.
    /// </summary>
    public int DropCartGoods(int kind, ReadOnlySpan<(int Shelf, int Layer, int Slot)> slots)
    {
        int mergesBefore = Merges;
        foreach (var (shelf, layer, slot) in slots)
        {
            int cell = Layout.CellIndex(shelf, layer, slot);
            if (_state[cell] != 0) throw new InvalidOperationException($"cart slot {shelf}/{layer}/{slot} is taken");
            _state[cell] = SolverLayout.CheckedKind(kind);
            ShelfGoods++;
        }
        foreach (var (shelf, layer, _) in slots)
        {
            if (layer == Front) CheckFrontLayer(shelf);
            ChangeItemsInLayers(shelf);
        }
        Hash = ComputeHash();
        return Merges - mergesBefore;
    }

    /// <summary>Reports the carts launched so far as handled.</summary>
    public int TakeCartsDue()
    {
        int due = CartsDue;
        CartsDue = 0;
        return due;
    }

    /// <summary>
    /// Every distinct drag: goods of one kind in one front layer count once, and of several
    /// shelves that look alike (same goods in the same layers, no chains) only one is offered as
    /// the target. The target slot is the lowest free front slot.
    /// </summary>
    public void GenerateMoves(List<SolverMove> moves)
    {
        moves.Clear();
        int shelves = Layout.ShelfCount;
        Span<int> targetShelf = stackalloc int[shelves];
        Span<int> targetSlot = stackalloc int[shelves];
        Span<ulong> targetTerm = stackalloc ulong[shelves];
        Span<bool> twin = stackalloc bool[shelves];
        int targets = 0;
        for (int shelf = 0; shelf < shelves; shelf++)
        {
            if (Chains(shelf) > 0) continue;
            int free = FirstFreeFrontSlot(shelf);
            if (free < 0) continue;
            ulong term = ShelfTerm(shelf);
            int seen = IndexOf(targetTerm[..targets], term);
            if (seen >= 0)
            {
                // A second look-alike is only needed as the target of its twin.
                if (twin[seen]) continue;
                twin[seen] = true;
            }
            targetShelf[targets] = shelf;
            targetSlot[targets] = free;
            targetTerm[targets] = term;
            targets++;
        }
        if (targets == 0) return;

        Span<ulong> sourceTerm = stackalloc ulong[shelves];
        int sources = 0;
        for (int shelf = 0; shelf < shelves; shelf++)
        {
            if (Chains(shelf) > 0) continue;
            int cell = Layout.CellIndex(shelf, Front, 0);
            int a = _state[cell], b = _state[cell + 1], c = _state[cell + 2];
            if ((a | b | c) == 0) continue;
            ulong term = ShelfTerm(shelf);
            if (IndexOf(sourceTerm[..sources], term) >= 0) continue;
            sourceTerm[sources++] = term;
            if (a != 0) AddShelfSource(moves, shelf, 0, targetShelf[..targets], targetSlot, targetTerm);
            if (b != 0 && b != a) AddShelfSource(moves, shelf, 1, targetShelf[..targets], targetSlot, targetTerm);
            if (c != 0 && c != a && c != b) AddShelfSource(moves, shelf, 2, targetShelf[..targets], targetSlot, targetTerm);
        }
        for (int single = 0; single < Layout.SingleShelfCount; single++)
        {
            int top = StackTop(single);
            if (top >= Layout.StackLength(single)) continue;
            for (int t = 0; t < targets; t++)
            {
                if (IndexOf(targetTerm[..t], targetTerm[t]) >= 0) continue;
                moves.Add(new SolverMove(true, single, top, targetShelf[t], targetSlot[t]));
            }
        }
    }

    private static void AddShelfSource(List<SolverMove> moves, int shelf, int slot,
        ReadOnlySpan<int> targetShelf, ReadOnlySpan<int> targetSlot, ReadOnlySpan<ulong> targetTerm)
    {
        for (int t = 0; t < targetShelf.Length; t++)
        {
            if (targetShelf[t] == shelf) continue;
            // Look-alike targets other than the source's own twin lead to the same board.
            bool repeat = false;
            for (int u = 0; u < t; u++)
                if (targetTerm[u] == targetTerm[t] && targetShelf[u] != shelf) { repeat = true; break; }
            if (repeat) continue;
            moves.Add(new SolverMove(false, shelf, slot, targetShelf[t], targetSlot[t]));
        }
    }

    private static int IndexOf(ReadOnlySpan<ulong> terms, ulong term)
    {
        for (int i = 0; i < terms.Length; i++)
            if (terms[i] == term) return i;
        return -1;
    }

    private int FirstFreeFrontSlot(int shelf)
    {
        int cell = Layout.CellIndex(shelf, Front, 0);
        for (int slot = 0; slot < Slots; slot++)
            if (_state[cell + slot] == 0) return slot;
        return -1;
    }

    /// <summary>The front layer after something left or arrived: a triple merges, an empty layer pulls the next one forward.</summary>
    private void CheckFrontLayer(int shelf)
    {
        int cell = Layout.CellIndex(shelf, Front, 0);
        int a = _state[cell], b = _state[cell + 1], c = _state[cell + 2];
        bool triple = a != 0 && a == b && b == c;
        if (!triple && (a | b | c) != 0) return;
        if (triple)
        {
            _state[cell] = _state[cell + 1] = _state[cell + 2] = 0;
            ShelfGoods -= 3;
            Merges++;
            BreakFirstChain();
            if (!IsWon && Layout.CartInterval > 0 && ++MergesTowardCart >= Layout.CartInterval)
            {
                MergesTowardCart = 0;
                CartsDue++;
            }
        }
        ChangeItemsInLayers(shelf);
    }

    private void ChangeItemsInLayers(int shelf)
    {
        if (LayerHasGoods(shelf, Front) || !HasGoods(shelf)) return;
        Rearrange(shelf);
        if (LayerHasGoods(shelf, Front)) CheckFrontLayer(shelf);
    }

    private void BreakFirstChain()
    {
        for (int shelf = 0; shelf < Layout.ShelfCount; shelf++)
        {
            if (Chains(shelf) == 0) continue;
            Hash -= ShelfTerm(shelf);
            _state[Layout.ChainOffset + shelf]--;
            Hash += ShelfTerm(shelf);
            return;
        }
    }

    private void Rearrange(int shelf)
    {
        int layers = Layout.LayerCount;
        for (int layer = 0; layer < layers; layer++)
        {
            if (LayerHasGoods(shelf, layer)) continue;
            int deeper = layer + 1;
            while (deeper < layers && !LayerHasGoods(shelf, deeper)) deeper++;
            if (deeper == layers) return;
            int to = Layout.CellIndex(shelf, layer, 0), from = Layout.CellIndex(shelf, deeper, 0);
            for (int slot = 0; slot < Slots; slot++)
            {
                _state[to + slot] = _state[from + slot];
                _state[from + slot] = 0;
            }
        }
    }

    private bool LayerHasGoods(int shelf, int layer)
    {
        int cell = Layout.CellIndex(shelf, layer, 0);
        return (_state[cell] | _state[cell + 1] | _state[cell + 2]) != 0;
    }

    private bool HasGoods(int shelf)
    {
        int cell = Layout.CellIndex(shelf, 0, 0), end = cell + Layout.LayerCount * Slots;
        for (; cell < end; cell++)
            if (_state[cell] != 0) return true;
        return false;
    }

    private void SkipEmptyStackSlots(int single)
    {
        int length = Layout.StackLength(single);
        int index = Layout.StackTopOffset + single;
        while (_state[index] < length && Layout.StackKind(single, _state[index]) == 0) _state[index]++;
    }

    private int CountStackGoods(int single)
    {
        int count = 0;
        for (int i = StackTop(single); i < Layout.StackLength(single); i++)
            if (Layout.StackKind(single, i) != 0) count++;
        return count;
    }

    internal ulong ShelfTerm(int shelf)
    {
        ulong sum = 0;
        int cell = Layout.CellIndex(shelf, 0, 0);
        for (int layer = 0; layer < Layout.LayerCount; layer++, cell += Slots)
            sum += Layout.CellKey(layer, _state[cell]) + Layout.CellKey(layer, _state[cell + 1]) + Layout.CellKey(layer, _state[cell + 2]);
        int chains = Chains(shelf);
        // Chained shelves keep their place in the list: the list order decides which chain breaks next.
        if (chains > 0) sum += SolverLayout.ChainKey(shelf, chains);
        return SolverLayout.Mix(sum);
    }

    internal ulong ComputeHash()
    {
        ulong hash = 0;
        for (int shelf = 0; shelf < Layout.ShelfCount; shelf++) hash += ShelfTerm(shelf);
        for (int single = 0; single < Layout.SingleShelfCount; single++) hash += SolverLayout.StackKey(single, StackTop(single));
        return hash;
    }

    /// <summary>One line per shelf, front layer first, e.g. "3 | AB. | CCD | ... (2 chains)"; kinds as letters.</summary>
    public override string ToString()
    {
        var text = new System.Text.StringBuilder();
        for (int shelf = 0; shelf < Layout.ShelfCount; shelf++)
        {
            text.Append(shelf).Append(':');
            for (int layer = 0; layer < Layout.LayerCount; layer++)
            {
                text.Append(' ');
                for (int slot = 0; slot < Slots; slot++) text.Append(KindLetter(KindAt(shelf, layer, slot)));
            }
            if (Chains(shelf) > 0) text.Append(" (").Append(Chains(shelf)).Append(" chains)");
            text.AppendLine();
        }
        for (int single = 0; single < Layout.SingleShelfCount; single++)
        {
            text.Append('s').Append(single).Append(": ");
            for (int i = StackTop(single); i < Layout.StackLength(single); i++) text.Append(KindLetter(Layout.StackKind(single, i)));
            text.AppendLine();
        }
        return text.ToString();
    }

    public static char KindLetter(int kind) => kind switch
    {
        0 => '.',
        <= 26 => (char)('A' + kind - 1),
        <= 52 => (char)('a' + kind - 27),
        _ => '#',
    };
}
