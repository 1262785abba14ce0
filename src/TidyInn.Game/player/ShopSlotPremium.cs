namespace TidyInn.Game.PlayerState;

/// <summary>A pack of the premium currency sold for real money, which this edition does not sell: its card says so and a tap buys nothing.</summary>
public sealed class ShopSlotPremium : ShopSlot
{
    public override void Buy() { }
}
