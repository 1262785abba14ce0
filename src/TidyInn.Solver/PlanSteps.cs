namespace TidyInn.Solver;

/// <summary>Each step is a whole plan (<see cref="MergePlanner"/>) that ends in a merge or opens a layer, so a winning line is a few dozen steps deep.</summary>
internal sealed class PlanSteps : ISearchSteps
{
    private readonly MergePlanner _planner = new();
    private readonly List<MergePlan> _plans = new();

    public int List(SolverBoard board)
    {
        _planner.ListPlans(board, _plans);
        return _plans.Count;
    }

    public bool Play(SolverBoard board, int index, List<SolverMove> moves) => _planner.Run(board, _plans[index], moves);
}
