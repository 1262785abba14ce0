/*
 * Builds the coin as a single picture carrying a MoneyObject, whose arrived callback stays null
 * until the code that flies the coin sets it.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

public static class MoneyObjectTemplate
{
    public static readonly Vector2 Size = new(90, 90);

    public static Template<MoneyObject> Create() => new("MoneyObject", Build);

    private static MoneyObject Build(Transform? parent)
    {
        var image = InterfaceBuilder.Picture(parent!, "MoneyObject", InterfaceArt.Coin, Vector2.Zero, Size);
        image.raycastTarget = false;
        var coin = image.gameObject.AddComponent<MoneyObject>();
        coin.image = image;
        return coin;
    }
}
