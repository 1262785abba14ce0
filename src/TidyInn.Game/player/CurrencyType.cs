namespace TidyInn.Game.PlayerState;

/// <summary>What a shop item slot is priced in.</summary>
public enum CurrencyType
{
    GameMoney = 0,
    Gem = 1,
    PremiumMoney = 3,
}
