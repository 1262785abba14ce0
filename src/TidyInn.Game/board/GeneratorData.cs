/*
 * Carries the grid position and merge thresholds a Generator runs on.
 */
namespace TidyInn.Game.Board;

public class GeneratorData
{
    public Vector2Int gridPosition;
    public int tripletsToCharge;
    /// <summary>
    /// Zero or less starts the machine active.
    /// </summary>
    public int tripletsToActivate;
    public ItemData? itemData;
}
