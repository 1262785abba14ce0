using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// One offer card: on its first frame it shows what its offer grants (the counter's picture for
/// coins, gems, energy and premium; other goods keep the slot's own) and starts its countdown when
/// the offer has one.
/// </summary>
public sealed class OfferObject : Component
{
    public bool isSpesialOffer;
    public OfferData? offerData;
    public DateTime timerStartTime;
    public List<OfferSlot> slots = new();
    public Sprite? spriteMoney;
    public Sprite? spriteGem;
    public Sprite? spritePremium;
    public Sprite? spriteEnergy;
    public OfferTimer? timer;

    protected override bool ReceivesUpdates => false;

    protected override void Start()
    {
        if (offerData == null)
        {
            timer?.StopTimer();
            return;
        }
        int shown = Math.Min(offerData.items.Count, slots.Count);
        for (int i = 0; i < slots.Count; i++) slots[i].gameObject.SetActive(i < shown);
        for (int i = 0; i < shown; i++) Show(slots[i], offerData.items[i]);
        if (offerData.timerInterval > 0 && timer != null) timer.StartTimer(offerData.ID, offerData.timerInterval, timerStartTime);
        else if (timer != null)
        {
            timer.StopTimer();
            timer.gameObject.SetActive(false);
        }
    }

    private void Show(OfferSlot slot, OfferItem item)
    {
        var sprite = item.isCounter ? SpriteOf(item.counterType) : null;
        if (sprite != null && slot.itemImage != null) slot.itemImage.sprite = sprite;
        if (slot.countText != null) slot.countText.text = item.count.ToString(CultureInfo.InvariantCulture);
    }

    private Sprite? SpriteOf(CounterType type) => type switch
    {
        CounterType.Money => spriteMoney,
        CounterType.Gem => spriteGem,
        CounterType.Energy => spriteEnergy,
        CounterType.Premium => spritePremium,
        _ => null,
    };
}
