/*
 * Builds the whole game-over popup in code and hands its parts to the GameOverPopup component,
 * which does the work from then on. Build goes down the panel from ribbon to buttons, and adds the
 * component and its references at the end. The sliding notice depends on both classes: the page
 * width here comes from GameOverPopup.NoticeX, the distance the strip moves there. Amounts stay as
 * placeholders until GameOverPopup.Init fills them.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The game-over popup's look: a cream panel under a ribbon with a round close button; a window in
/// which a strip of two pages slides (the offer with the stopwatch, then the notice on a honey
/// card); the coins at stake on a pill; a green button that plays on for gems and an orange one
/// that plays on for a break.
/// </summary>
public static class GameOverPopupTemplate
{

    public static readonly Vector2 PanelSize = new(880, 1100);
    /// <summary>
    /// Width is the slide distance turned positive, 748, so moving the strip to NoticeX shifts it
    /// by exactly one page. Change NoticeX and the pages follow.
    /// </summary>
    public static readonly Vector2 PageSize = new(-GameOverPopup.NoticeX, 440);
    public static readonly Vector2 ButtonSize = new(640, 160);
    private static readonly Color OrangeOutline = Color.FromHex("#8A4F12");
    private static readonly Color CoinOutline = Color.FromHex("#8A6512");

    public static Template<GameOverPopup> Create() => new("GameOverPopup", Build);

    private static GameOverPopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "GameOverPopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, new Vector2(0, -20), PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, GameOverPopup.Title);
        // Sits near the panel's top right corner: 880 / 2 - 30 and 1100 / 2 - 20 give (410, 530)
        // from the centre.
        var close = InterfaceBuilder.Picture(panel.transform, "Close", InterfaceArt.CloseButton, new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 20), new Vector2(120, 120));

        var window = InterfaceBuilder.Element(panel.transform, "Pages", new Vector2(0, 220), PageSize);
        // Clips the strip to one page; without it the notice would show beside the offer before
        // the slide.
        window.gameObject.AddComponent<RectMask2D>();
        // The strip moves inside the window while the window and its mask stay still, so both
        // pages must be children of the strip.
        var strip = InterfaceBuilder.Element(window.transform, "Strip", Vector2.Zero, PageSize);
        var offer = InterfaceBuilder.Element(strip.transform, "Offer", Vector2.Zero, PageSize);
        InterfaceBuilder.Picture(offer.transform, "Clock", InterfaceArt.Clock, new Vector2(0, 90), new Vector2(220, 220));
        InterfaceBuilder.Label(offer.transform, "Note", GameOverPopup.OfferNote, new Vector2(0, -110), new Vector2(700, 110), 52, FontWeight.Bold, InterfaceBuilder.Ink);

        // Centred one page to the right, at x = 748, so it stands at 0 once the strip reaches
        // -748. It is 40 by 20 smaller than a page, 708 by 420, which leaves a margin around the
        // card.
        var notice = InterfaceBuilder.SlicedPicture(strip.transform, "Notice", InterfaceArt.TipBox, 48, new Vector2(PageSize.X, 0), PageSize - new Vector2(40, 20));
        InterfaceBuilder.Picture(notice.transform, "Coin", InterfaceArt.Coin, new Vector2(0, 100), new Vector2(150, 150));
        InterfaceBuilder.Label(notice.transform, "Note", GameOverPopup.NoticeNote, new Vector2(0, -80), new Vector2(620, 180), 50, FontWeight.Bold, InterfaceBuilder.Ink);

        var stake = InterfaceBuilder.SlicedPicture(panel.transform, "Stake", InterfaceArt.MessagePill, 50, new Vector2(0, -60), new Vector2(620, 110));
        var stakeLabel = InterfaceBuilder.Label(stake.transform, "Label", GameOverPopup.StakeLabel, new Vector2(-95, 2), new Vector2(360, 80), 44, FontWeight.SemiBold, InterfaceBuilder.Ink);
        stakeLabel.alignment = TextAnchor.MiddleLeft;
        InterfaceBuilder.Picture(stake.transform, "Coin", InterfaceArt.Coin, new Vector2(140, 2), new Vector2(84, 84));
        var money = InterfaceBuilder.OutlinedLabel(stake.transform, "Amount", "0", new Vector2(240, 2), new Vector2(140, 90), 56, CoinOutline);
        // Left alignment keeps the first digit in place beside the coin, however long the amount
        // is.
        money.alignment = TextAnchor.MiddleLeft;

        // The column uses fixed positions: this button spans y from -300 to -140 and the next from
        // -480 to -320, which leaves a gap of 20. A change to ButtonSize must keep them apart.
        var gems = InterfaceBuilder.SlicedPicture(panel.transform, "ContinueGems", InterfaceArt.ButtonGreen, 60, new Vector2(0, -220), ButtonSize);
        InterfaceBuilder.OutlinedLabel(gems.transform, "Label", GameOverPopup.ContinueLabel, new Vector2(-110, 8), new Vector2(320, 110), 66, PopupLayout.GreenButtonOutline);
        InterfaceBuilder.Picture(gems.transform, "Gem", InterfaceArt.Gem, new Vector2(110, 8), new Vector2(84, 84));
        var cost = InterfaceBuilder.OutlinedLabel(gems.transform, "Cost", "", new Vector2(215, 8), new Vector2(150, 110), 66, PopupLayout.GreenButtonOutline);
        cost.alignment = TextAnchor.MiddleLeft;

        // GameOverPopup.Start hides this button when rewarded breaks are off. Being last in the
        // column, it can go without the others having to move.
        var ad = InterfaceBuilder.SlicedPicture(panel.transform, "ContinueAd", InterfaceArt.ButtonOrange, 60, new Vector2(0, -400), ButtonSize);
        InterfaceBuilder.Picture(ad.transform, "Icon", InterfaceArt.BreakIcon, new Vector2(-210, 8), new Vector2(96, 96));
        InterfaceBuilder.OutlinedLabel(ad.transform, "Label", GameOverPopup.ContinueLabel, new Vector2(40, 8), new Vector2(380, 110), 66, OrangeOutline);

        var popup = root.AddComponent<GameOverPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        // Takes the strip that holds both pages, not the notice card; moving the card alone would
        // leave the offer in the window.
        popup.noticeObject = strip;
        popup.costText = cost;
        popup.collectedMoneyText = money;
        // GameOverPopup.Awake adds its click listeners to these three buttons, so they must be set
        // before it runs.
        popup.continueGemsButton = gems.gameObject.AddComponent<Button>();
        popup.continueAdButton = ad.gameObject.AddComponent<Button>();
        popup.closeButton = close.gameObject.AddComponent<Button>();
        return popup;
    }
}
