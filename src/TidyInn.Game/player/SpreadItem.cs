namespace TidyInn.Game.PlayerState;

/// <summary>Goods an offer or a shop slot grants: a chain, its tier, and whether it starts cooling down.</summary>
public class SpreadItem
{
    public int chainID;
    public int tier;
    public bool isCooldown;
    public long cooldownStartTime;
}
