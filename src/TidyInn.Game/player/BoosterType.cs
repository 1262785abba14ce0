namespace TidyInn.Game.PlayerState;

/// <summary>The four one-shot helpers of the level screen, in the order of their buttons.</summary>
public enum BoosterType
{
    HairDryer = 0,
    MagicWand = 1,
    Snowflake = 2,
    Shuffle = 3,
}
