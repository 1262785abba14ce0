/*
 * Holds the pool of tip texts for the break and draws one at random; the text reaches the card
 * through the tip argument of BreakCard.Create.
 */
namespace TidyInn.Game.App;

/// <summary>The little tips a rewarded break shows while the player waits.</summary>
public static class BreakTips
{
    /// <summary>
    /// Pick takes its upper bound from the array's length, so a tip can be added or removed here
    /// alone. The figures in the texts, such as 10 seconds or 30 minutes, are plain words that must
    /// be kept in step with the game's rules by hand.
    /// </summary>
    public static readonly string[] All =
    [
        "Three equal goods in a shelf's front row merge, and the goods behind them step forward.",
        "Dimmed goods wait in the rows behind. Clear a front row to bring them forward.",
        "Merge quickly, one set after another: a combo adds extra coins to every merge.",
        "No moves left? The shuffle booster deals the goods on the board anew.",
        "The snowflake freezes the level timer for 10 seconds. Time to think!",
        "The hair dryer blows a whole set of three equal goods off the board.",
        "A covered good still matches its kind. Try it next to its twins.",
        "The coins you win in levels repair and furnish the hotel, one item at a time.",
        "A finished room gives three of every booster and fills up your lives.",
        "A life comes back every 30 minutes, even while the game is closed.",
    ];

    /// <summary>One tip, drawn from the game's shared random source.</summary>
    public static string Pick() => All[GameRandom.Range(0, All.Length)];
}
