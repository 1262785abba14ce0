/*
 * Builds an offer card in code and links its OfferObject with the OfferTimer on its countdown
 * pill. The card comes out without an offer: offerData, timerStartTime and isSpesialOffer have to
 * be set before its first frame, when OfferObject.Start reads the offer once and fills the slots.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>An offer card: an orange-rimmed card with a title, three item places, its countdown and the not-for-sale line.</summary>
public static class OfferCardTemplate
{
    public const string ShopTitle = "Limited offer";
    public const string SpecialTitle = "Special offer";
    public static readonly Vector2 Size = new(880, 330);
    public static readonly float[] SlotX = [-270, 0, 270];

    public static Template<OfferObject> Create(string title = ShopTitle) => new("OfferCard", parent => Build(parent, title));

    private static OfferObject Build(Transform? parent, string title)
    {
        var picture = InterfaceBuilder.SlicedPicture(parent!, "OfferCard", ShopArt.OfferCard, 70, Vector2.Zero, Size);
        var root = picture.transform;
        var heading = InterfaceBuilder.OutlinedLabel(root, "Title", title, new Vector2(-170, 118), new Vector2(460, 70), 48, ShopArt.OfferOutline);
        heading.alignment = TextAnchor.MiddleLeft;

        var pill = InterfaceBuilder.SlicedPicture(root, "Countdown", InterfaceArt.MessagePill, 40, new Vector2(250, 118), new Vector2(300, 70));
        pill.raycastTarget = false;
        InterfaceBuilder.Picture(pill.transform, "Clock", InterfaceArt.Clock, new Vector2(-112, 2), new Vector2(64, 64));
        var time = InterfaceBuilder.Label(pill.transform, "Time", ClockText.StoppedText, new Vector2(30, 2), new Vector2(210, 60), 40, FontWeight.ExtraBold, InterfaceBuilder.Brown);

        var card = picture.gameObject.AddComponent<OfferObject>();
        // Slots are added left to right and OfferObject pairs slot i with item i: an offer of two
        // items fills x = -270 and 0 and hides the third place, while a fourth item would not be
        // shown.
        for (int i = 0; i < SlotX.Length; i++)
        {
            var place = InterfaceBuilder.Element(root, "Slot " + i, new Vector2(SlotX[i], 0), new Vector2(240, 150));
            var slot = place.gameObject.AddComponent<OfferSlot>();
            // The coin is the picture that remains when an item is not a counter, since
            // OfferObject swaps it only when it has a sprite for the item.
            slot.itemImage = InterfaceBuilder.Picture(place.transform, "Icon", InterfaceArt.Coin, new Vector2(-50, 0), new Vector2(110, 110));
            slot.countText = InterfaceBuilder.OutlinedLabel(place.transform, "Count", "0", new Vector2(60, 0), new Vector2(130, 80), 52, InterfaceBuilder.DarkWood);
            slot.countText.alignment = TextAnchor.MiddleLeft;
            card.slots.Add(slot);
        }
        ShopArt.AddNotForSale(root, new Vector2(0, -112), new Vector2(760, 64), 32);

        card.spriteMoney = Resources.LoadSprite(InterfaceArt.Coin);
        card.spriteGem = Resources.LoadSprite(InterfaceArt.Gem);
        card.spriteEnergy = Resources.LoadSprite(ShopArt.Energy);
        card.spritePremium = Resources.LoadSprite(ShopArt.Premium);
        // The timer sits on the pill, so when OfferObject deactivates the timer's object for an
        // offer without a countdown, the clock and time vanish with it.
        var timer = pill.gameObject.AddComponent<OfferTimer>();
        timer.timerText = time;
        // Each needs the other: the card starts and stops the timer, and the timer names this card
        // when it asks for it to be hidden.
        timer.card = card;
        card.timer = timer;
        return card;
    }
}
