using System.Collections;

namespace TidyInn.Game.Board;

public sealed partial class Field
{
    /// <summary>Exchanges the goods of two slots, links only; the pictures move later (<see cref="Animate_SwapItems"/>).</summary>
    public void SwapItem(Slot slot1, Slot slot2)
    {
        var a = slot1.item;
        var b = slot2.item;
        slot1.SetItem(b);
        slot2.SetItem(a);
        if (a != null)
        {
            a.slot = slot2;
            if (!swapedItems.Contains(a)) swapedItems.Add(a);
        }
        if (b != null)
        {
            b.slot = slot1;
            if (!swapedItems.Contains(b)) swapedItems.Add(b);
        }
    }

    /// <summary>
    /// The shuffle booster: every goods object changes place, the front gets at least three free
    /// slots when the back has room, up to two kinds are gathered three each in front, the goods
    /// fly to their places, and the front layers are examined. The booster has cleared <see cref="isReady"/>.
    /// </summary>
    public IEnumerator MakeShuffle()
    {
        swapedItems.Clear();
        Shuffle();
        CheckEmptySlotOfActiveLayer();
        CreateTripletsInActiveLayer(2);
        yield return Animate_SwapItems();
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            shelf.layers[shelf.ActiveLayerIndex].CheckLayerComplete(true);
        }
        CheckLevelComplete();
        isReady = true;
    }

    /// <summary>
    /// Deals the goods of every active shelf (front to back, in board order) anew so that each one
    /// lands in another occupied slot: the occupied slots stay the same, their goods change.
    /// </summary>
    public void Shuffle()
    {
        notEmptySlots.Clear();
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (!shelf.gameObject.activeSelf) continue;
            for (int k = 0; k < shelf.layers.Count; k++)
            {
                var slots = shelf.layers[k].slots;
                for (int s = 0; s < slots.Count; s++)
                    if (!string.IsNullOrEmpty(slots[s].item?.data?.id)) notEmptySlots.Add(slots[s]);
            }
        }
        // Each position swaps with one strictly before it, so nothing stays where it was.
        for (int k = notEmptySlots.Count - 1; k >= 1; k--)
            SwapItem(notEmptySlots[k], notEmptySlots[GameRandom.Range(0, k)]);
    }

    /// <summary>Makes room in front: with two free playable front slots or fewer, front goods move into free back slots until three are free.</summary>
    public void CheckEmptySlotOfActiveLayer()
    {
        slotsOfActiveLayers.Clear();
        int free = 0;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.chainLevel > 0 || !shelf.InFirstScreen()) continue;
            var front = shelf.layers[shelf.ActiveLayerIndex].slots;
            for (int s = 0; s < front.Count; s++)
            {
                slotsOfActiveLayers.Add(front[s]);
                if (front[s].item == null) free++;
            }
        }
        if (free <= 2) CreateEmptySlotInActiveLayers(3 - free);
    }

    /// <summary>
    /// Swaps up to <paramref name="count"/> random playable front goods into free slots the player
    /// cannot reach, never emptying a front row that would fill again.
    /// </summary>
    public void CreateEmptySlotInActiveLayers(int count)
    {
        emptySlotsOfNonActiveLayers.Clear();
        bool collapsing = IsCollapsingLevel;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (collapsing)
            {
                if (shelf.InFirstScreen()) continue;
                AddFree(shelf.layers[shelf.ActiveLayerIndex].slots, emptySlotsOfNonActiveLayers);
                continue;
            }
            for (int k = 0; k < shelf.layers.Count; k++)
                if (k != shelf.ActiveLayerIndex) AddFree(shelf.layers[k].slots, emptySlotsOfNonActiveLayers);
        }

        CollectTaken(slotsOfActiveLayers, _candidates);
        for (int index = 0; index < count && _candidates.Count > 0 && index < emptySlotsOfNonActiveLayers.Count; index++)
        {
            var slot2 = emptySlotsOfNonActiveLayers[index];
            var slot1 = DrawCandidateKeepingRowsPlayable(slot2);
            if (slot1 == null) break;
            SwapItem(slot1, slot2);
            _candidates.Remove(slot1);
            notEmptySlots.Remove(slot1);
            if (!notEmptySlots.Contains(slot2)) notEmptySlots.Add(slot2);
        }
        _candidates.Clear();
    }

    /// <summary>
    /// A front good drawn uniformly among those that may go to <paramref name="destination"/>, or none:
    /// the last good of a front row stays when something would take the emptied row's place.
    /// </summary>
    private Slot? DrawCandidateKeepingRowsPlayable(Slot destination)
    {
        int allowed = 0;
        for (int i = 0; i < _candidates.Count; i++)
            if (!EmptiesRowThatRefills(_candidates[i], destination)) allowed++;
        if (allowed == 0) return null;
        int pick = GameRandom.Range(0, allowed);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (EmptiesRowThatRefills(_candidates[i], destination)) continue;
            if (pick-- == 0) return _candidates[i];
        }
        return null;
    }

    /// <summary>
    /// True when moving these front goods to <paramref name="destination"/> takes the last goods of
    /// their row while something would fill the emptied row once the shuffle settles: the goods
    /// behind it (the moved goods too, when they go behind it), or, in a collapsing level, the shelf
    /// above as the column drops. The freed slots would be gone again and the player still stuck.
    /// </summary>
    private bool EmptiesRowThatRefills(Slot front, Slot destination)
    {
        var layer = front.layer;
        if (layer?.shelf == null) return false;
        for (int s = 0; s < layer.slots.Count; s++)
            if (layer.slots[s] != front && layer.slots[s].item != null) return false;
        if (IsCollapsingLevel) return true;
        var shelf = layer.shelf;
        if (destination.layer?.shelf == shelf) return true;
        for (int k = 0; k < shelf.layers.Count; k++)
            if (k != shelf.ActiveLayerIndex && shelf.layers[k].HasItems()) return true;
        return false;
    }

    /// <summary>Gathers up to <paramref name="count"/> kinds three each into random playable front slots.</summary>
    public void CreateTripletsInActiveLayer(int count)
    {
        _tripletSlots.Clear();
        for (int repeat = 0; repeat < count; repeat++)
        {
            CollectTaken(slotsOfActiveLayers, _candidates);
            // Front slots that already received a gathered kind keep it.
            for (int i = 0; i < _tripletSlots.Count; i++) _candidates.Remove(_tripletSlots[i]);
            if (_candidates.Count <= 2 || notEmptySlots.Count == 0) continue;

            var id = notEmptySlots[GameRandom.Range(0, notEmptySlots.Count)].item?.data?.id;
            _sameKind.Clear();
            for (int i = 0; i < notEmptySlots.Count; i++)
                if (notEmptySlots[i].item?.data?.id == id) _sameKind.Add(notEmptySlots[i]);
            if (_sameKind.Count <= 2) continue;

            for (int i = 0; i < 3; i++)
            {
                var source = _sameKind[i];
                var target = _candidates[GameRandom.Range(0, _candidates.Count)];
                if (target != source) SwapItem(source, target);
                // The drawn slot now holds the kind either way, so no later draw may take it again.
                _candidates.Remove(target);
                _tripletSlots.Add(target);
            }
        }
        _candidates.Clear();
        _sameKind.Clear();
        _tripletSlots.Clear();
    }

    /// <summary>Starts each swapped good's 0.2 s flight to its new slot: the first alone, then five at a time, 1/n s apart.</summary>
    public IEnumerator Animate_SwapItems()
    {
        int n = swapedItems.Count;
        // One wait serves every pause: the scheduler reads its length when it is yielded.
        var pause = new WaitForSeconds(n == 0 ? 0 : 1f / n);
        for (int i = 0; i < n; i++)
        {
            var item = swapedItems[i];
            var slot = item.slot;
            if (slot != null) item.MoveForShuffle(slot, SettleSlot);
            if (i % 5 == 0) yield return pause;
        }
    }

    private static void AddFree(List<Slot> slots, List<Slot> into)
    {
        for (int s = 0; s < slots.Count; s++)
            if (slots[s].item == null) into.Add(slots[s]);
    }

    private static void CollectTaken(List<Slot> slots, List<Slot> into)
    {
        into.Clear();
        for (int s = 0; s < slots.Count; s++)
            if (slots[s].item != null) into.Add(slots[s]);
    }
}
