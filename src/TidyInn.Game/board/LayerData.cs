/*
 * Keeps a state and optional goods per slot while a shelf's contents are worked out. The methods
 * move slots between empty, in progress, hole and element, and goods count as present only when
 * the state is element and the goods are not null. initSlots has to run once first, because on an
 * empty slot list the setters change nothing and the counts are zero.
 */
namespace TidyInn.Game.Board;

/// <summary>
/// One layer of a shelf record: three slots side by side (slot 1 is the middle one). The
/// operations below are the generator's working tools; every random draw uses the shared generator.
/// </summary>
public class LayerData
{
    private const int SlotCount = 3;

    public List<SlotData> slots = new();

    public void initSlots()
    {
        // Appends to the list, so a second call would leave six slots and HasEx3 could no longer
        // be true.
        for (int i = 0; i < SlotCount; i++) slots.Add(new SlotData());
    }

    /// <summary>
    /// An index outside the list gives false, and so do a hole and an in-progress slot.
    /// </summary>
    public bool checkSlotIsEmpty(int index) =>
        index >= 0 && index < slots.Count && slots[index].slotState == SlotState.SLOTSTATE_EMPTY;

    public bool HasOneEmpty() => CountInState(SlotState.SLOTSTATE_EMPTY) >= 1;

    public bool HasTwoEmpty() => CountInState(SlotState.SLOTSTATE_EMPTY) >= 2;

    /// <summary>
    /// Reserves the first two empty slots in index order, or fewer if there are not two. IsFree
    /// rejects them, so random placement passes them by until ResetSlotsInProgress.
    /// </summary>
    public void SetTwoSlotsInProgress()
    {
        int changed = 0;
        foreach (var slot in slots)
        {
            if (changed == 2) return;
            if (slot.slotState != SlotState.SLOTSTATE_EMPTY) continue;
            slot.slotState = SlotState.SLOTSTATE_IN_PROGRESS;
            changed++;
        }
    }

    public void ResetSlotsInProgress()
    {
        foreach (var slot in slots)
            if (slot.slotState == SlotState.SLOTSTATE_IN_PROGRESS) slot.slotState = SlotState.SLOTSTATE_EMPTY;
    }

    public void SetRandomHole() => SetHole(GameRandom.Range(0, SlotCount));

    /// <summary>Two neighbouring holes: {0, 1} for a draw of 0 or 1, {1, 2} for a draw of 2.</summary>
    public void SetRandomEx2() => SetEx2(GameRandom.Range(0, SlotCount));

    /// <summary>
    /// The second hole is slot 1 when i is 0 and the left neighbour otherwise, so slot 1 is a hole
    /// after every draw, and a uniform draw gives {0, 1} twice as often as {1, 2}.
    /// </summary>
    internal void SetEx2(int i)
    {
        SetHole(i);
        SetHole(i == 0 ? 1 : i - 1);
    }

    public void SetRandomEx3()
    {
        for (int i = 0; i < SlotCount; i++) SetHole(i);
    }

    public bool HasEx3() => CountInState(SlotState.SLOTSTATE_HOLE) == SlotCount && slots.Count == SlotCount;

    public void SetItemToRandomAvailableSlot(ItemData itemData) =>
        SetItemToRandomSlot(itemData, holesToo: false);

    public void SetItemToRandomEmptyOrHoleSlot(ItemData itemData)
    {
        if (!SetItemToRandomSlot(itemData, holesToo: true)) Log.Warning("SetItemToRandomEmptyOrHoleSlot - ERROR!");
    }

    public void SetElement(int index, ItemData itemData)
    {
        if (index < 0 || index >= slots.Count) return;
        slots[index].itemData = itemData;
        slots[index].slotState = SlotState.SLOTSTATE_ELEMENT;
    }

    public bool HasSpecialItem(ItemData itemData)
    {
        foreach (var slot in slots)
            if (slot.slotState == SlotState.SLOTSTATE_ELEMENT && slot.itemData != null && slot.itemData.id == itemData.id) return true;
        return false;
    }

    public bool HasItems()
    {
        foreach (var slot in slots)
            if (slot.slotState == SlotState.SLOTSTATE_ELEMENT && slot.itemData != null) return true;
        return false;
    }

    public void ClearLayer()
    {
        foreach (var slot in slots) Clear(slot);
    }

    /// <summary>
    /// Matches by id whatever the slot's state and leaves other slots alone, whereas the overload
    /// without a parameter also turns holes back to empty.
    /// </summary>
    public void ClearLayer(ItemData data)
    {
        foreach (var slot in slots)
            if (slot.itemData != null && slot.itemData.id == data.id) Clear(slot);
    }

    /// <summary>
    /// Goods A, B, A give false at i = 0, j = 2; a layer with one or no goods gives true.
    /// </summary>
    public bool HasUniqueItems()
    {
        if (slots == null) return true;
        for (int i = 0; i < slots.Count; i++)
        {
            var a = slots[i];
            if (a.slotState != SlotState.SLOTSTATE_ELEMENT || a.itemData == null) continue;
            for (int j = i + 1; j < slots.Count; j++)
            {
                var b = slots[j];
                if (b.slotState == SlotState.SLOTSTATE_ELEMENT && b.itemData != null && b.itemData.id == a.itemData.id) return false;
            }
        }
        return true;
    }

    private void SetHole(int index)
    {
        if (index < slots.Count) slots[index].slotState = SlotState.SLOTSTATE_HOLE;
    }

    private static void Clear(SlotData slot)
    {
        slot.slotState = SlotState.SLOTSTATE_EMPTY;
        slot.itemData = null;
    }

    private int CountInState(SlotState state)
    {
        int n = 0;
        foreach (var slot in slots)
            if (slot.slotState == state) n++;
        return n;
    }

    /// <summary>Puts the goods into a uniformly drawn free slot (empty, or empty or hole); false when there is none.</summary>
    private bool SetItemToRandomSlot(ItemData itemData, bool holesToo)
    {
        int count = 0;
        foreach (var slot in slots)
            if (IsFree(slot, holesToo)) count++;
        if (count == 0) return false;
        int pick = GameRandom.Range(0, count);
        foreach (var slot in slots)
        {
            if (!IsFree(slot, holesToo)) continue;
            // Counts down over the free slots: with slots 0 and 2 free and a draw of 1, slot 0
            // lowers pick to 0 and slot 2 takes the goods.
            if (pick-- > 0) continue;
            slot.itemData = itemData;
            slot.slotState = SlotState.SLOTSTATE_ELEMENT;
            return true;
        }
        return false;
    }

    private static bool IsFree(SlotData slot, bool holesToo) =>
        slot.slotState == SlotState.SLOTSTATE_EMPTY || (holesToo && slot.slotState == SlotState.SLOTSTATE_HOLE);
}
