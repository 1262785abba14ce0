namespace TidyInn.Game.PlayerState;

/// <summary>Stored state of one booster: unlocked, and uses left.</summary>
public class BoosterData
{
    public bool isUnlocked;
    public int count;
}
