namespace TidyInn.Game.Board;

/// <summary>
/// A three-slot shelf: up to as many layers as its template has (layer 0 in front), a chain group
/// with its pieces and lock, and one touch area per front slot. Back goods wait dimmed behind the
/// front slots and come forward when the front empties.
/// </summary>
public sealed class Shelf : Component
{
    public const float MoveDownDuration = 0.7f;
    public Field? field;
    public readonly List<Layer> layers = new(4);
    public Template<Item> itemTemplate = null!;
    public GameObject? lockObj;
    public GameObject? chain;
    public ShelfChain[] chainLevelObjects = [];
    /// <summary>How many chain pieces the template gives the shelf, and how it makes them once the shelf is chained.</summary>
    public int chainPieceCount;
    public Action<Shelf>? buildChain;
    /// <summary>One per front slot, in slot order; a drop is resolved by the name of the area hit.</summary>
    public Collider2D[] slotTriggers = [];
    public SortingGroup sortingGroup = null!;
    public CollapsingShelves? collapsingShelves;
    public ShelfData? data;
    public int chainLevel;
    public Tweener twMoveDown;

    protected override bool ReceivesUpdates => false;

    /// <summary>The front (playable) layer: always 0, since back goods move forward instead.</summary>
    public int ActiveLayerIndex => 0;

    public void FillShelf(ShelfData shelfData)
    {
        data = shelfData;
        AutoSetSortingOrder();
        chainLevel = data.chainLevel;
        SetChain(chainLevel);

        var records = data.layersData;
        for (int k = 0; k < records.Count && k < layers.Count; k++)
        {
            var layer = layers[k];
            var slots = records[k].slots;
            bool created = false;
            for (int s = 0; s < slots.Count && s < layer.slots.Count; s++)
            {
                var itemData = slots[s].itemData;
                if (itemData == null) continue;
                CreateItem(layer.slots[s], itemData, dark: k > 0);
                created = true;
            }
            if (k == 0 && created) layer.Activate();
        }
        RearrangeItemsByLayers();
    }

    private void CreateItem(Slot slot, ItemData itemData, bool dark)
    {
        if (string.IsNullOrEmpty(itemData.id)) Log.Error("EMPTY ITEM DATA");
        var item = Item.CreateInSlot(itemTemplate, slot, itemData);
        if (dark) item.SetDark(true, false);
    }

    public void AutoSetSortingOrder() =>
        SetSortingOrder(Field.SortingOrderForRow(data?.gridPosition.y ?? 0));

    public void SetSortingOrder(int sortingOrder)
    {
        sortingGroup.sortingLayerName = SortingLayers.Default;
        sortingGroup.sortingOrder = sortingOrder;
    }

    /// <summary>Shows the chain group with its first <paramref name="level"/> pieces, or hides it when the shelf is free.</summary>
    public void SetChain(int level)
    {
        if (level <= 0)
        {
            chain?.SetActive(false);
            return;
        }
        if (chain == null) buildChain?.Invoke(this);
        if (chain == null) return;
        // The lock offers a rewarded unlock; without an ads gateway there is no video to offer.
        lockObj?.SetActive(false);
        chain.SetActive(true);
        for (int i = 0; i < chainLevelObjects.Length; i++) chainLevelObjects[i].gameObject.SetActive(i < level);
    }

    /// <summary>
    /// The front slot a drop on the touch area <paramref name="triggerName"/> takes: that slot when it
    /// is free, else the free front slot with the highest index, else none (the front is full).
    /// </summary>
    public Slot? GetEmptySlot(string triggerName)
    {
        Slot? free = null;
        var front = layers[ActiveLayerIndex].slots;
        for (int s = 0; s < front.Count && s < slotTriggers.Length; s++)
        {
            if (!front[s].IsEmpty) continue;
            free = front[s];
            if (slotTriggers[s].gameObject.name == triggerName) return free;
        }
        return free;
    }

    /// <summary>
    /// After the front layer emptied: the goods behind come forward, brighten and become playable,
    /// and merge at once when they arrive as three of a kind. The shuffle tests the level itself.
    /// </summary>
    public void ChangeItemsInLayers(bool isShuffle)
    {
        var front = layers[ActiveLayerIndex];
        if (front.HasItems()) return;
        if (HasItems())
        {
            RearrangeItemsByLayers();
            if (front.HasItems())
            {
                front.Activate();
                front.CheckLayerComplete(false);
            }
        }
        if (!isShuffle) field?.CheckLevelComplete();
    }

    /// <summary>Breaks the last chain still shown.</summary>
    public void DestroyChain()
    {
        if (chainLevel <= 0) return;
        int piece = chainLevel - 1;
        if (piece < chainLevelObjects.Length) chainLevelObjects[piece].Delete();
        chainLevel--;
        CheckLock();
    }

    /// <summary>The lock offers a rewarded unlock; without an ads gateway there is never a video to offer.</summary>
    public void CheckLock() => lockObj?.SetActive(false);

    /// <summary>On the screen: active and not above the top row (collapsing columns keep shelves up there).</summary>
    public bool InFirstScreen() => gameObject.activeSelf && data != null && data.gridPosition.y >= 0;

    /// <summary>A collapsing shelf whose front emptied leaves the board; it stays in the list, inactive.</summary>
    public void DestroyShelf() => gameObject.SetActive(false);

    public void SetGridPos(Vector2Int gridPos)
    {
        if (data != null) data.gridPosition = gridPos;
    }

    /// <summary>Drops the shelf to its grid place with a bounce.</summary>
    public void MoveDown()
    {
        twMoveDown.Kill();
        if (field == null || data == null) return;
        twMoveDown = transform.DOMove(field.GetShelfPositionByGrid(data.gridPosition), MoveDownDuration).SetEase(Ease.OutBounce).SetLink(gameObject);
    }

    public bool HasItems()
    {
        for (int i = 0; i < layers.Count; i++)
            if (layers[i].HasItems()) return true;
        return false;
    }

    /// <summary>
    /// Closes the layers up toward the front in their order: (empty, A, empty, B) becomes
    /// (A, B, empty, empty). Goods keep their world position, which is their slot's, since every
    /// back slot stands where its front counterpart does.
    /// </summary>
    public void RearrangeItemsByLayers()
    {
        for (int i = 0; i < layers.Count; i++)
        {
            if (layers[i].HasItems()) continue;
            int j = i + 1;
            while (j < layers.Count && !layers[j].HasItems()) j++;
            if (j == layers.Count) return;
            var from = layers[j].slots;
            var to = layers[i].slots;
            for (int s = 0; s < from.Count && s < to.Count; s++)
            {
                var item = from[s].item;
                if (item == null) continue;
                Field.SetItemToNewSlot(item, to[s]);
                Field.CheckSlot(to[s]);
            }
        }
    }
}
