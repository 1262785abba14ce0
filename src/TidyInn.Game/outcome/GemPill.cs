/*
 * Builds a pill with a gem icon and an amount label, then ties both to a Counter of the gem type,
 * which is returned so that the caller can reach it.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>The player's gems on a cream pill under a popup's ribbon, where a gem price is asked.</summary>
internal static class GemPill
{
    public static Counter Build(Transform panel, float y, float height, float iconSize, int fontSize)
    {
        var pill = InterfaceBuilder.SlicedPicture(panel, "Gems", InterfaceArt.MessagePill, 50, new Vector2(0, y), new Vector2(300, height));
        // The icon is centred at -92 and the amount's box starts at 40 - 85 = -45, so an iconSize
        // above 94 would reach into the number.
        var icon = InterfaceBuilder.Picture(pill.transform, "Icon", InterfaceArt.Gem, new Vector2(-92, 2), new Vector2(iconSize, iconSize));
        var amount = InterfaceBuilder.Label(pill.transform, "Amount", "", new Vector2(40, 2), new Vector2(170, 90), fontSize, FontWeight.ExtraBold, InterfaceBuilder.Ink);
        amount.alignment = TextAnchor.MiddleLeft;
        var counter = pill.gameObject.AddComponent<Counter>();
        counter.counterType = CounterType.Gem;
        counter.valueText = amount;
        counter.imageTransform = icon.transform;
        return counter;
    }
}
