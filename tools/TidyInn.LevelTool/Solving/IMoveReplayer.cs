using TidyInn.Game.Solving;

namespace TidyInn.LevelTool.Solving;

/// <summary>Plays a solved run on the real headless game scene, by real drags, to confirm that the game agrees with the solver's board.</summary>
public interface IMoveReplayer
{
    /// <summary>
    /// Builds the game scene's board from the same filled level, drags every move as a player
    /// would and compares the game's board with the model's after each. On a cart level the
    /// game's own cart decides where its goods land: take those into the model and plan again
    /// with <paramref name="solver"/> from there.
    /// </summary>
    /// <returns>None when every board matched and the game showed the level complete; otherwise the first disagreement.</returns>
    string? Replay(LevelData filledLevel, LevelBoard model, IReadOnlyList<SolverMove> moves, BoardSolver solver);
}
