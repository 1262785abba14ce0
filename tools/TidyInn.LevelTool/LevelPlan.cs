namespace TidyInn.LevelTool;

/// <summary>
/// One row of the progression: shelves, layer parameters, single-shelf stacks (kind numbers,
/// front first), chains per shelf index, the cart, hidden goods, and whether it is a hard level.
/// </summary>
public sealed record LevelPlan(
    int level,
    int shelves,
    LayerPlan[] layers,
    int[][] singleShelves,
    (int shelf, int chains)[] chains,
    int cartTriplets = 0,
    int hiddenGoods = 0,
    bool hard = false)
{
    public int StackedGoods
    {
        get
        {
            int n = 0;
            foreach (var stack in singleShelves) n += stack.Length;
            return n;
        }
    }

    /// <summary>Goods a generation is expected to place: every shelf cell but the holes, plus the stacks.</summary>
    public int ExpectedGoods
    {
        get
        {
            int cells = 0, emptiedShelves = 0;
            foreach (var layer in layers)
            {
                cells += Math.Max(0, (shelves - emptiedShelves) * 3 - layer.HoleSlots);
                emptiedShelves += layer.holes3;
            }
            return cells + StackedGoods;
        }
    }
}
