using TidyInn.Game.App;

namespace TidyInn.Game.Board;

public sealed partial class Field
{
    /// <summary>
    /// Resolves a drop where the goods now stand: on the first touch area there whose name starts
    /// with "Shelf", into a free front slot of that shelf. The shelf the goods left is examined at
    /// once; the one they land on only when they arrive.
    /// </summary>
    public void EndItemDrag(Item item)
    {
        var at = item.transform.position;
        Physics2D.OverlapPointAll(new Vector2(at.X, at.Y), _hits);
        Collider2D? hit = null;
        for (int i = 0; i < _hits.Count; i++)
        {
            if (!_hits[i].gameObject.name.StartsWith(ShelfAreaPrefix, StringComparison.Ordinal)) continue;
            hit = _hits[i];
            break;
        }
        _hits.Clear();
        var target = hit?.GetComponentInParent<Shelf>();
        var old = item.slot;
        var fromStack = item.GetCurrentShelf() == null ? item.GetCurrentSingleShelf() : null;
        if (hit == null || target == null || (item.GetCurrentShelf() == null && fromStack == null) || target.chainLevel > 0)
        {
            item.MoveBack();
            return;
        }
        var slot = target.GetEmptySlot(hit.gameObject.name);
        if (slot == null || IsOwnPlace(item, target, hit))
        {
            item.MoveBack();
            return;
        }

        SetItemToNewSlot(item, slot);
        old?.layer?.CheckLayerComplete(false);
        fromStack?.ChangeSlot();
        item.transform.SetParent(slot.transform, true);
        item.MoveToSlotCenter(slot, ItemLanded);
    }

    // Goods put back where they were stay there instead of jumping to another free slot of their shelf.
    private static bool IsOwnPlace(Item item, Shelf target, Collider2D hit)
    {
        var own = item.slot;
        if (own?.layer == null || own.layer.shelf != target) return false;
        int index = own.layer.slots.IndexOf(own);
        return index >= 0 && index < target.slotTriggers.Length && target.slotTriggers[index] == hit;
    }

    // Made once: a lambda over the slot would allocate with every drop.
    private static readonly Action<Slot> ItemLanded = OnItemLanded;
    private static readonly Action<Slot> SettleSlot = CheckSlot;

    private static void OnItemLanded(Slot slot)
    {
        CheckSlot(slot);
        var layer = slot.layer;
        if (layer == null) return;
        if (!layer.HasTriplet()) SoundManager.instance?.PlayTargetSound();
        layer.CheckLayerComplete(false);
    }


    /// <summary>Moves goods into <paramref name="newSlot"/>, changing both sides of the link; the old slot is emptied (no goods empty the new one).</summary>
    public static void SetItemToNewSlot(Item? item, Slot? newSlot)
    {
        if (item != null) item.slot?.SetItem(null);
        if (newSlot == null) return;
        if (item != null) item.slot = newSlot;
        newSlot.SetItem(item);
    }

    /// <summary>Settles the goods of a slot: its child again, touchable and bright only in a front layer.</summary>
    public static void CheckSlot(Slot slot)
    {
        var item = slot.item;
        if (item == null) return;
        item.slot = slot;
        item.transform.SetParent(slot.transform, true);
        bool front = slot.layer != null && slot.layer.IsActiveLayer;
        if (item.collider2d != null) item.collider2d.enabled = front;
        item.SetDark(!front, false);
    }
}
