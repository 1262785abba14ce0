using TidyInn.Game.App;

namespace TidyInn.Game.Board;

/// <summary>
/// The single shelf: a one-column stand whose stack places all stand where its front good stands
/// (the places behind are drawn first), with a badge counting the goods left and a bar beside it on
/// a small canvas of its own that sorts just above the stand.
/// </summary>
public static class SingleShelfTemplate
{
    public const int DefaultStackSize = 4;
    public static readonly Vector2 PictureSize = new(112, 232);
    /// <summary>The front good stands on the stand's board, level with a shelf's front row.</summary>
    public const float SlotY = ShelfTemplate.FrontRowY;
    /// <summary>The plaque's badge and bar, in the picture's pixels.</summary>
    public static readonly Vector2 BadgeCentre = new(56, 44);
    public static readonly Vector2 BarCentre = new(56, 86);
    public const float BarWidth = 72;
    public const float BarHeight = 12;

    public static Template<SingleShelf> Create(Template<Item> itemTemplate, int stackSize = DefaultStackSize) =>
        new("SingleShelf", parent => Build(parent, itemTemplate, stackSize));

    private static SingleShelf Build(Transform? parent, Template<Item> itemTemplate, int stackSize)
    {
        var go = new GameObject("SingleShelf", parent);
        var group = go.AddComponent<SortingGroup>();
        var shelf = go.AddComponent<SingleShelf>();
        shelf.sortingGroup = group;
        shelf.itemTemplate = itemTemplate;
        BoardArt.Picture(go.transform, "Picture", BoardArt.SingleShelf, 0);

        var slots = new Slot[stackSize];
        for (int i = stackSize - 1; i >= 0; i--)
        {
            var place = new GameObject("Stack " + i, go.transform);
            place.transform.localPosition = new Vector3(0, SlotY, 0);
            slots[i] = place.AddComponent<Slot>();
            // The front place and the one behind it show; the stack reveals the rest as it advances.
            place.SetActive(i < 2);
        }
        shelf.stackOfSlots.AddRange(slots);

        BuildCounter(go.transform, shelf);
        return shelf;
    }

    private static void BuildCounter(Transform parent, SingleShelf shelf)
    {
        // A world canvas one pixel of the picture per unit, scaled down to the board.
        var go = new GameObject("Counter", parent);
        go.transform.localScale = new Vector3(1f / BoardArt.PixelsPerUnit, 1f / BoardArt.PixelsPerUnit, 1);
        var root = go.AddComponent<RectTransform>();
        root.sizeDelta = PictureSize;
        var canvas = go.AddComponent<Canvas>();
        canvas.renderMode = RenderMode.WorldSpace;
        shelf.canvas = canvas;

        var badge = InterfaceBuilder.Picture(go.transform, "Badge", BoardArt.CounterBadge, Offset(BadgeCentre), new Vector2(52, 52));
        badge.raycastTarget = false;
        var count = InterfaceBuilder.Label(badge.transform, "Count", "0", Vector2.Zero, new Vector2(52, 52), 28, FontWeight.ExtraBold, Color.white);
        count.outlineColor = Color.FromHex("#772B20");
        count.outlineWidth = 2;
        shelf.counterText = count;

        var back = InterfaceBuilder.Picture(go.transform, "Bar", BoardArt.ProgressBack, Offset(BarCentre), new Vector2(BarWidth, BarHeight));
        back.raycastTarget = false;
        var fill = InterfaceBuilder.Picture(back.transform, "Fill", BoardArt.ProgressFill, Vector2.Zero, new Vector2(BarWidth, BarHeight));
        fill.raycastTarget = false;
        var fillRect = fill.rectTransform;
        // Anchored at the bar's left end, so a narrower fill shrinks toward the left.
        fillRect.anchorMin = fillRect.anchorMax = new Vector2(0, 0.5f);
        fillRect.pivot = new Vector2(0, 0.5f);
        fillRect.anchoredPosition = Vector2.Zero;
        shelf.progressImageRectTr = fillRect;
    }

    private static Vector2 Offset(Vector2 pixels) => new(pixels.X - PictureSize.X / 2f, PictureSize.Y / 2f - pixels.Y);
}
