namespace TidyInn.Game.Board;

/// <summary>A single-slot stack: <c>itemKinds</c> front to back, equal numbers meaning one kind chosen at load.</summary>
public class SingleShelfData
{
    public Vector2Int gridPosition;
    public List<int> itemKinds = new();
    public List<SlotData> stackOfSlotDatas = new();
}
