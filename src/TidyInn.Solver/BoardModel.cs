using System.Text;
using TidyInn.Game.Board;

namespace TidyInn.Solver;

/// <summary>
/// The live board as the solver sees it: kinds numbered in order of first appearance, every
/// shelf's layers, its chains and every stack from its first place. Reading the board again after
/// moves uses the same numbering, so two readings compare cell by cell.
/// </summary>
public sealed class BoardModel
{
    private readonly List<string> _kinds = new();

    /// <summary>
    /// The board as it stands now. A stack holds what is left in its places, so its front is the
    /// first place with goods, as on the board. The cart is not modelled while the game has none.
    /// </summary>
    public SolverBoard Read(Field field)
    {
        int layers = 1;
        foreach (var shelf in field.shelves) layers = Math.Max(layers, shelf.layers.Count);
        var stacks = new List<IReadOnlyList<int>>(field.singleShelves.Count);
        foreach (var single in field.singleShelves)
        {
            var kinds = new int[single.stackOfSlots.Count];
            for (int i = 0; i < kinds.Length; i++) kinds[i] = KindOf(single.stackOfSlots[i].item);
            stacks.Add(kinds);
        }
        var board = new SolverBoard(new SolverLayout(field.shelves.Count, layers, stacks));
        for (int s = 0; s < field.shelves.Count; s++)
        {
            var shelf = field.shelves[s];
            board.SetChains(s, shelf.chainLevel);
            for (int k = 0; k < shelf.layers.Count; k++)
            {
                var slots = shelf.layers[k].slots;
                for (int i = 0; i < slots.Count && i < SolverLayout.SlotsPerLayer; i++)
                    if (slots[i].item != null) board.SetGoods(s, k, i, KindOf(slots[i].item));
            }
        }
        return board;
    }

    /// <summary>Where two boards differ, as text, or null when they agree on every cell, chain and stack.</summary>
    public static string? Difference(SolverBoard expected, SolverBoard actual)
    {
        var layout = expected.Layout;
        var text = new StringBuilder();
        for (int s = 0; s < layout.ShelfCount; s++)
        {
            if (expected.Chains(s) != actual.Chains(s))
                text.Append($"shelf {s}: {expected.Chains(s)} chains expected, {actual.Chains(s)} found; ");
            for (int k = 0; k < layout.LayerCount; k++)
                for (int i = 0; i < SolverLayout.SlotsPerLayer; i++)
                    if (expected.KindAt(s, k, i) != actual.KindAt(s, k, i))
                        text.Append($"shelf {s} layer {k} slot {i}: {SolverBoard.KindLetter(expected.KindAt(s, k, i))} expected, {SolverBoard.KindLetter(actual.KindAt(s, k, i))} found; ");
        }
        for (int i = 0; i < layout.SingleShelfCount; i++)
            if (expected.StackTop(i) != actual.StackTop(i))
                text.Append($"stack {i}: front at {expected.StackTop(i)} expected, at {actual.StackTop(i)} found; ");
        return text.Length == 0 ? null : text.ToString();
    }

    private int KindOf(Item? item)
    {
        var id = item?.data?.id;
        if (string.IsNullOrEmpty(id)) return 0;
        int index = _kinds.IndexOf(id);
        if (index < 0)
        {
            _kinds.Add(id);
            index = _kinds.Count - 1;
        }
        return index + 1;
    }
}
