namespace TidyInn.Game.Board;

/// <summary>The goods object: its picture (about 0.9 units of good in a 1.05-unit square) and a touch area that starts off; its effects come when first played.</summary>
public static class ItemTemplate
{
    public const float PictureSize = 1.05f;
    /// <summary>Goods draw above their shelf's picture and below its chains.</summary>
    public const int GoodsOrder = 10;
    public static readonly Vector2 TouchSize = new(1.0f, 1.05f);

    public static Template<Item> Create() => new("Item", Build);

    private static Item Build(Transform? parent)
    {
        var go = new GameObject("item", parent);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.size = new Vector2(PictureSize, PictureSize);
        renderer.sortingOrder = GoodsOrder;
        var touch = go.AddComponent<BoxCollider2D>();
        touch.size = TouchSize;
        touch.enabled = false;
        var item = go.AddComponent<Item>();
        item.spriteRenderer = renderer;
        item.collider2d = touch;
        return item;
    }
}
