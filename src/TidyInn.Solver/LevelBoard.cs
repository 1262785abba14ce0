using TidyInn.Game.Board;

namespace TidyInn.Solver;

/// <summary>
/// The solver's board for a filled level, built as the board builder builds the real one: every
/// shelf has the shelf template's layers and every stack at most the stack template's size (longer
/// records are cut), and the layers close up toward the front. Goods kinds are numbered by their ids in order of first sight.
/// Levels with pieces the solver does not play (collapsing columns, generators, cosmetic boxes)
/// give a reason instead of a board. Conveyor shelves are ordinary shelves to the solver: they
/// only move sideways, and a player waits for them to come by.
/// </summary>
public sealed class LevelBoard
{
    private readonly Dictionary<string, int> _kinds = new(StringComparer.Ordinal);
    private readonly List<string> _ids = new();

    private LevelBoard() { }

    public SolverBoard Board { get; private set; } = null!;

    /// <summary>The goods id of each kind number; entry 0 stands for an empty slot.</summary>
    public IReadOnlyList<string> KindIds => _ids;

    /// <summary>The kind number of a goods id, numbering a new id when it is first seen (a cart may bring one).</summary>
    public int KindOf(string? id)
    {
        id ??= "";
        if (_kinds.TryGetValue(id, out int kind)) return kind;
        if (_ids.Count > SolverLayout.MaxKind) throw new InvalidOperationException($"more than {SolverLayout.MaxKind} goods kinds");
        kind = _ids.Count;
        _kinds.Add(id, kind);
        _ids.Add(id);
        return kind;
    }

    /// <returns>The board, or null with the reason when the level has pieces the solver cannot play.</returns>
    public static LevelBoard? From(LevelData level, out string? unsupported,
        int templateLayers = ShelfTemplate.DefaultLayerCount, int templateStackSize = SingleShelfTemplate.DefaultStackSize)
    {
        unsupported = Unsupported(level);
        if (unsupported != null) return null;

        var field = level.fieldData;
        var result = new LevelBoard();
        result._ids.Add(""); // kind 0 is no goods

        // Every real shelf has the template's layers, filled or not; a cart may throw goods into any of them.
        int layers = Math.Max(1, templateLayers);
        var stacks = new List<IReadOnlyList<int>>(field.singleShelfDatas.Count);
        foreach (var single in field.singleShelfDatas)
        {
            var stack = new int[Math.Min(single.stackOfSlotDatas.Count, templateStackSize)];
            for (int i = 0; i < stack.Length; i++)
                stack[i] = single.stackOfSlotDatas[i].itemData is { } goods ? result.KindOf(goods.id) : 0;
            stacks.Add(stack);
        }

        var board = new SolverBoard(new SolverLayout(field.shelfDatas.Count, layers, stacks, level.useCart ? level.tripletsToLaunchCart : 0));
        for (int s = 0; s < field.shelfDatas.Count; s++)
        {
            var shelf = field.shelfDatas[s];
            board.SetChains(s, shelf.chainLevel);
            for (int k = 0; k < layers && k < shelf.layersData.Count; k++)
            {
                var slots = shelf.layersData[k].slots;
                for (int slot = 0; slot < SolverLayout.SlotsPerLayer && slot < slots.Count; slot++)
                    if (slots[slot].itemData is { } goods) board.SetGoods(s, k, slot, result.KindOf(goods.id));
            }
        }
        board.CompactShelves();
        result.Board = board;
        return result;
    }

    private static string? Unsupported(LevelData level)
    {
        if (level.useCollapsingShelves) return "collapsing shelves";
        if (level.fieldData.generatorDatas.Count > 0) return "generators";
        if (level.fieldData.cosmeticBoxDatas.Count > 0) return "cosmetic boxes";
        return null;
    }
}
