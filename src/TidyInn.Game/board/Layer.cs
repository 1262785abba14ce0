namespace TidyInn.Game;

/// <summary>One depth of a shelf: three slots side by side, slot 1 in the middle. Layer 0 is the front.</summary>
public sealed class Layer : Component
{
    public Shelf? shelf;
    public readonly List<Slot> slots = new(3);

    protected override bool ReceivesUpdates => false;

    public bool IsActiveLayer
    {
        get
        {
            if (shelf == null) return false;
            int index = shelf.ActiveLayerIndex;
            return index >= 0 && index < shelf.layers.Count && shelf.layers[index] == this;
        }
    }

    public bool HasItems()
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].item != null) return true;
        return false;
    }

    /// <summary>True when two of the slots hold goods of the same kind.</summary>
    public bool HasPair()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var a = slots[i].item;
            if (a?.data == null) continue;
            for (int j = i + 1; j < slots.Count; j++)
                if (slots[j].item?.data?.id == a.data.id) return true;
        }
        return false;
    }

    /// <summary>A free slot of the layer drawn uniformly, or none.</summary>
    public Slot? GetRandomEmptySlot()
    {
        int free = 0;
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].item == null) free++;
        if (free == 0) return null;
        int pick = GameRandom.Range(0, free);
        for (int i = 0; i < slots.Count; i++)
        {
            if (slots[i].item != null) continue;
            if (pick-- == 0) return slots[i];
        }
        return null;
    }

    /// <summary>Makes the layer's goods playable: touch areas on, brightened over 0.2 s.</summary>
    public void Activate()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            var item = slots[i].item;
            if (item == null) continue;
            if (item.collider2d != null) item.collider2d.enabled = true;
            item.SetDark(false, true);
        }
    }
}
