/*
 * Gives Field.FillField the top-left cell of a 3 × 2 decor piece.
 */
namespace TidyInn.Game.Board;

public class DecorData
{
    public Vector2Int gridPosition;
}
