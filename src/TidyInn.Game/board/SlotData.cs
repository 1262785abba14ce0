/*
 * Pairs a slot's generation state with its goods, defaulting to empty with no goods.
 */
namespace TidyInn.Game.Board;

public class SlotData
{
    public SlotState slotState = SlotState.SLOTSTATE_EMPTY;
    public ItemData? itemData;

    public SlotData() { }

    public SlotData(SlotState slotState, ItemData? itemData)
    {
        this.slotState = slotState;
        this.itemData = itemData;
    }
}
