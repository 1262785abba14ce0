namespace TidyInn.Game.PlayerState;

/// <summary>One thing an offer grants: an amount of a counter, or goods.</summary>
public class OfferItem
{
    public bool isCounter;
    /// <summary>Which counter, when <see cref="isCounter"/>.</summary>
    public CounterType counterType;
    /// <summary>The goods, when not a counter.</summary>
    public SpreadItem? item;
    public int count;
}
