using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Board;

/// <summary>
/// The board: a 9 × 12 grid centred on the field object, the shelves and other pieces built on it
/// from a filled level record, and the background cells. Columns grow to the right, rows downward.
/// </summary>
public sealed partial class Field : Component
{
    public Template<SpriteRenderer> cellTemplate = null!;
    public Template<Shelf> shelfTemplate = null!;
    public Template<SingleShelf> singleShelfTemplate = null!;
    public Template<Generator> generatorTemplate = null!;
    public Template<Decor> decorTemplate = null!;
    public Template<CosmeticBox> cosmeticBoxTemplate = null!;
    public Transform? backgroundTransform;
    /// <summary>The bursts of merged goods, one system for the whole board.</summary>
    public ParticleSystem? mergeBursts;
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
}
