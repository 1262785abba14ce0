namespace TidyInn.Game.Solving;

/// <summary>
/// Decides where a launched cart's three goods land. The cart is random, so the solver never
/// plans for it: a play-through asks this when a cart is due and plans again from the new board.
/// </summary>
public interface ICartDropper
{
    /// <summary>Drops one cart's goods on the board (<see cref="SolverBoard.DropCartGoods"/>), or nothing when there is no room.</summary>
    void Drop(SolverBoard board);
}
