/*
 * Deals one seeded shuffle of whole triples, first to the stacks and then to shelf slots in random
 * order, so equal arguments give the same board and each kind's total is a multiple of three.
 */
using TidyInn.Solver;

namespace TidyInn.Game.Tests.solver;

/// <summary>Boards filled at random with triples, about a sixth of the slots left free, the first shelves chained and some goods stacked.</summary>
internal static class RandomBoards
{
    public static SolverBoard Make(int seed, int shelves, int layers, int chainedShelves, int stacks)
    {
        var random = new Random(seed);
        int cells = shelves * layers * 3;
        // Rounds down to whole triples: 6 shelves of 2 layers have 36 cells, and 36 - 6 - 3 leaves
        // 27 goods.
        int goods = (cells - cells / 6 - 3) / 3 * 3;
        var kinds = new List<int>(goods);
        for (int i = 0; i < goods; i++) kinds.Add(i / 3 % 255 + 1);
        Shuffle(kinds, random);

        var stackContents = new List<IReadOnlyList<int>>();
        for (int single = 0; single < stacks; single++)
        {
            int take = 2 + random.Next(2);
            stackContents.Add(kinds.GetRange(kinds.Count - take, take).ToArray());
            kinds.RemoveRange(kinds.Count - take, take);
        }

        var slots = Enumerable.Range(0, cells).ToList();
        Shuffle(slots, random);
        var board = new SolverBoard(new SolverLayout(shelves, layers, stackContents));
        for (int i = 0; i < kinds.Count; i++)
        {
            int cell = slots[i];
            // With 3 layers, cell 40 is shelf 4, layer 1, slot 1.
            board.SetGoods(cell / (layers * 3), cell / 3 % layers, cell % 3, kinds[i]);
        }
        for (int shelf = 0; shelf < chainedShelves; shelf++) board.SetChains(shelf, 1 + shelf % 2);
        // Random filling can leave an empty layer before a filled one, so layers are closed up
        // last.
        board.CompactShelves();
        return board;
    }

    private static void Shuffle<T>(List<T> list, Random random)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
