namespace TidyInn.Solver;

/// <summary>One step of the plan search: gather a kind onto a host shelf, or clear a shelf's front or a stack's top out of the way.</summary>
internal readonly record struct MergePlan(MergePlanKind Kind, int Piece, int GoodsKind)
{
    public static MergePlan Gather(int host, int goodsKind) => new(MergePlanKind.Gather, host, goodsKind);
    public static MergePlan DigShelf(int shelf) => new(MergePlanKind.DigShelf, shelf, 0);
    public static MergePlan DigStack(int single) => new(MergePlanKind.DigStack, single, 0);
}
