/*
 * Keeps the resource paths of the interface pictures as constants, so that screens share one
 * spelling of each; nothing is loaded here, as InterfaceBuilder and other callers hand the paths
 * to Resources.LoadSprite.
 */
namespace TidyInn.Game.App;

/// <summary>Where the interface pictures live.</summary>
public static class InterfaceArt
{
    /// <summary>
    /// The closing slash is needed because names are appended directly: Folder + "panel" gives
    /// "Sprites/UI/panel". BreakCard and LoadingScreen build paths of their own on it too, so a new
    /// folder must hold their pictures as well.
    /// </summary>
    public const string Folder = "Sprites/UI/";
    /// <summary>
    /// BreakCard draws this in nine slices with a 60 pixel border given at the call, so a picture
    /// with different corners needs that number changed too.
    /// </summary>
    public const string Panel = Folder + "panel";
    public const string MessagePill = Folder + "message_pill";
    public const string ButtonGreen = Folder + "button_green";
    public const string ButtonOrange = Folder + "button_orange";
    public const string Ribbon = Folder + "ribbon";
    public const string Dot = Folder + "dot";
    public const string ArrowButton = Folder + "arrow_button";
    public const string TopBar = Folder + "top_bar";
    public const string BottomBar = Folder + "bottom_bar";
    public const string BoosterSlot = Folder + "booster_slot";
    public const string Coin = Folder + "coin";
    public const string Gem = Folder + "gem";
    public const string Heart = Folder + "heart";
    public const string Star = Folder + "star";
    public const string CloseButton = Folder + "button_red_close";
    public const string BreakIcon = Folder + "break_play";
    public const string TipBox = Folder + "tip_box";
    public const string Clock = Folder + "clock";
    public const string ClockFrozen = Folder + "clock_frozen";
    public const string Snowflake = Folder + "snowflake";
    public const string ComboFrame = Folder + "combo_frame";
    public const string ComboFill = Folder + "combo_fill";
    public const string LevelBackground = Folder + "level_background";

    /// <summary>The four booster pictures in booster order: hair dryer, magic wand, snowflake, shuffle.</summary>
    public static readonly string[] Boosters = [Folder + "booster_hairdryer", Folder + "booster_wand", Folder + "booster_snowflake", Folder + "booster_shuffle"];
}
