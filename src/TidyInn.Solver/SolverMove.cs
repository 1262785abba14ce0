namespace TidyInn.Solver;

/// <summary>
/// One drag as a replayer performs it: take the goods from a front slot of shelf
/// <see cref="SourcePiece"/> (or from the active slot of single shelf <see cref="SourcePiece"/>)
/// and drop them on front slot <see cref="TargetSlot"/> of shelf <see cref="TargetShelf"/>.
/// Shelf indices follow the board's shelf list, single-shelf indices its single-shelf list.
/// </summary>
public readonly record struct SolverMove(bool FromSingleShelf, int SourcePiece, int SourceSlot, int TargetShelf, int TargetSlot)
{
    public override string ToString() => FromSingleShelf
        ? $"single {SourcePiece}[{SourceSlot}] -> shelf {TargetShelf}[{TargetSlot}]"
        : $"shelf {SourcePiece}[{SourceSlot}] -> shelf {TargetShelf}[{TargetSlot}]";
}
