using TidyInn.Game.Play;

namespace TidyInn.Game.Board;

public sealed partial class Field
{
    /// <summary>
    /// Everything that follows a merge on <paramref name="shelf"/>, in the order the rules give: the
    /// pay and its coin flight, one chain broken, the level test; and, while the level goes on, the
    /// pieces that count merges. Each new piece that reacts to a merge takes its place here.
    /// </summary>
    public void AfterMerge(Shelf shelf)
    {
        var manager = GameManager.instance;
        if (manager != null)
        {
            manager.RewardForItemSet();
            manager.MoveMoneyToCounter(shelf.transform.position);
        }
        CheckChains();
        CheckLevelComplete();
        if (manager == null || manager.isLevelComplete) return;
        CheckGeneratorCharge();
        CheckCosmeticBoxCharge();
        manager.CheckToLaunchCart();
    }

    public void CheckGeneratorCharge()
    {
        for (int i = 0; i < generators.Count; i++) generators[i].Charge();
    }

    public void CheckCosmeticBoxCharge()
    {
        for (int i = 0; i < cosmeticBoxes.Count; i++) cosmeticBoxes[i].Charge();
    }

    /// <summary>Goods the generators threw plus triples the boxes took on this board; whoever models the board re-reads it when this moves.</summary>
    public int PieceChanges()
    {
        int changes = 0;
        for (int i = 0; i < generators.Count; i++) changes += generators[i].itemsThrown;
        for (int i = 0; i < cosmeticBoxes.Count; i++) changes += cosmeticBoxes[i].triplesTaken;
        return changes;
    }

    /// <summary>True while a generator or box is at work: the board is not final until they are done.</summary>
    public bool AnyPieceBusy()
    {
        for (int i = 0; i < generators.Count; i++)
            if (generators[i].IsBusy) return true;
        for (int i = 0; i < cosmeticBoxes.Count; i++)
            if (cosmeticBoxes[i].IsBusy) return true;
        return false;
    }

    /// <summary>Breaks one chain: on the first chained shelf in board order (in a collapsing level, the first on screen).</summary>
    public void CheckChains()
    {
        bool collapsing = IsCollapsingLevel;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.chainLevel <= 0 || (collapsing && !shelf.InFirstScreen())) continue;
            shelf.DestroyChain();
            return;
        }
    }

    /// <summary>Wins the level when at most two goods are left on the shelves and the stacks are empty; else offers help when no move is left.</summary>
    public void CheckLevelComplete()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.isLevelComplete) return;
        int count = 0;
        for (int i = 0; i < shelves.Count; i++)
        {
            var layers = shelves[i].layers;
            for (int k = 0; k < layers.Count; k++)
            {
                var slots = layers[k].slots;
                for (int s = 0; s < slots.Count; s++)
                    if (slots[s].item != null) count++;
            }
        }
        if (count <= 2 && !AnyStackHasItems())
        {
            manager.ShowLevelCompletePopup();
            return;
        }
        if (CheckGameOver()) manager.ShowNoMovesPopup();
    }

    /// <summary>
    /// The no-move test over the playable front slots: stuck without a free slot, and with one or
    /// two free slots unless some kind shows three times (a triple can then be gathered).
    /// </summary>
    public bool CheckGameOver()
    {
        var manager = GameManager.instance;
        if (manager != null && manager.isLevelComplete) return false;
        bool collapsing = IsCollapsingLevel;
        int free = 0;
        _visible.Clear();
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            if (shelf.chainLevel > 0 || (collapsing && !shelf.InFirstScreen())) continue;
            var front = shelf.layers[shelf.ActiveLayerIndex].slots;
            for (int s = 0; s < front.Count; s++)
            {
                if (front[s].item is { } item) _visible.Add(item);
                else free++;
            }
        }
        for (int i = 0; i < singleShelves.Count; i++)
            if (singleShelves[i].ActiveSlot.item is { } item) _visible.Add(item);
        bool found = SomeKindThreeTimes(_visible);
        _visible.Clear();
        if (free == 0) return true;
        return free <= 2 && !found;
    }

    private static bool SomeKindThreeTimes(List<Item> goods)
    {
        for (int i = 0; i < goods.Count; i++)
        {
            var id = goods[i].data?.id;
            int same = 1;
            for (int j = i + 1; j < goods.Count; j++)
                if (goods[j].data?.id == id && ++same >= 3) return true;
        }
        return false;
    }

    /// <summary>The burst a merged good leaves with, where it stands.</summary>
    public void PlayMergeBurst(Vector3 at) => mergeBursts?.Emit(BoardEffects.MergeBurstCount, at);

    /// <summary>Every goods object on the board: shelves, all layers, and stacks.</summary>
    public int CountGoods()
    {
        int count = 0;
        for (int i = 0; i < shelves.Count; i++)
            foreach (var layer in shelves[i].layers)
                foreach (var slot in layer.slots)
                    if (slot.item != null) count++;
        for (int i = 0; i < singleShelves.Count; i++)
            foreach (var slot in singleShelves[i].stackOfSlots)
                if (slot.item != null) count++;
        return count;
    }

    private bool AnyStackHasItems()
    {
        for (int i = 0; i < singleShelves.Count; i++)
            if (singleShelves[i].HasItems()) return true;
        return false;
    }

    private static bool IsCollapsingLevel => GameManager.instance?.levelData?.useCollapsingShelves == true;
}
