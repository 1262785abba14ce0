namespace TidyInn.Game.Board;

public sealed partial class Field
{
    /// <summary>
    /// Three slots holding goods of one kind: the first always in a front layer, the other two
    /// anywhere (back layers and stacks too); none after two tries without a kind of three.
    /// </summary>
    public List<Slot>? GetRandomTriplet()
    {
        var front = new List<Slot>();
        var all = new List<Slot>();
        foreach (var shelf in shelves)
        {
            for (int k = 0; k < shelf.layers.Count; k++)
                foreach (var slot in shelf.layers[k].slots)
                {
                    if (!HasKind(slot)) continue;
                    if (k == shelf.ActiveLayerIndex) front.Add(slot);
                    all.Add(slot);
                }
        }
        foreach (var single in singleShelves)
            for (int i = single.ActiveSlotIndex; i < single.stackOfSlots.Count; i++)
                if (HasKind(single.stackOfSlots[i])) all.Add(single.stackOfSlots[i]);

        if (front.Count == 0) return null;
        var first = front[GameRandom.Range(0, front.Count)];
        front.Remove(first);
        all.Remove(first);
        var matches = SameKind(all, first);
        if (matches.Count <= 1)
        {
            if (front.Count == 0) return null;
            first = front[GameRandom.Range(0, front.Count)];
            all.Remove(first);
            matches = SameKind(all, first);
            if (matches.Count < 2) return null;
        }
        var second = matches[GameRandom.Range(0, matches.Count)];
        matches.Remove(second);
        var third = matches[GameRandom.Range(0, matches.Count)];
        return [first, second, third];
    }

    private static bool HasKind(Slot slot) => !string.IsNullOrEmpty(slot.item?.data?.id);

    private static List<Slot> SameKind(List<Slot> slots, Slot like)
    {
        var id = like.item!.data!.id;
        var result = new List<Slot>();
        foreach (var slot in slots)
            if (slot.item!.data!.id == id) result.Add(slot);
        return result;
    }


    /// <summary>
    /// Fills <see cref="emptySlots"/> with every free slot: every shelf (chained and riding ones
    /// too), every layer, in order. A collapsed shelf is out of play: goods put there would never
    /// be seen again, yet still count against the win.
    /// </summary>
    public void FindEmptySlots()
    {
        emptySlots.Clear();
        for (int i = 0; i < shelves.Count; i++)
        {
            if (!shelves[i].gameObject.activeSelf) continue;
            var layers = shelves[i].layers;
            for (int k = 0; k < layers.Count; k++)
            {
                var slots = layers[k].slots;
                for (int s = 0; s < slots.Count; s++)
                    if (slots[s].item == null) emptySlots.Add(new SlotPos(i, k, s));
            }
        }
    }

    /// <summary>
    /// <paramref name="count"/> free slots drawn at random, or none when fewer are free. After the
    /// first draw only that slot leaves the pool, after each later draw its whole layer does.
    /// </summary>
    public List<Slot> GetRandomEmptySlots(int count)
    {
        var result = new List<Slot>(Math.Max(0, count));
        if (count <= 0) return result;
        FindEmptySlots();
        if (emptySlots.Count < count) return result;
        while (result.Count < count && emptySlots.Count > 0)
        {
            var pos = emptySlots[GameRandom.Range(0, emptySlots.Count)];
            result.Add(SlotAt(pos));
            if (result.Count == 1)
            {
                emptySlots.Remove(pos);
                continue;
            }
            for (int i = emptySlots.Count - 1; i >= 0; i--)
                if (emptySlots[i].shelf == pos.shelf && emptySlots[i].layer == pos.layer) emptySlots.RemoveAt(i);
        }
        return result;
    }

    public Slot SlotAt(SlotPos pos) => shelves[pos.shelf].layers[pos.layer].slots[pos.slot];
}
