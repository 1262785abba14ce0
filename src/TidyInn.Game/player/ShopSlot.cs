using System.Globalization;
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// One offer of a shop chapter: a price and an amount on show, and what a tap on its button buys.
/// Each kind of slot says what <see cref="Buy"/> does.
/// </summary>
public abstract class ShopSlot : Component
{
    public int cost;
    /// <summary>Whether the price is on show.</summary>
    public bool use_cost = true;
    /// <summary>The amount the slot grants.</summary>
    public int count;
    public Text? costText;
    public Text? countText;
    public Image? currencyImage;
    public Image? itemImage;
    public Sprite? spriteGem;
    public Sprite? spriteMoney;
    public Sprite? spritePremium;

    protected override bool ReceivesUpdates => false;

    protected override void Start() => ShowCostAndCount();

    /// <summary>The price (when it is on show) and the amount, as the slot's first frame shows them.</summary>
    public void ShowCostAndCount()
    {
        if (costText != null)
        {
            costText.gameObject.SetActive(use_cost);
            if (use_cost) costText.text = cost.ToString(CultureInfo.InvariantCulture);
        }
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public void ButtonBuy_Click()
    {
        SoundManager.instance?.PlayClickSound();
        Buy();
    }

    public abstract void Buy();
}
