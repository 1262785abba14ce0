/*
 * Builds the won-level popup's object tree in code and wires its parts into a LevelCompletePopup
 * component, which does the animating, counting and storing. Create passes Build to a template as
 * a delegate, and Build makes the backdrop, counters, badge, panel with its contents, and a layer
 * for flights, then fills the component's fields. Creation order matters twice: later siblings are
 * drawn over earlier ones, and the slider must exist before the ad button, which takes over a text
 * made there. Several sizes here must agree with the popup's own slider width, inset and sector
 * multipliers.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The level-complete popup laid out for 1080 × 1920: the coin and gem counters along the top, the
/// star badge behind the ribbon, and on the cream panel the reward box, the multiplier slider with
/// its pointer, the two claim buttons and, in their place later, the rooms and next-level buttons.
/// </summary>
public static class LevelCompletePopupTemplate
{
    public const string Badge = InterfaceArt.Folder + "level_badge";
    public const string SliderArt = InterfaceArt.Folder + "multiplier_bar";
    public const string PointerArt = InterfaceArt.Folder + "slider_pointer";
    public const string PlayBadge = InterfaceArt.Folder + "play_badge";
    public const string BalloonArt = InterfaceArt.Folder + "balloon";
    public const string HandArt = InterfaceArt.Folder + "hand_pointer";

    public static readonly Vector2 PanelAt = new(0, -40);
    public static readonly Vector2 PanelSize = new(940, 1000);
    /// <summary>
    /// The badge's landing place: the popup reads this y in Awake and drops the badge to it from
    /// LogoStartY, 1570, which lies above the screen's top edge at 960.
    /// </summary>
    public static readonly Vector2 LogoAt = new(0, 610);
    public static readonly Vector2 LogoSize = new(300, 300);
    /// <summary>
    /// The box stands here while the slider is below it; the popup moves it to RewardBoxMiddleY,
    /// 120, when the slider goes or is not offered.
    /// </summary>
    public static readonly Vector2 BoxAt = new(0, 285);
    public static readonly Vector2 BoxSize = new(780, 200);
    public static readonly Vector2 SliderAt = new(0, 30);
    /// <summary>The sectors' 825 px plus the pointer's inset on both sides; drawn a little smaller to sit inside the panel.</summary>
    public static readonly Vector2 SliderSize = new(915, 230);
    /// <summary>
    /// Unscaled, the slider takes 915 of the panel's 940 px; at 0.92 it takes about 842, leaving
    /// some 49 px on each side.
    /// </summary>
    public const float SliderScale = 0.92f;
    /// <summary>
    /// 20 px wider than the 825 px of sectors, so the bar's art reaches 10 px past them at each
    /// end.
    /// </summary>
    public static readonly Vector2 BarSize = new(845, 130);
    public static readonly Vector2 PointerSize = new(72, 96);
    public const float ButtonsY = -330;
    /// <summary>
    /// Used as -230 and 230. With buttons 410 px wide the pair spans -435 to 435 with a 50 px gap.
    /// Claim and rooms share the left place, ad and next level the right one; they don't clash
    /// because the popup keeps the second pair inactive until the first has shrunk to nothing.
    /// </summary>
    public const float ButtonsX = 230;
    public static readonly Vector2 WideButtonSize = new(410, 150);
    public const float CountersY = 870;
    public const float CountersX = 300;
    public static readonly Color CaptionColor = Color.FromHex("#8A5A3B");
    public static readonly Color GemOutline = Color.FromHex("#384085");
    public static readonly Color CoinOutline = Color.FromHex("#8A6414");
    public static readonly Color SectorOutline = Color.FromHex("#4A2C12");

    public static Template<LevelCompletePopup> Create() => new("LevelCompletePopup", Build);

    private static LevelCompletePopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "LevelCompletePopup");
        var counterMoney = TopCounter(root.transform, "CounterMoney", CounterType.Money, InterfaceArt.Coin, -CountersX);
        var counterGem = TopCounter(root.transform, "CounterGem", CounterType.Gem, InterfaceArt.Gem, CountersX);

        // The badge is made before the panel so that the ribbon is drawn over its lower half.
        var logo = InterfaceBuilder.Picture(root.transform, "Logo", Badge, LogoAt, LogoSize);
        logo.raycastTarget = false;

        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, PanelAt, PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, LevelCompletePopup.Title);

        var (box, coin, countMoney, reward) = RewardBox(panel.transform);
        // Must come before AdButton, which takes the total text made here.
        var (slider, pointer, total) = Slider(panel.transform);

        var complete = PopupLayout.AddButton(panel.transform, "ButtonComplete", InterfaceArt.ButtonGreen, LevelCompletePopup.ClaimLabel, new Vector2(-ButtonsX, ButtonsY), PopupLayout.GreenButtonOutline);
        Widen(complete);
        var ad = AdButton(panel.transform, total);
        var back = PopupLayout.AddButton(panel.transform, "ButtonBack", InterfaceArt.ButtonOrange, LevelCompletePopup.RoomsLabel, new Vector2(-ButtonsX, ButtonsY), PopupLayout.OrangeButtonOutline);
        Widen(back);
        var next = PopupLayout.AddButton(panel.transform, "ButtonNextLevel", InterfaceArt.ButtonGreen, LevelCompletePopup.NextLevelLabel, new Vector2(ButtonsX, ButtonsY), PopupLayout.GreenButtonOutline);
        Widen(next);
        // A child of the rooms button, so it grows and hides together with it.
        var balloon = Balloon(back.transform);
        // The popup bobs this arrow down by ArrowDrop, 30 px. Its centre goes from -160 to -190,
        // so its lower edge gets down to -254, just above the button's top edge at -255.
        var arrow = InterfaceBuilder.Picture(panel.transform, "ArrowOnPlay", HandArt, new Vector2(ButtonsX, ButtonsY + 170), new Vector2(128, 128));
        arrow.raycastTarget = false;
        arrow.transform.localEulerAngles = new Vector3(0, 0, 180);

        // Made after the panel and the counters so that flying coins and gems are drawn over both.
        var flights = InterfaceBuilder.Stretched(root.transform, "Flights");

        // The popup's Awake reads the badge's position and adds listeners to four buttons, so the
        // fields below must be filled before Awake runs.
        var popup = root.AddComponent<LevelCompletePopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.logo = logo.rectTransform;
        popup.counterMoney = counterMoney;
        popup.counterGem = counterGem;
        popup.rewardBox = box;
        popup.coinPos_reward = coin;
        popup.countMoneyText = countMoney;
        popup.rewardText = reward;
        popup.sliderBar = slider;
        popup.pointer = pointer;
        popup.totalRewardText = total;
        popup.buttonComplete = complete;
        popup.buttonAdGem = ad;
        popup.buttonBack = back;
        popup.buttonNextLevel = next;
        popup.baloon = balloon;
        popup.arrowOnPlay = arrow.rectTransform;
        // The button's transform rather than a fixed point: without a rewarded break the popup
        // moves the claim button to the middle, and the gem then leaves from there.
        popup.gemPos_buttonComplete = complete.transform;
        popup.gemPos_buttonAd = ad.transform;
        popup.gemPos_destination = counterGem.imageTransform!;
        popup.gemRewardObject = GemRewardObjectTemplate.Create();
        popup.moneyObject = MoneyObjectTemplate.Create();
        popup.flightsParent = flights.transform;
        return popup;
    }

    /// <summary>
    /// Gives a button the wide size and fits its label, leaving 25 px on each side (410 - 50 =
    /// 360). The label is found by the child name "Label"; if there is none, the button is still
    /// widened and the text is left alone.
    /// </summary>
    private static void Widen(Button button)
    {
        var rect = button.GetComponent<RectTransform>()!;
        rect.sizeDelta = WideButtonSize;
        var label = button.transform.Find("Label")?.gameObject.GetComponent<RectTransform>();
        if (label != null) label.sizeDelta = new Vector2(WideButtonSize.X - 50, 110);
        if (label?.gameObject.GetComponent<Text>() is { } text) text.bestFit = true;
    }

    // The counters of the whole profile, which the popup shows while the bars of the level are away.
    private static Counter TopCounter(Transform parent, string name, CounterType type, string icon, float x)
    {
        // Anchored to the centre, so CountersY counts up from the middle of the screen: 870 plus
        // half of 120 gives 930, which is 30 px below the top edge.
        var pill = InterfaceBuilder.Pinned(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, CountersY), new Vector2(330, 120));
        // Shifted 20 px right so that the icon, spanning -165 to -55, overlaps the pill's left end
        // at -115.
        var back = InterfaceBuilder.SlicedPicture(pill.transform, "Back", InterfaceArt.MessagePill, 50, new Vector2(20, 0), new Vector2(270, 96));
        back.raycastTarget = false;
        var picture = InterfaceBuilder.Picture(pill.transform, "Icon", icon, new Vector2(-110, 0), new Vector2(110, 110));
        picture.raycastTarget = false;
        var amount = InterfaceBuilder.OutlinedLabel(pill.transform, "Amount", "0", new Vector2(45, 2), new Vector2(190, 90), 58, InterfaceBuilder.DarkWood);
        var counter = pill.gameObject.AddComponent<Counter>();
        counter.counterType = type;
        counter.valueText = amount;
        // The popup aims the flying coins at this icon, not at the middle of the counter.
        counter.imageTransform = picture.transform;
        return counter;
    }

    private static (RectTransform box, Transform coin, Text countMoney, Text reward) RewardBox(Transform panel)
    {
        var box = InterfaceBuilder.SlicedPicture(panel, "Rewards", InterfaceArt.TipBox, 48, BoxAt, BoxSize);
        box.raycastTarget = false;
        var coin = InterfaceBuilder.Picture(box.transform, "Coin", InterfaceArt.Coin, new Vector2(-270, 0), new Vector2(130, 130));
        var money = InterfaceBuilder.OutlinedLabel(box.transform, "CountMoney", "+0", new Vector2(-80, 2), new Vector2(240, 120), 84, CoinOutline);
        // The text starts at the label's left edge, right beside the coin, so the count-up grows
        // to the right and does not shift as digits are added.
        money.alignment = TextAnchor.MiddleLeft;
        money.outlineWidth = 5;
        InterfaceBuilder.Picture(box.transform, "Gem", InterfaceArt.Gem, new Vector2(130, 0), new Vector2(130, 130));
        var gems = InterfaceBuilder.OutlinedLabel(box.transform, "Reward", "0", new Vector2(290, 2), new Vector2(160, 120), 84, GemOutline);
        gems.alignment = TextAnchor.MiddleLeft;
        gems.outlineWidth = 5;
        return (box.rectTransform, coin.transform, money, gems);
    }

    /// <summary>The bar of five sectors with their multipliers, the pointer over it and a caption below; the pointer's x is measured from the left edge.</summary>
    private static (Transform slider, RectTransform pointer, Text total) Slider(Transform panel)
    {
        var slider = InterfaceBuilder.Element(panel, "SliderBar", SliderAt, SliderSize);
        // The scale also covers the pointer and labels, so the popup can measure the pointer's x
        // in unscaled pixels.
        slider.transform.localScale = new Vector3(SliderScale, SliderScale, 1);
        var bar = InterfaceBuilder.Picture(slider.transform, "Bar", SliderArt, new Vector2(0, -20), BarSize);
        bar.raycastTarget = false;
        // 825 and 5 repeat the popup's sliderWidth and the length of sectorsKoef, and the labels
        // below repeat its values. Change them together, or the bar will show another multiplier
        // than the one paid.
        float sector = 825f / 5;
        string[] labels = ["×2", "×3", "×5", "×3", "×2"];
        for (int i = 0; i < labels.Length; i++)
        {
            // Turns a distance from the slider's left edge into one from its centre, where labels
            // are placed. The first sector gives 45 + 82.5 - 457.5 = -330, the third 0 and the
            // fifth 330.
            float x = LevelCompletePopup.SliderInset + sector * (i + 0.5f) - SliderSize.X / 2;
            var label = InterfaceBuilder.OutlinedLabel(bar.transform, "Sector " + (i + 1), labels[i], new Vector2(x, 4), new Vector2(150, 90), i == 2 ? 66 : 56, SectorOutline);
            label.outlineWidth = 4;
        }
        // Anchored to the left edge because GetKoef compares x with sector ends counted from
        // there: 210, 375, 540, 705 and 870. At x = 457.5 the pointer is past 375 but not 540, so
        // the multiplier is 5.
        var pointer = InterfaceBuilder.Pinned(slider.transform, "Pointer", new Vector2(0, 0.5f), new Vector2(LevelCompletePopup.SliderInset, 30), PointerSize);
        // With the pivot at the bottom centre, x is the pointer's middle, so the multiplier
        // follows its centre and not its left side.
        pointer.pivot = new Vector2(0.5f, 0);
        pointer.anchoredPosition = new Vector2(LevelCompletePopup.SliderInset, 30);
        var picture = pointer.gameObject.AddComponent<Image>();
        picture.sprite = Resources.LoadSprite(PointerArt);
        picture.preserveAspect = true;
        picture.raycastTarget = false;
        var caption = InterfaceBuilder.Label(slider.transform, "Caption", LevelCompletePopup.SliderCaption, new Vector2(0, -140), new Vector2(900, 60), 40, FontWeight.SemiBold, CaptionColor);
        caption.raycastTarget = false;
        // The ad button's total is made here only to be handed over; the button places it.
        var total = InterfaceBuilder.OutlinedLabel(slider.transform, "TotalReward", "0", Vector2.Zero, new Vector2(150, 110), 70, PopupLayout.OrangeButtonOutline);
        return (slider.transform, pointer, total);
    }

    /// <summary>The orange button that offers the multiplied gems: a play badge, the total and a gem.</summary>
    private static Button AdButton(Transform panel, Text total)
    {
        var picture = InterfaceBuilder.SlicedPicture(panel, "ButtonAdGem", InterfaceArt.ButtonOrange, 60, new Vector2(ButtonsX, ButtonsY), WideButtonSize);
        var button = picture.gameObject.AddComponent<Button>();
        var play = InterfaceBuilder.Picture(picture.transform, "Play", PlayBadge, new Vector2(-128, 6), new Vector2(96, 96));
        play.raycastTarget = false;
        // Passing false keeps the text's local values, so it does not carry the slider's 0.92
        // scale along. As the button's child it shrinks and hides with the button.
        total.transform.SetParent(picture.transform, false);
        var rect = total.rectTransform;
        rect.anchoredPosition = new Vector2(20, 8);
        rect.sizeDelta = new Vector2(150, 110);
        total.raycastTarget = false;
        var gem = InterfaceBuilder.Picture(picture.transform, "Gem", InterfaceArt.Gem, new Vector2(130, 6), new Vector2(92, 92));
        gem.raycastTarget = false;
        return button;
    }

    /// <summary>
    /// Placed relative to the rooms button, the balloon spans -370 to 190 across the panel, and its
    /// bottom dips 5 px below the button's top edge. The popup hides it in Awake and decides on
    /// showing it when the leave buttons appear.
    /// </summary>
    private static GameObject Balloon(Transform rooms)
    {
        var balloon = InterfaceBuilder.Picture(rooms, "Baloon", BalloonArt, new Vector2(140, 180), new Vector2(560, 220));
        balloon.raycastTarget = false;
        var text = InterfaceBuilder.Label(balloon.transform, "Hint", LevelCompletePopup.HintText, new Vector2(0, 22), new Vector2(480, 130), 42, FontWeight.Bold, InterfaceBuilder.Ink);
        text.raycastTarget = false;
        return balloon.gameObject;
    }
}
