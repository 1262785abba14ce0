using System.Collections;

namespace TidyInn.Game;

/// <summary>
/// The board: a 9 × 12 grid centred on the field object, the shelves and other pieces built on it
/// from a filled level record, and the background cells. Columns grow to the right, rows downward.
/// </summary>
public sealed class Field : Component
{
    public Template<SpriteRenderer> cellTemplate = null!;
    public Template<Shelf> shelfTemplate = null!;
    public Template<SingleShelf> singleShelfTemplate = null!;
    public Template<Generator> generatorTemplate = null!;
    public Template<Decor> decorTemplate = null!;
    public Template<CosmeticBox> cosmeticBoxTemplate = null!;
    public Transform? backgroundTransform;
    public Conveyor conveyor1 = null!;
    public Conveyor conveyor2 = null!;
    public CollapsingShelves collapsingShelves1 = null!;
    public CollapsingShelves collapsingShelves2 = null!;
    public CollapsingShelves collapsingShelves3 = null!;

    public readonly List<Shelf> shelves = new(18);
    public readonly List<SingleShelf> singleShelves = new();
    public readonly List<Generator> generators = new();
    public readonly List<Decor> decors = new();
    public readonly List<CosmeticBox> cosmeticBoxes = new();

    public Vector2Int fieldSize = GameConst.fieldSize;
    public Vector2 cellSize = GameConst.cellSize;
    public Vector2 leftTopPointOfField;
    /// <summary>True while the board accepts the player's moves.</summary>
    public bool isReady = true;

    // Working lists of the board queries; each is meaningful only right after the query that fills it.
    public readonly List<SlotPos> emptySlots = new();
    public readonly List<Slot> notEmptySlots = new();
    public readonly List<Slot> slotsOfActiveLayers = new();
    public readonly List<Slot> emptySlotsOfNonActiveLayers = new();
    public readonly List<Item> swapedItems = new();

    /// <summary>The name every shelf's slot touch areas start with.</summary>
    public const string ShelfAreaPrefix = "Shelf";

    private readonly List<Collider2D> _hits = new();
    private readonly List<Item> _visible = new();
    private readonly List<Slot> _candidates = new();
    private readonly List<Slot> _sameKind = new();
    private readonly List<Slot> _tripletSlots = new();

    // The collapsing columns are sized for the level being built, which need not be the controller's.
    private int _levelLayerCount;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        var p = transform.position;
        leftTopPointOfField = new Vector2(p.X - cellSize.X * fieldSize.x / 2f, p.Y + cellSize.Y * fieldSize.y / 2f);
        BuildBackground();
    }

    private void BuildBackground()
    {
        if (backgroundTransform == null) return;
        var origin = backgroundTransform.position;
        for (int i = 0; i < fieldSize.y; i++)
        for (int j = 0; j < fieldSize.x; j++)
        {
            var cell = GameObject.Instantiate(cellTemplate, backgroundTransform);
            cell.gameObject.name = string.Format("DebugCell ({0},{1})", i, j);
            var offset = FromMatrixPosToWorldPosition(new Vector2Int(j, i));
            cell.transform.position = origin + new Vector3(offset.X, offset.Y, 0);
        }
    }

    // ---------- grid geometry ----------

    /// <summary>Drawing order of a shelf-sized piece whose top row is <paramref name="row"/>: lower pieces draw over higher ones.</summary>
    public static int SortingOrderForRow(int row) => GameConst.fieldSize.y + GameConst.FIRST_SHELF_SORTING_ORDER - row;

    /// <summary>World centre of a shelf-sized piece (3 columns × 2 rows) whose top-left cell is <paramref name="gridPos"/>.</summary>
    public Vector3 GetShelfPositionByGrid(Vector2Int gridPos)
    {
        var p = transform.position;
        float w = cellSize.X, h = cellSize.Y;
        return new Vector3(
            p.X + w * gridPos.x - w * (fieldSize.x - 1) / 2f + w,
            p.Y + h * (fieldSize.y - 1) / 2f - h * gridPos.y - h / 2f,
            p.Z);
    }

    /// <summary>Centre of a cell relative to the field's centre.</summary>
    public Vector2 FromMatrixPosToWorldPosition(Vector2Int matrixPos)
    {
        float w = cellSize.X, h = cellSize.Y;
        return new Vector2(w * matrixPos.x - w * (fieldSize.x - 1) / 2f, h * (fieldSize.y - 1) / 2f - h * matrixPos.y);
    }

    /// <summary>The cell of a world point, or the top-left cell of the shelf-sized piece centred there when <paramref name="isShelf"/>.</summary>
    public Vector2Int FromWorldPositionToMatrixPos(Vector3 worldPosition, bool isShelf)
    {
        float w = cellSize.X, h = cellSize.Y;
        if (w <= 0 || h <= 0) return new Vector2Int(0, 0);
        var o = isShelf ? new Vector2(-w, h / 2f) : Vector2.Zero;
        int column = (int)((worldPosition.X + o.X - leftTopPointOfField.X) / w);
        int row = -(int)((worldPosition.Y + o.Y - leftTopPointOfField.Y) / h);
        return new Vector2Int(column, row);
    }

    // ---------- building ----------

    /// <summary>Replaces the board with the one described by <paramref name="levelData"/>.</summary>
    public void FillField(LevelData levelData)
    {
        var fieldData = levelData.fieldData;
        _levelLayerCount = fieldData.layerParameters.Count;
        ClearField();

        bool collapsing = levelData.useCollapsingShelves;
        foreach (var shelfData in fieldData.shelfDatas) CreateShelf(shelfData, collapsing);
        // Collapsing columns leave no room for the other pieces.
        if (collapsing) return;

        foreach (var data in fieldData.singleShelfDatas)
        {
            var piece = Place(singleShelfTemplate, data.gridPosition);
            piece.field = this;
            singleShelves.Add(piece);
            piece.FillShelf(data);
        }
        foreach (var data in fieldData.generatorDatas)
        {
            var piece = Place(generatorTemplate, data.gridPosition);
            piece.field = this;
            generators.Add(piece);
            piece.Init(data);
        }
        foreach (var data in fieldData.decorDatas)
        {
            var piece = Place(decorTemplate, data.gridPosition);
            piece.field = this;
            piece.data = data;
            decors.Add(piece);
        }
        foreach (var data in fieldData.cosmeticBoxDatas)
        {
            var piece = Place(cosmeticBoxTemplate, data.gridPosition);
            piece.field = this;
            cosmeticBoxes.Add(piece);
            piece.Init(data);
        }
    }

    private T Place<T>(Template<T> template, Vector2Int gridPosition) where T : Component
    {
        var piece = GameObject.Instantiate(template, transform);
        piece.transform.position = GetShelfPositionByGrid(gridPosition);
        return piece;
    }

    private void CreateShelf(ShelfData shelfData, bool collapsing)
    {
        var gridPosition = shelfData.gridPosition;
        var shelf = GameObject.Instantiate(shelfTemplate, transform);
        shelf.gameObject.name = string.Format("Shelf ({0}, {1})", gridPosition.x, gridPosition.y);
        shelf.field = this;
        if (shelfData.useConveyor)
        {
            var conveyor = shelfData.conveyorNum == 1 ? conveyor1 : conveyor2;
            shelf.transform.SetParent(conveyor.transform, false);
            conveyor.shelves.Add(shelf);
        }
        else shelf.transform.position = GetShelfPositionByGrid(gridPosition);

        shelves.Add(shelf);
        shelf.FillShelf(shelfData);

        if (!collapsing) return;
        var column = gridPosition.x switch
        {
            0 => collapsingShelves1,
            3 => collapsingShelves2,
            6 => collapsingShelves3,
            _ => null,
        };
        if (column == null) return;
        shelf.collapsingShelves = column;
        column.AddShelf(shelf);
    }

    /// <summary>Removes every piece; goods go with their shelves. Objects die at the end of the frame.</summary>
    public void ClearField()
    {
        foreach (var shelf in shelves) GameObject.Destroy(shelf.gameObject);
        shelves.Clear();
        conveyor1.shelves.Clear();
        conveyor2.shelves.Clear();
        DestroyAll(singleShelves);
        DestroyAll(generators);
        DestroyAll(decors);
        DestroyAll(cosmeticBoxes);
        collapsingShelves1.Init(_levelLayerCount);
        collapsingShelves2.Init(_levelLayerCount);
        collapsingShelves3.Init(_levelLayerCount);
    }

    private static void DestroyAll<T>(List<T> pieces) where T : Component
    {
        foreach (var piece in pieces) GameObject.Destroy(piece.gameObject);
        pieces.Clear();
    }

    // ---------- queries ----------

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

    // ---------- moves ----------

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
        item.MoveToSlotCenter(slot, () => OnItemLanded(slot));
    }

    // Goods put back where they were stay there instead of jumping to another free slot of their shelf.
    private static bool IsOwnPlace(Item item, Shelf target, Collider2D hit)
    {
        var own = item.slot;
        if (own?.layer == null || own.layer.shelf != target) return false;
        int index = own.layer.slots.IndexOf(own);
        return index >= 0 && index < target.slotTriggers.Length && target.slotTriggers[index] == hit;
    }

    private static void OnItemLanded(Slot slot)
    {
        CheckSlot(slot);
        var layer = slot.layer;
        if (layer == null) return;
        if (!layer.HasTriplet()) SoundManager.instance?.PlayTargetSound();
        layer.CheckLayerComplete(false);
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

    private bool AnyStackHasItems()
    {
        for (int i = 0; i < singleShelves.Count; i++)
            if (singleShelves[i].HasItems()) return true;
        return false;
    }

    private static bool IsCollapsingLevel => GameManager.instance?.levelData?.useCollapsingShelves == true;

    // ---------- free slots ----------

    /// <summary>Fills <see cref="emptySlots"/> with every free slot: every shelf (chained and riding ones too), every layer, in order.</summary>
    public void FindEmptySlots()
    {
        emptySlots.Clear();
        for (int i = 0; i < shelves.Count; i++)
        {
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

    // ---------- shuffle ----------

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
        float interval = n == 0 ? 0 : 1f / n;
        for (int i = 0; i < n; i++)
        {
            var item = swapedItems[i];
            var slot = item.slot;
            if (slot != null) item.MoveForShuffle(slot, () => CheckSlot(slot));
            if (i % 5 == 0) yield return new WaitForSeconds(interval);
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

    // ---------- slot links ----------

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
