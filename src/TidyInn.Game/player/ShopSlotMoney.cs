namespace TidyInn.Game.PlayerState;

/// <summary>A pack of coins or gems sold for real money, which this edition does not sell: its card says so and a tap buys nothing.</summary>
public sealed class ShopSlotMoney : ShopSlot
{
    public override void Buy() { }
}
