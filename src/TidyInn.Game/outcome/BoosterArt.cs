/*
 * Maps a booster type to its icon path, name and hint by using the enum's number as an index into
 * parallel arrays, and holds the paths of the related pictures. The three lookups share Index, so
 * they treat an odd value alike.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>Where the boosters' pictures live, and their names as the player reads them.</summary>
public static class BoosterArt
{
    public const string Locked = InterfaceArt.Folder + "booster_locked";
    public const string CountBadge = InterfaceArt.Folder + "count_badge";
    public const string Plus = InterfaceArt.Folder + "plus";
    public const string Rays = InterfaceArt.Folder + "rays";
    public const string ShopHeader = InterfaceArt.Folder + "booster_shop_header";
    public const string ShopCard = InterfaceArt.Folder + "booster_shop_card";
    public const string Gust = "Sprites/Board/gust";
    public const string Swirl = "Sprites/Board/swirl";
    public const string Sparkle = InterfaceArt.Folder + "sparkle";

    /// <summary>
    /// Entries follow the numeric order of BoosterType, as do Hints and InterfaceArt.Boosters; a
    /// new booster needs an entry at the same position in all three.
    /// </summary>
    public static readonly string[] Names = ["Hair dryer", "Magic wand", "Snowflake", "Shuffle"];
    /// <summary>
    /// Amounts such as the 10 seconds are plain text here, so a change to a booster's effect must
    /// be repeated by hand.
    /// </summary>
    public static readonly string[] Hints =
    [
        "Blows one set of three goods off the shelves.",
        "Turns up to nine goods into magic ones that match.",
        "Freezes the clock for 10 seconds.",
        "Mixes all the goods into new places.",
    ];

    public static string Icon(BoosterType type) => InterfaceArt.Boosters[Index(type)];

    public static string Name(BoosterType type) => Names[Index(type)];

    public static string Hint(BoosterType type) => Hints[Index(type)];

    /// <summary>
    /// Out-of-range values go to the nearest end instead of throwing: with four names, 7 gives 3
    /// and -1 gives 0.
    /// </summary>
    private static int Index(BoosterType type) => Math.Clamp((int)type, 0, Names.Length - 1);
}
