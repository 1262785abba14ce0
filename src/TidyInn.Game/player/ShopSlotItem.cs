namespace TidyInn.Game.PlayerState;

/// <summary>An amount of one counter priced in <see cref="currencyType"/>; nothing of it is for sale in this edition, so a tap buys nothing.</summary>
public sealed class ShopSlotItem : ShopSlot
{
    public CurrencyType currencyType;
    /// <summary>The goods the slot would grant, when it grants goods rather than a counter.</summary>
    public SpreadItem? item;
    public CounterType counter;

    public override void Buy() { }
}
