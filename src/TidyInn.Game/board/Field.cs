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
