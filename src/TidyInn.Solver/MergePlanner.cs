/*
 * Proposes short goals from the goods in front, then tries to reach one by real drags. ListPlans
 * only counts and filters, so a listed plan may still fail; Run finds out by playing it, and
 * expects the board in the state it was listed from. The helpers read the board afresh for each
 * drag, because a drag can merge goods, pull a layer forward or break a chain. Gather and both
 * digs share ChooseParking, which scores where displaced goods should go. The tally _visible is
 * refilled by each ListPlans call, so one instance must not list from two threads at once.
 */
namespace TidyInn.Solver;

/// <summary>
/// Lists the plans worth trying on a board and carries one out as a series of legal drags.
/// Goods that have to make room go where they do the most good: next to goods of their own
/// kind, and away from shelves that are one good short of a merge.
/// </summary>
internal sealed class MergePlanner
{
    private const int Front = 0;
    private const int Slots = SolverLayout.SlotsPerLayer;
    /// <summary>
    /// Bounds Gather's loop; each pass plays at most one drag, so a gather that has not merged
    /// after 12 drags fails.
    /// </summary>
    private const int MaxPlanMoves = 12;

    /// <summary>
    /// Playable goods per kind, indexed by the kind number itself, hence the extra entry for kind
    /// 0.
    /// </summary>
    private readonly int[] _visible = new int[SolverLayout.MaxKind + 1];

    /// <summary>
    /// Replaces the contents of the list: gathers onto occupied shelves first, then onto an empty
    /// one, then shelf digs and stack digs. Callers pick a plan by its index, so the list must stay
    /// untouched until they have played it.
    /// </summary>
    public void ListPlans(SolverBoard board, List<MergePlan> plans)
    {
        plans.Clear();
        var layout = board.Layout;
        Array.Clear(_visible);
        for (int shelf = 0; shelf < layout.ShelfCount; shelf++)
        {
            if (board.Chains(shelf) > 0) continue;
            for (int slot = 0; slot < Slots; slot++) _visible[board.KindAt(shelf, Front, slot)]++;
        }
        for (int single = 0; single < layout.SingleShelfCount; single++)
        {
            // Equal goods stacked one behind the other can be taken one after the other.
            int top = board.StackTop(single), length = layout.StackLength(single);
            // A stack with A, A, B from its top adds two to A and nothing to B, since B is
            // reachable only after both A are gone.
            int kind = top < length ? layout.StackKind(single, top) : 0;
            for (int i = top; i < length && layout.StackKind(single, i) == kind; i++) _visible[kind]++;
        }
        // Free front slots were counted as kind 0 above; they are not goods to gather.
        _visible[0] = 0;

        int emptyShelf = -1;
        for (int shelf = 0; shelf < layout.ShelfCount; shelf++)
        {
            if (board.Chains(shelf) > 0) continue;
            if (board.FreeFrontSlots(shelf) == Slots)
            {
                // One empty shelf is enough as a host, because gathering onto another empty front
                // would only repeat the same plans.
                if (emptyShelf < 0) emptyShelf = shelf;
                continue;
            }
            for (int slot = 0; slot < Slots; slot++)
            {
                int kind = board.KindAt(shelf, Front, slot);
                // A merge takes three goods, so fewer than three in reach cannot complete one
                // without digging. FirstOfKind keeps a pair on one shelf from listing the same
                // gather twice.
                if (kind == 0 || _visible[kind] < 3 || !FirstOfKind(board, shelf, slot)) continue;
                plans.Add(MergePlan.Gather(shelf, kind));
            }
        }
        if (emptyShelf >= 0)
            for (int kind = 1; kind <= SolverLayout.MaxKind; kind++)
                if (_visible[kind] >= 3) plans.Add(MergePlan.Gather(emptyShelf, kind));
        for (int shelf = 0; shelf < layout.ShelfCount; shelf++)
            if (board.Chains(shelf) == 0 && board.FreeFrontSlots(shelf) < Slots && HasGoodsBehind(board, shelf))
                plans.Add(MergePlan.DigShelf(shelf));
        // A stack whose top is its last place has nothing behind it to uncover.
        for (int single = 0; single < layout.SingleShelfCount; single++)
            if (board.StackTop(single) < layout.StackLength(single) - 1) plans.Add(MergePlan.DigStack(single));
    }

    /// <summary>Plays the plan on the board, appending its drags; false when it cannot be carried out.</summary>
    public bool Run(SolverBoard board, MergePlan plan, List<SolverMove> moves) => plan.Kind switch
    {
        MergePlanKind.Gather => Gather(board, plan.Piece, plan.GoodsKind, moves),
        MergePlanKind.DigShelf => DigShelf(board, plan.Piece, moves),
        _ => DigStack(board, plan.Piece, moves),
    };

    /// <summary>
    /// Alternates between filling a free host slot and evicting a foreign good. With A, B, C on the
    /// host and two lone A elsewhere, it can park B, fetch A, park C and fetch A, merging on the
    /// fourth drag. On failure, the drags already played stay on the board and in the list, so the
    /// caller must drop both.
    /// </summary>
    private bool Gather(SolverBoard board, int host, int kind, List<SolverMove> moves)
    {
        int merges = board.Merges;
        for (int step = 0; step < MaxPlanMoves; step++)
        {
            int free = FirstFree(board, host);
            if (free >= 0)
            {
                if (!FindSource(board, host, kind, out var source)) return false;
                Play(board, source with { TargetShelf = host, TargetSlot = free }, moves);
            }
            else
            {
                int evict = PickEviction(board, host, kind);
                if (evict < 0 || !Park(board, host, evict, moves)) return false;
            }
            // Any merge is progress, even one that a parked good set off elsewhere.
            if (board.Merges > merges || board.IsWon) return true;
            // A host without the kind on its front has nothing to build the triple on.
            if (CountInFront(board, host, kind) == 0) return false;
        }
        return false;
    }

    private bool DigShelf(SolverBoard board, int shelf, List<SolverMove> moves)
    {
        // Counted once beforehand, because parking the last good brings the next layer forward,
        // and a fresh count would start digging that layer too.
        int goods = Slots - board.FreeFrontSlots(shelf);
        for (int i = 0; i < goods; i++)
        {
            // Kind 0 as the one to keep protects nothing, as free slots are skipped anyway.
            int slot = PickEviction(board, shelf, 0);
            if (slot < 0 || !Park(board, shelf, slot, moves)) return false;
            if (board.IsWon) return true;
        }
        return true;
    }

    private bool DigStack(SolverBoard board, int single, List<SolverMove> moves)
    {
        int top = board.StackTop(single);
        // No shelf has index -1, so none is excluded; a stack is never a parking place itself.
        int target = ChooseParking(board, board.Layout.StackKind(single, top), -1, out int slot);
        if (target < 0) return false;
        Play(board, new SolverMove(true, single, top, target, slot), moves);
        return true;
    }

    /// <summary>The goods of this kind to bring to the host next: rather a single than one of a pair, rather one whose leaving opens the layer behind.</summary>
    private static bool FindSource(SolverBoard board, int host, int kind, out SolverMove source)
    {
        source = default;
        int best = int.MinValue;
        var layout = board.Layout;
        for (int shelf = 0; shelf < layout.ShelfCount; shelf++)
        {
            if (shelf == host || board.Chains(shelf) > 0) continue;
            int count = CountInFront(board, shelf, kind);
            if (count == 0) continue;
            int goods = Slots - board.FreeFrontSlots(shelf);
            // Lone goods with a layer behind score 2, a stack top 1 (below), other goods 0 and one
            // of a pair -3. Ties go to the lowest shelf index.
            int score = (count >= 2 ? -3 : 0) + (goods == 1 && HasGoodsBehind(board, shelf) ? 2 : 0);
            if (score <= best) continue;
            best = score;
            // Slot 0 is provisional; Gather puts in the host's actual free slot before playing the
            // drag.
            source = new SolverMove(false, shelf, SlotOf(board, shelf, kind), host, 0);
        }
        for (int single = 0; single < layout.SingleShelfCount; single++)
        {
            int top = board.StackTop(single);
            if (top >= layout.StackLength(single) || layout.StackKind(single, top) != kind) continue;
            if (1 <= best) continue;
            best = 1;
            source = new SolverMove(true, single, top, host, 0);
        }
        return best > int.MinValue;
    }

    /// <summary>The front slot of the shelf whose goods have the best place to go, leaving goods of <paramref name="keep"/> alone.</summary>
    private static int PickEviction(SolverBoard board, int shelf, int keep)
    {
        int bestSlot = -1, best = int.MinValue;
        for (int slot = 0; slot < Slots; slot++)
        {
            int kind = board.KindAt(shelf, Front, slot);
            if (kind == 0 || kind == keep) continue;
            // Ranks each good by its best parking score. Park then repeats the same choice on the
            // unchanged board and so reaches the same target.
            if (ChooseParking(board, kind, shelf, out _, out int score) < 0 || score <= best) continue;
            best = score;
            bestSlot = slot;
        }
        return bestSlot;
    }

    private static bool Park(SolverBoard board, int shelf, int slot, List<SolverMove> moves)
    {
        int target = ChooseParking(board, board.KindAt(shelf, Front, slot), shelf, out int targetSlot);
        if (target < 0) return false;
        Play(board, new SolverMove(false, shelf, slot, target, targetSlot), moves);
        return true;
    }

    private static int ChooseParking(SolverBoard board, int kind, int exclude, out int slot) =>
        ChooseParking(board, kind, exclude, out slot, out _);

    /// <summary>
    /// Returns the best shelf, or -1 with slot -1 when no other unchained shelf has room. The
    /// scores rank joining a pair (1000), joining a single (100), two free slots without a match
    /// (0), a last slot beside two unlike goods (-5), an empty shelf (-20) and a last slot beside a
    /// foreign pair (-35). Equal scores keep the lowest shelf index.
    /// </summary>
    private static int ChooseParking(SolverBoard board, int kind, int exclude, out int slot, out int bestScore)
    {
        int best = -1;
        slot = -1;
        bestScore = int.MinValue;
        for (int shelf = 0; shelf < board.Layout.ShelfCount; shelf++)
        {
            if (shelf == exclude || board.Chains(shelf) > 0) continue;
            int free = board.FreeFrontSlots(shelf);
            if (free == 0) continue;
            int same = CountInFront(board, shelf, kind);
            int score = same switch { 2 => 1000, 1 => 100, _ => 0 };
            if (free == Slots) score -= 20; // an empty shelf is the best host there is; keep it for a triple
            else if (free == 1 && same == 0)
            {
                score -= 5;
                if (HasPair(board, shelf)) score -= 30; // would block a merge that needs only one more good
            }
            if (score <= bestScore) continue;
            bestScore = score;
            best = shelf;
            slot = FirstFree(board, shelf);
        }
        return best;
    }

    /// <summary>
    /// Board and list advance together, so replaying the list from the starting board gives the
    /// same position.
    /// </summary>
    private static void Play(SolverBoard board, SolverMove move, List<SolverMove> moves)
    {
        board.Apply(move);
        moves.Add(move);
    }

    private static bool FirstOfKind(SolverBoard board, int shelf, int slot)
    {
        int kind = board.KindAt(shelf, Front, slot);
        for (int before = 0; before < slot; before++)
            if (board.KindAt(shelf, Front, before) == kind) return false;
        return true;
    }

    private static bool HasPair(SolverBoard board, int shelf)
    {
        int a = board.KindAt(shelf, Front, 0), b = board.KindAt(shelf, Front, 1), c = board.KindAt(shelf, Front, 2);
        return a != 0 && (a == b || a == c) || b != 0 && b == c;
    }

    private static bool HasGoodsBehind(SolverBoard board, int shelf)
    {
        // With a single layer, reading layer 1 would leave this shelf's block of cells.
        if (board.Layout.LayerCount < 2) return false;
        for (int slot = 0; slot < Slots; slot++)
            if (board.KindAt(shelf, 1, slot) != 0) return true;
        return false;
    }

    private static int CountInFront(SolverBoard board, int shelf, int kind)
    {
        int count = 0;
        for (int slot = 0; slot < Slots; slot++)
            if (board.KindAt(shelf, Front, slot) == kind) count++;
        return count;
    }

    private static int SlotOf(SolverBoard board, int shelf, int kind)
    {
        for (int slot = 0; slot < Slots; slot++)
            if (board.KindAt(shelf, Front, slot) == kind) return slot;
        return -1;
    }

    private static int FirstFree(SolverBoard board, int shelf)
    {
        // A chained shelf accepts no goods, so its empty slots do not count as free.
        if (board.Chains(shelf) > 0) return -1;
        for (int slot = 0; slot < Slots; slot++)
            if (board.KindAt(shelf, Front, slot) == 0) return slot;
        return -1;
    }
}
