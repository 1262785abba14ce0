namespace TidyInn.Game.Board;

/// <summary>
/// The three-slot shelf: the wooden dresser picture (3 columns × 2 rows of cells), the front row of
/// goods standing on its lower board, back layers at the very same places drawn behind the front
/// (goods coming forward keep their world position), a touch area per front slot covering its
/// column, and the chain group with its pieces and lock, made the first time the shelf is chained.
/// </summary>
public static class ShelfTemplate
{
    public const int DefaultLayerCount = 4;
    public const int DefaultChainPieces = 3;
    public const string TriggerPrefix = "Shelf Slot ";
    public static readonly Vector2 PictureSize = new(336, 232);
    public const float SlotSpacing = 1.12f;
    /// <summary>Slot centre height that rests a good's floor line on the lower board (board face 212 px down the picture).</summary>
    public const float FrontRowY = -0.51f;
    public const int ChainOrder = 20;

    public static Template<Shelf> Create(Template<Item> itemTemplate, int layerCount = DefaultLayerCount, int chainPieces = DefaultChainPieces) =>
        new("Shelf", parent => Build(parent, itemTemplate, layerCount, chainPieces));

    private static Shelf Build(Transform? parent, Template<Item> itemTemplate, int layerCount, int chainPieces)
    {
        var go = new GameObject("Shelf", parent);
        var group = go.AddComponent<SortingGroup>();
        var shelf = go.AddComponent<Shelf>();
        shelf.sortingGroup = group;
        shelf.itemTemplate = itemTemplate;

        var picture = BoardArt.Picture(go.transform, "Picture", BoardArt.Shelf, 0);
        shelf.slotTriggers = new Collider2D[3];
        for (int s = 0; s < 3; s++)
        {
            // Under the picture, so the goods (drawn above it) win the touch and the area wins the drop.
            var trigger = new GameObject(TriggerPrefix + s, picture.transform);
            trigger.transform.localPosition = new Vector3(SlotX(s), 0, -0.01f);
            var area = trigger.AddComponent<BoxCollider2D>();
            area.size = new Vector2(SlotSpacing, PictureSize.Y / BoardArt.PixelsPerUnit);
            shelf.slotTriggers[s] = area;
        }

        // The layers live on the shelf itself and their slots are its children, back layers first in
        // the hierarchy so that goods of equal order draw the front on top.
        var layers = new Layer[layerCount];
        for (int k = layerCount - 1; k >= 0; k--)
        {
            var layer = go.AddComponent<Layer>();
            layer.shelf = shelf;
            for (int s = 0; s < 3; s++)
            {
                var slotObject = new GameObject("Slot " + k + "." + s, go.transform);
                slotObject.transform.localPosition = new Vector3(SlotX(s), FrontRowY, 0);
                // Dropped goods become the slot's child: the room for them is made with the shelf, not at a drop.
                slotObject.transform.ReserveChildren(1);
                var slot = slotObject.AddComponent<Slot>();
                slot.layer = layer;
                layer.slots.Add(slot);
            }
            layers[k] = layer;
        }
        shelf.layers.AddRange(layers);

        // Most shelves are never chained: the chain group is made the first time one is.
        shelf.chainPieceCount = chainPieces;
        shelf.buildChain = BuildChain;
        return shelf;
    }

    public static float SlotX(int slot) => (slot - 1) * SlotSpacing;

    private static void BuildChain(Shelf shelf)
    {
        int pieces = shelf.chainPieceCount;
        var chain = new GameObject("Chain", shelf.transform);
        shelf.chain = chain;
        shelf.chainLevelObjects = new ShelfChain[pieces];
        for (int i = 0; i < pieces; i++)
        {
            // Each further chain crosses the shelf a little higher or lower and mirrored, so the count shows.
            float y = i == 0 ? 0 : (i % 2 == 1 ? 0.28f : -0.28f) * ((i + 1) / 2);
            var image = BoardArt.Picture(chain.transform, "Chain " + i, BoardArt.ShelfChain, ChainOrder + i, new Vector2(0, y));
            image.flipX = i % 2 == 1;
            if (i > 0) image.transform.localScale = new Vector3(0.94f, 0.8f, 1);
            var piece = image.gameObject.AddComponent<ShelfChain>();
            piece.image = image;
            shelf.chainLevelObjects[i] = piece;
        }
        var padlock = BoardArt.Picture(chain.transform, "Lock", BoardArt.Lock, ChainOrder + pieces, new Vector2(0, -0.2f));
        shelf.lockObj = padlock.gameObject;
        padlock.gameObject.SetActive(false);
    }
}
