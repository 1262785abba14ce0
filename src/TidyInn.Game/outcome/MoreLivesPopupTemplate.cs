/*
 * Builds the whole object tree of the lives popup once and wires it to the component that runs it.
 * Build lays a dimmer and a panel, then puts two pages on the same spot of that panel, one for
 * buying and one for full lives. The labels that change are left blank or at a placeholder;
 * MoreLivesPopup fills them in RefreshTimerInfo and picks the page in ShowPage. The popup
 * component is added last, when the objects its fields point to exist.
 */
using TidyInn.Game.App;
using TidyInn.Game.PlayerState;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The more-lives popup's look: a dimmed screen, a cream panel with a title, a round close button and
/// the gem count above it; the buy page shows a big heart with the lives, the time to the next life,
/// a green refill button with its gem price and an orange button for a break; the full page a heart
/// with five and a note.
/// </summary>
public static class MoreLivesPopupTemplate
{

    /// <summary>
    /// Shared by the panel and both pages, so child positions on a page count from the panel's own
    /// centre.
    /// </summary>
    public static readonly Vector2 PanelSize = new(880, 1080);
    /// <summary>
    /// Buy and ad buttons sit 180 apart (-210 and -390), so a height of 160 leaves a gap of 20;
    /// above 180 they would overlap.
    /// </summary>
    public static readonly Vector2 ButtonSize = new(640, 160);
    private static readonly Color HeartOutline = Color.FromHex("#7D242F");
    private static readonly Color GreenOutline = Color.FromHex("#2F7A22");
    private static readonly Color OrangeOutline = Color.FromHex("#8A4F12");

    public static Template<MoreLivesPopup> Create() => new("MoreLivesPopup", Build);

    private static MoreLivesPopup Build(Transform? parent)
    {
        var root = new GameObject("MoreLivesPopup", parent);
        root.AddComponent<RectTransform>().Stretch();
        // The dimmer catches every touch, so nothing behind the popup can be played.
        var dimmer = root.AddComponent<Image>();
        // Only the tint lasts from here: Show sets the alpha to 0 and fades it back up to the same
        // DimmerAlpha.
        dimmer.color = new Color(0.12f, 0.07f, 0.04f, Popup.DimmerAlpha);

        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Body", InterfaceArt.Panel, 60, new Vector2(0, -30), PanelSize);
        InterfaceBuilder.OutlinedLabel(panel.transform, "Title", MoreLivesPopup.Title, new Vector2(0, 440), new Vector2(640, 120), 82, InterfaceBuilder.Brown);
        // Hangs on the panel, not on a page, so it stays on both pages. Its edge reaches 392 + 66
        // = 458, 18 past the panel's half width of 440.
        var close = InterfaceBuilder.Picture(panel.transform, "Close", InterfaceArt.CloseButton, new Vector2(392, 492), new Vector2(132, 132));
        var gems = GemPill.Build(panel.transform, 600, 110, 86, 56);

        var buy = InterfaceBuilder.Element(panel.transform, "BuyLives", Vector2.Zero, PanelSize);
        // The "0" is a placeholder that RefreshTimerInfo overwrites with the player's lives while
        // the buy page is in use.
        var lives = BigHeart(buy.transform, "0");
        InterfaceBuilder.Label(buy.transform, "NextLife", MoreLivesPopup.NextLifeLabel, new Vector2(0, 10), new Vector2(600, 70), 48, FontWeight.SemiBold, InterfaceBuilder.Ink);
        var time = InterfaceBuilder.OutlinedLabel(buy.transform, "Time", "", new Vector2(0, -62), new Vector2(400, 90), 72, InterfaceBuilder.Brown);

        var buyPicture = InterfaceBuilder.SlicedPicture(buy.transform, "Buy", InterfaceArt.ButtonGreen, 60, new Vector2(0, -210), ButtonSize);
        InterfaceBuilder.OutlinedLabel(buyPicture.transform, "Label", MoreLivesPopup.BuyLabel, new Vector2(-110, 8), new Vector2(320, 110), 66, GreenOutline);
        InterfaceBuilder.Picture(buyPicture.transform, "Gem", InterfaceArt.Gem, new Vector2(110, 8), new Vector2(84, 84));
        var cost = InterfaceBuilder.OutlinedLabel(buyPicture.transform, "Cost", "", new Vector2(215, 8), new Vector2(150, 110), 66, GreenOutline);
        // Left-aligned so the price starts at 215 - 75 = 140, beside the gem, however many digits
        // it has.
        cost.alignment = TextAnchor.MiddleLeft;

        // Icon, label and reward are children of this picture, so when Start switches the ad
        // button's object off because no breaks are offered, they vanish with it.
        var adPicture = InterfaceBuilder.SlicedPicture(buy.transform, "Ad", InterfaceArt.ButtonOrange, 60, new Vector2(0, -390), ButtonSize);
        InterfaceBuilder.Picture(adPicture.transform, "Icon", InterfaceArt.BreakIcon, new Vector2(-240, 8), new Vector2(96, 96));
        InterfaceBuilder.OutlinedLabel(adPicture.transform, "Label", MoreLivesPopup.AdLabel, new Vector2(0, 8), new Vector2(380, 110), 54, OrangeOutline);
        var reward = InterfaceBuilder.Picture(adPicture.transform, "Reward", InterfaceArt.Heart, new Vector2(242, 8), new Vector2(96, 96));
        InterfaceBuilder.OutlinedLabel(reward.transform, "Amount", MoreLivesPopup.AdRewardLabel, new Vector2(0, 4), new Vector2(90, 70), 40, HeartOutline);

        var full = InterfaceBuilder.Element(panel.transform, "MaxLives", Vector2.Zero, PanelSize);
        // This number is fixed at build time and its label is not kept, since the page shows only
        // when lives are at the maximum.
        BigHeart(full.transform, GameConst.maxLives.ToString(System.Globalization.CultureInfo.InvariantCulture));
        InterfaceBuilder.Picture(full.transform, "Star", InterfaceArt.Star, new Vector2(130, 330), new Vector2(96, 96));
        InterfaceBuilder.Label(full.transform, "Note", MoreLivesPopup.FullNote, new Vector2(0, -10), new Vector2(720, 90), 62, FontWeight.Bold, InterfaceBuilder.Ink);
        InterfaceBuilder.Label(full.transform, "SubNote", MoreLivesPopup.FullSubNote, new Vector2(0, -100), new Vector2(720, 80), 44, FontWeight.SemiBold, InterfaceBuilder.Ink);
        var okPicture = InterfaceBuilder.SlicedPicture(full.transform, "Ok", InterfaceArt.ButtonGreen, 60, new Vector2(0, -300), new Vector2(400, 150));
        InterfaceBuilder.OutlinedLabel(okPicture.transform, "Label", MoreLivesPopup.FullButtonLabel, new Vector2(0, 8), new Vector2(340, 110), 66, GreenOutline);

        // Awake adds click listeners to the four buttons, so every button field must be set before
        // Awake runs.
        var popup = root.AddComponent<MoreLivesPopup>();
        popup.panel = panel.transform;
        // The same object as panel: Show and Hide slide it by its anchored X and leave its Y of
        // -30 alone.
        popup.body = panel.rectTransform;
        popup.dimmer = dimmer;
        popup.counterGems = gems;
        popup.livesText = lives;
        popup.timerText = time;
        popup.costText = cost;
        popup.buyLivesObj = buy.gameObject;
        popup.maxLivesObj = full.gameObject;
        popup.buyButton = buyPicture.gameObject.AddComponent<Button>();
        popup.adButton = adPicture.gameObject.AddComponent<Button>();
        popup.closeButton = close.gameObject.AddComponent<Button>();
        popup.fullButton = okPicture.gameObject.AddComponent<Button>();
        return popup;
    }

    /// <summary>
    /// Both pages call this with the same position and size, so the heart does not jump when the
    /// pages switch. The label is returned for callers that must change the number later.
    /// </summary>
    private static Text BigHeart(Transform parent, string number)
    {
        var heart = InterfaceBuilder.Picture(parent, "Heart", InterfaceArt.Heart, new Vector2(0, 230), new Vector2(300, 300));
        return InterfaceBuilder.OutlinedLabel(heart.transform, "Lives", number, new Vector2(0, 18), new Vector2(220, 160), 140, HeartOutline);
    }
}
