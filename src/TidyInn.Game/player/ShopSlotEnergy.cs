using System.Globalization;

namespace TidyInn.Game.PlayerState;

/// <summary>
/// Energy for gems at a price that rises with each purchase until the shop timer resets it to the
/// slot's base <see cref="ShopSlot.cost"/>; nothing of it is for sale in this edition, so a tap buys nothing.
/// </summary>
public sealed class ShopSlotEnergy : ShopSlot
{
    public int currentCost;

    protected override void Start()
    {
        currentCost = Player.GetLastCostForShopEnergy(cost);
        ShowCurrentCost();
    }

    /// <summary>Reads the stored price again and shows it with the amount.</summary>
    public void ShowCurrentCost()
    {
        currentCost = Player.GetLastCostForShopEnergy(cost);
        if (costText != null) costText.text = currentCost.ToString(CultureInfo.InvariantCulture);
        if (countText != null) countText.text = count.ToString(CultureInfo.InvariantCulture);
    }

    public override void Buy() { }
}
