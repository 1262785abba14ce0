namespace TidyInn.Solver;

/// <summary>What one step of <see cref="BestFirstSearch"/> is: a single drag, or a whole plan of drags.</summary>
internal interface ISearchSteps
{
    /// <summary>Lists the steps worth trying from this board; returns how many there are.</summary>
    int List(SolverBoard board);

    /// <summary>Plays step <paramref name="index"/> of the last list on the board, appending its drags; false when it cannot be carried out.</summary>
    bool Play(SolverBoard board, int index, List<SolverMove> moves);
}
