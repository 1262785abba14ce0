/*
 * Holds the grid place and merge thresholds CosmeticBox reads.
 */
namespace TidyInn.Game.Board;

public class CosmeticBoxData
{
    public Vector2Int gridPosition;
    public int tripletsToCharge;
    /// <summary>
    /// Zero or less starts the box active.
    /// </summary>
    public int tripletsToActivate;
    public int tripletsToDeactivate;
    public ItemData? itemData;
}
