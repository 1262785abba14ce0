using TidyInn.Game.Solving;

namespace TidyInn.LevelTool.Solving;

/// <summary>
/// A cart for the model-only play-through, drawn as the game's cart draws it: the next kind of the
/// level's kind cycle, and three free slots picked from the shared random source the way the
/// board picks free slots for it (after the first pick, every later pick rules out its whole layer).
/// </summary>
public sealed class RandomCartDropper : ICartDropper
{
    private const int CartGoods = 3;

    private readonly LevelBoard _level;
    private readonly AutoFillController _kinds;
    private readonly List<(int Shelf, int Layer, int Slot)> _free = new();
    private readonly List<(int Shelf, int Layer, int Slot)> _picked = new();

    /// <param name="kinds">The controller that filled the level; its kind cycle goes on where generation left it.</param>
    public RandomCartDropper(LevelBoard level, AutoFillController kinds)
    {
        _level = level;
        _kinds = kinds;
    }

    public int Drops { get; private set; }

    public void Drop(SolverBoard board)
    {
        var layout = board.Layout;
        _free.Clear();
        for (int shelf = 0; shelf < layout.ShelfCount; shelf++)
            for (int layer = 0; layer < layout.LayerCount; layer++)
                for (int slot = 0; slot < SolverLayout.SlotsPerLayer; slot++)
                    if (board.KindAt(shelf, layer, slot) == 0) _free.Add((shelf, layer, slot));
        if (_free.Count < CartGoods) return;

        _picked.Clear();
        while (_picked.Count < CartGoods && _free.Count > 0)
        {
            var pick = _free[GameRandom.Range(0, _free.Count)];
            _picked.Add(pick);
            if (_picked.Count == 1)
            {
                _free.Remove(pick);
                continue;
            }
            for (int i = _free.Count - 1; i >= 0; i--)
                if (_free[i].Shelf == pick.Shelf && _free[i].Layer == pick.Layer) _free.RemoveAt(i);
        }
        var used = _kinds.levelData!.fieldData.usedItems;
        int kind = _level.KindOf(used[_kinds.GetNextUsedItemIndex()].id);
        board.DropCartGoods(kind, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_picked));
        Drops++;
    }
}
