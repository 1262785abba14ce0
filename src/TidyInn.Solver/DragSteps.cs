namespace TidyInn.Solver;

/// <summary>Every distinct drag is a step, so a search over them misses nothing.</summary>
internal sealed class DragSteps : ISearchSteps
{
    private readonly List<SolverMove> _moves = new();

    public int List(SolverBoard board)
    {
        board.GenerateMoves(_moves);
        return _moves.Count;
    }

    public bool Play(SolverBoard board, int index, List<SolverMove> moves)
    {
        var move = _moves[index];
        board.Apply(move);
        moves.Add(move);
        return true;
    }
}
