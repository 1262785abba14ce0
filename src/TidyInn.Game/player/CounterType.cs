namespace TidyInn.Game.PlayerState;

/// <summary>The stored quantities a counter can show; "Money" is the coins currency.</summary>
public enum CounterType
{
    Money = 0,
    Gem = 1,
    Energy = 2,
    Experience = 3,
    Premium = 4,
    Lives = 5,
}
