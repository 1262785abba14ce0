namespace TidyInn.Solver;

internal enum MergePlanKind
{
    /// <summary>Bring goods of one kind onto a host shelf's front until they merge, moving other goods off it as needed.</summary>
    Gather,

    /// <summary>Move every goods off a shelf's front so that the layer behind comes forward.</summary>
    DigShelf,

    /// <summary>Move a stack's front goods onto a shelf so that the goods behind become playable.</summary>
    DigStack,
}
