using TidyInn.Game.Play;

namespace TidyInn.Game.Board;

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

    /// <summary>True when slots 0, 1 and 2 all hold goods of one kind.</summary>
    public bool HasTriplet()
    {
        if (slots.Count < 3) return false;
        var a = slots[0].item;
        var b = slots[1].item;
        var c = slots[2].item;
        return a != null && b != null && c != null && a.data?.id == b.data?.id && b.data?.id == c.data?.id;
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

    /// <summary>Removes every goods object of the layer (the merge).</summary>
    public void DeleteItems()
    {
        for (int i = 0; i < slots.Count; i++)
        {
            slots[i].item?.Delete();
            slots[i].SetItem(null);
        }
    }

    /// <summary>
    /// Looks at the front layer after goods left or arrived: three of a kind merge and pay, and an
    /// emptied layer pulls the goods behind it forward (or, in a collapsing level, the shelf goes).
    /// </summary>
    public void CheckLayerComplete(bool isShuffle)
    {
        if (!IsActiveLayer) return;
        bool triple = HasTriplet();
        if (!triple && HasItems()) return;
        var field = shelf!.field;
        var manager = GameManager.instance;
        if (triple)
        {
            DeleteItems();
            field?.AfterMerge(shelf);
        }
        if (manager?.levelData?.useCollapsingShelves == true)
        {
            shelf.collapsingShelves?.SetDestroyedShelf(shelf);
            shelf.DestroyShelf();
        }
        else shelf.ChangeItemsInLayers(isShuffle);
    }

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
