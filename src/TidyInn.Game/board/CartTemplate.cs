namespace TidyInn.Game.Board;

/// <summary>The service cart: its wooden picture and three holders along its basket, the goods riding behind the front panel.</summary>
public static class CartTemplate
{
    public static readonly Vector2 PictureSize = new(360, 220);
    /// <summary>Above the shelves and their goods; the riding goods just behind the cart's front.</summary>
    public const int BodyOrder = 95;
    public const int GoodsOrder = 94;
    /// <summary>Holder centres in the picture's pixels: the goods' lower half sits inside the basket.</summary>
    public static readonly Vector2[] HolderPixels = [new(110, 44), new(180, 38), new(250, 44)];

    public static Template<Cart> Create(Template<Item> itemTemplate) => new("Cart", parent => Build(parent, itemTemplate));

    private static Cart Build(Transform? parent, Template<Item> itemTemplate)
    {
        var go = new GameObject("Cart", parent);
        var cart = go.AddComponent<Cart>();
        cart.itemTemplate = itemTemplate;
        cart.body = BoardArt.Picture(go.transform, "Body", BoardArt.Cart, BodyOrder);
        for (int i = 0; i < HolderPixels.Length; i++)
        {
            var holder = new GameObject("Slot " + i, go.transform);
            var at = BoardArt.FromPixels(PictureSize, HolderPixels[i].X, HolderPixels[i].Y);
            holder.transform.localPosition = new Vector3(at.X, at.Y, 0);
            cart.slots.Add(holder.AddComponent<Slot>());
        }
        return cart;
    }
}
