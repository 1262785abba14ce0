namespace TidyInn.LevelTool;

/// <summary>
/// The campaign's opening. Shelves grow from 3 to 12 and layers from 1 to 3; single shelves
/// arrive at 9, a hidden good at 12, chains at 15 (two chains from 18), the cart at 20. Levels 10
/// and 20 are the hard ones, with a breather after 10. Every front layer keeps at least three holes,
/// so the first moves are never forced.
/// </summary>
public static class Progression
{
    private static LayerPlan L(int holes1, int holes2, int holes3, int pairs, int triplets) => new(holes1, holes2, holes3, pairs, triplets);

    private static readonly int[][] NoStacks = [];
    private static readonly (int, int)[] NoChains = [];

    public static readonly IReadOnlyList<LevelPlan> Levels =
    [
        // Two kinds on nine slots: a third kind would fill every slot and leave no move.
        new(1, 3, [L(3, 0, 0, 2, 0)], NoStacks, NoChains),
        new(2, 4, [L(3, 0, 0, 2, 0)], NoStacks, NoChains),
        new(3, 5, [L(3, 0, 0, 2, 1)], NoStacks, NoChains),
        new(4, 5, [L(3, 0, 0, 2, 0), L(1, 1, 1, 1, 1)], NoStacks, NoChains),
        new(5, 6, [L(3, 0, 0, 2, 1), L(1, 0, 2, 1, 1)], NoStacks, NoChains),
        new(6, 6, [L(2, 1, 0, 2, 1), L(1, 1, 1, 2, 0)], NoStacks, NoChains),
        new(7, 7, [L(3, 0, 0, 2, 2), L(2, 0, 1, 2, 1)], NoStacks, NoChains),
        new(8, 8, [L(3, 0, 0, 3, 2), L(2, 1, 1, 2, 1)], NoStacks, NoChains),
        new(9, 7, [L(3, 0, 0, 2, 1), L(2, 0, 1, 2, 1)], [[1, 1], [2, 2]], NoChains),
        new(10, 9, [L(3, 0, 0, 3, 2), L(1, 0, 0, 3, 2)], [[1, 2, 2], [3, 1]], NoChains, hard: true),
        new(11, 7, [L(3, 1, 0, 2, 1), L(2, 0, 2, 1, 1)], [[1, 2]], NoChains),
        // Full triplets only: a pair whose shelf fills up early can lose its goods to the post-fix, and the hidden one with them.
        new(12, 8, [L(3, 1, 0, 0, 4), L(2, 1, 1, 0, 2)], [[1, 1], [2]], NoChains, hiddenGoods: 1),
        new(13, 9, [L(3, 0, 0, 3, 2), L(2, 1, 0, 3, 1)], [[1, 2, 1], [2, 3]], NoChains),
        new(14, 9, [L(3, 0, 0, 3, 1), L(2, 1, 1, 2, 1), L(2, 1, 3, 1, 1)], [[1, 1], [2, 2]], NoChains),
        new(15, 9, [L(3, 0, 0, 3, 1), L(2, 1, 1, 2, 1)], [[1, 2]], [(8, 1)]),
        new(16, 10, [L(3, 1, 0, 3, 2), L(2, 1, 1, 3, 1)], [[1, 1], [2, 3]], [(9, 1)]),
        new(17, 10, [L(3, 0, 0, 3, 1), L(2, 1, 1, 3, 1), L(3, 1, 3, 2, 1)], [[1, 2, 2]], [(9, 1)]),
        new(18, 11, [L(3, 1, 0, 3, 2), L(2, 1, 1, 3, 2)], [[1, 1], [2, 2]], [(10, 2)]),
        new(19, 11, [L(3, 1, 0, 3, 2), L(2, 1, 1, 3, 1), L(3, 1, 3, 2, 1)], [[1, 2], [3, 3, 1]], [(10, 2), (0, 1)]),
        new(20, 12, [L(3, 0, 0, 4, 2), L(1, 1, 0, 4, 2), L(2, 1, 2, 3, 2)], [[1, 2, 1, 2], [3, 4]], [(11, 1)], cartTriplets: 5, hard: true),
    ];

    /// <summary>
    /// The goods kinds in an order that alternates fruit, kitchen, household and small things, so
    /// that a run of neighbours never holds two look-alikes.
    /// </summary>
    public static readonly IReadOnlyList<string> KindPalette =
    [
        "apple", "milk", "book", "cactus", "donut", "key", "lemon", "teapot", "sock", "carrot",
        "candle", "shell", "cherry", "soap", "hat", "bread", "clock", "plant", "grapes", "mug",
        "umbrella", "cheese", "bell", "sponge", "banana", "jam", "lamp", "towel", "cupcake", "perfume",
        "pear", "teacup", "brush", "honey", "cookie", "candy",
    ];
}
