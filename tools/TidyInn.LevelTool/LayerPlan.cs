using TidyInn.Game.Board;

namespace TidyInn.LevelTool;

/// <summary>Generation parameters of one layer depth, in the order of the level format.</summary>
public sealed record LayerPlan(int holes1, int holes2, int holes3, int pairs, int triplets)
{
    public LayerConfiguration ToConfiguration() => new()
    {
        emptyCell_1spot = holes1,
        emptyCell_2spot = holes2,
        emptyCell_3spot = holes3,
        pairsFromTriplets = pairs,
        triplets = triplets,
    };

    /// <summary>Slots of this depth that the hole patterns take (a rough count: patterns may land on shelves emptied earlier).</summary>
    public int HoleSlots => holes1 + 2 * holes2 + 3 * holes3;
}
