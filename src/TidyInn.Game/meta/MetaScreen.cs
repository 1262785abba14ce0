/*
 * Builds the rooms scene's interface in one static pass and returns an object holding references
 * to the built parts. MetaScene.Build copies those references into MetaManager, which adds the
 * play button's click handler, fills in the level caption and shows or hides the parts. The canvas
 * and its safe area come first because the helpers hang their pieces under the safe area's
 * transform, and the lives timer follows the lives counter because it becomes that counter's
 * child.
 */
using System.Globalization;
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Meta;

/// <summary>
/// The rooms scene's interface, laid out for 1080 × 1920: the coin, gem and lives counters in cream
/// pills along the top, the big green play button with the next level's caption near the bottom,
/// and the two popup layers (the whole screen, and the safe area).
/// </summary>
public sealed class MetaScreen
{
    public const string PlayLabel = "Play";
    public const string LevelCaptionPrefix = "Level ";
    public static readonly Vector2 CounterSize = new(300, 110);
    /// <summary>
    /// Offsets from the top centre, in the order coins, gems, lives. Steps of 345 with pills 300
    /// wide leave 45 units between neighbours.
    /// </summary>
    public static readonly float[] CounterX = [-345, 0, 345];
    public const float CounterY = -36;
    public static readonly Vector2 PlayButtonPosition = new(0, 300);
    public static readonly Vector2 PlayButtonSize = new(560, 210);
    private static readonly Color PlayOutline = Color.FromHex("#2F7A22");

    /// <summary>
    /// The fields from here on are null until Build fills them, so take an instance from Build, not
    /// from the constructor.
    /// </summary>
    public Canvas canvas = null!;
    public GameObject ui = null!;
    public GameObject buttonPlay = null!;
    public Text levelText = null!;
    public GameObject levelCaption = null!;
    public Counter counterMoney = null!;
    public Counter counterGem = null!;
    public Counter counterLives = null!;
    /// <summary>Under the hearts: "Full", or the time until the next life.</summary>
    public Text livesTimerText = null!;
    public Transform popupParent = null!;
    public Transform popupParentSafeArea = null!;

    /// <summary>
    /// Prints the number as given, with no offset or clamp: 7 gives "Level 7". MetaManager calls
    /// this too, so the wording is kept in one place.
    /// </summary>
    public static string LevelCaption(int level) => LevelCaptionPrefix + level.ToString(CultureInfo.InvariantCulture);

    public static MetaScreen Build()
    {
        var screen = new MetaScreen { canvas = Canvas.Create("Interface") };
        var fit = CanvasScalerApplication.AddTo(screen.canvas, "SafeArea");
        var safe = fit.safeAreaRectTransform!.transform;
        screen.ui = safe.gameObject;

        screen.counterMoney = BuildCounter(safe, "CounterMoney", CounterType.Money, InterfaceArt.Coin, CounterX[0]);
        screen.counterGem = BuildCounter(safe, "CounterGem", CounterType.Gem, InterfaceArt.Gem, CounterX[1]);
        MakePurchasable(screen.counterMoney);
        MakePurchasable(screen.counterGem);
        screen.counterLives = BuildCounter(safe, "CounterLives", CounterType.Lives, InterfaceArt.Heart, CounterX[2]);
        // The lives are stored with the full count as their default, which the counter does not know by itself.
        screen.counterLives.defaultValue = GameConst.maxLives;
        screen.livesTimerText = BuildLivesTimer(screen.counterLives.transform);
        BuildPlayButton(screen, safe);

        // Both popup layers are children of the canvas, not of the safe area that holds the
        // counters and buttons, so switching off the ui object leaves open popups standing.
        screen.popupParent = InterfaceBuilder.Stretched(screen.canvas.transform, "Popups").transform;
        var popupsSafe = InterfaceBuilder.Stretched(screen.canvas.transform, "PopupsSafeArea");
        popupsSafe.gameObject.AddComponent<SafeAreaFitter>();
        screen.popupParentSafeArea = popupsSafe.transform;
        return screen;
    }

    private static Counter BuildCounter(Transform parent, string name, CounterType type, string icon, float x)
    {
        var pill = InterfaceBuilder.Pinned(parent, name, new Vector2(0.5f, 1), new Vector2(x, CounterY), CounterSize);
        // The whole pill takes the tap: the hearts open the more-lives popup.
        InterfaceBuilder.SlicedPicture(pill.transform, "Back", InterfaceArt.MessagePill, 50, new Vector2(20, 0), new Vector2(250, 96));
        // Offsets run from the pill's middle: the icon covers x -152 to -48 and the amount's box
        // -45 to 125, so a wider icon would run into the digits.
        var picture = InterfaceBuilder.Picture(pill.transform, "Icon", icon, new Vector2(-100, 0), new Vector2(104, 104));
        var amount = InterfaceBuilder.OutlinedLabel(pill.transform, "Amount", "0", new Vector2(40, 2), new Vector2(170, 90), 58, InterfaceBuilder.DarkWood);
        var counter = pill.gameObject.AddComponent<Counter>();
        counter.counterType = type;
        counter.valueText = amount;
        counter.imageTransform = picture.transform;
        return counter;
    }

    // Coins and gems open the shop; the plus sign at the pill's end says so.
    private static void MakePurchasable(Counter counter)
    {
        // The lives counter doesn't pass through here, so its plusImage is left unassigned.
        counter.isPurchasable = true;
        counter.plusImage = InterfaceBuilder.Picture(counter.transform, "Plus", InterfaceArt.Folder + "plus", new Vector2(134, -30), new Vector2(60, 60)).gameObject;
    }

    private static Text BuildLivesTimer(Transform livesPill)
    {
        // The tag shares the pill back's x offset of 20. Its top edge is at -78 + 28 = -50, just
        // under the back's lower edge at -48.
        var tag = InterfaceBuilder.SlicedPicture(livesPill, "Timer", InterfaceArt.MessagePill, 40, new Vector2(20, -78), new Vector2(170, 56));
        tag.raycastTarget = false;
        return InterfaceBuilder.Label(tag.transform, "Time", "", new Vector2(0, 2), new Vector2(150, 48), 34, FontWeight.ExtraBold, InterfaceBuilder.Brown);
    }

    private static void BuildPlayButton(MetaScreen screen, Transform parent)
    {
        // The object's name is the same constant that MetaManager passes to the tutorial check on
        // a press.
        var picture = InterfaceBuilder.SlicedPicture(parent, MetaManager.PlayButtonName, InterfaceArt.ButtonGreen, 60, Vector2.Zero, PlayButtonSize);
        var rect = picture.rectTransform;
        // The anchor moves to the bottom centre before the position is set, because
        // anchoredPosition is measured from the anchor.
        rect.anchorMin = rect.anchorMax = new Vector2(0.5f, 0);
        rect.anchoredPosition = PlayButtonPosition;
        picture.gameObject.AddComponent<Button>();
        InterfaceBuilder.OutlinedLabel(picture.transform, "Label", PlayLabel, new Vector2(0, 10), PlayButtonSize - new Vector2(60, 50), 104, PlayOutline).outlineWidth = 6;
        screen.buttonPlay = picture.gameObject;

        // The caption is a sibling of the button, not its child, so hiding the button doesn't hide
        // it; MetaManager switches both.
        var caption = InterfaceBuilder.SlicedPicture(parent, "Level", InterfaceArt.MessagePill, 50, Vector2.Zero, new Vector2(300, 90));
        caption.raycastTarget = false;
        var captionRect = caption.rectTransform;
        captionRect.anchorMin = captionRect.anchorMax = new Vector2(0.5f, 0);
        // Derived from the button so that the two move together: 300 + 210 / 2 + 60 puts the
        // caption at y 465.
        captionRect.anchoredPosition = PlayButtonPosition + new Vector2(0, PlayButtonSize.Y / 2 + 60);
        screen.levelCaption = caption.gameObject;
        screen.levelText = InterfaceBuilder.Label(caption.transform, "Caption", "", new Vector2(0, 3), new Vector2(260, 80), 50, FontWeight.ExtraBold, InterfaceBuilder.Brown);
    }
}
