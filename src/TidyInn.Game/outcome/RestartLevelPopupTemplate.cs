/*
 * Assembles the restart question in code. Create hands Build to the template as a delegate; Build
 * lays out the backdrop, panel, labels and buttons, then adds the RestartLevelPopup component and
 * gives it the parts it drives. Fixed texts are set here, while the popup's own Start writes the
 * level caption and decides whether the break button shows.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The restart question's look: a cream panel under a ribbon with a round close button, the level's
/// name, a big heart with the life a new try takes, a green play button and an orange one for a break.
/// </summary>
public static class RestartLevelPopupTemplate
{

    public static readonly Vector2 PanelSize = new(880, 1040);
    public static readonly Vector2 ButtonSize = new(640, 160);
    private static readonly Color HeartOutline = Color.FromHex("#7D242F");
    private static readonly Color OrangeOutline = Color.FromHex("#8A4F12");

    public static Template<RestartLevelPopup> Create() => new("RestartLevelPopup", Build);

    private static RestartLevelPopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "RestartLevelPopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, new Vector2(0, -20), PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, RestartLevelPopup.Title);
        // The centre lands at (410, 500), 30 in from the right edge and 20 below the top; with a
        // half size of 60 the button overhangs the panel's corner by 30 and 40.
        var close = InterfaceBuilder.Picture(panel.transform, "Close", InterfaceArt.CloseButton, new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 20), new Vector2(120, 120));

        // Left empty because the popup's Start writes the caption from the player's level
        // progress.
        var level = InterfaceBuilder.Label(panel.transform, "Level", "", new Vector2(0, 330), new Vector2(600, 120), 88, FontWeight.ExtraBold, InterfaceBuilder.Brown);
        var heart = InterfaceBuilder.Picture(panel.transform, "Heart", InterfaceArt.Heart, new Vector2(0, 140), new Vector2(240, 240));
        InterfaceBuilder.OutlinedLabel(heart.transform, "Cost", RestartLevelPopup.LifeCostLabel, new Vector2(0, 14), new Vector2(180, 120), 100, HeartOutline);
        InterfaceBuilder.Label(panel.transform, "Note", RestartLevelPopup.Note, new Vector2(0, -50), new Vector2(720, 80), 50, FontWeight.Bold, InterfaceBuilder.Ink);

        // This centre and PlayAd's are 180 apart, so a height of 160 leaves a gap of 20; a taller
        // ButtonSize needs new offsets for both.
        var play = InterfaceBuilder.SlicedPicture(panel.transform, "Play", InterfaceArt.ButtonGreen, 60, new Vector2(0, -200), ButtonSize);
        InterfaceBuilder.OutlinedLabel(play.transform, "Label", RestartLevelPopup.PlayLabel, new Vector2(-60, 8), new Vector2(320, 110), 70, PopupLayout.GreenButtonOutline);
        var playHeart = InterfaceBuilder.Picture(play.transform, "Heart", InterfaceArt.Heart, new Vector2(150, 8), new Vector2(96, 96));
        InterfaceBuilder.OutlinedLabel(playHeart.transform, "Cost", RestartLevelPopup.LifeCostLabel, new Vector2(0, 4), new Vector2(90, 70), 40, HeartOutline);

        // Built every time; the popup's Start hides it when there is no ads manager or rewarded
        // breaks are off.
        var ad = InterfaceBuilder.SlicedPicture(panel.transform, "PlayAd", InterfaceArt.ButtonOrange, 60, new Vector2(0, -380), ButtonSize);
        InterfaceBuilder.Picture(ad.transform, "Icon", InterfaceArt.BreakIcon, new Vector2(-150, 8), new Vector2(96, 96));
        InterfaceBuilder.OutlinedLabel(ad.transform, "Label", RestartLevelPopup.PlayLabel, new Vector2(40, 8), new Vector2(300, 110), 70, OrangeOutline);

        var popup = root.AddComponent<RestartLevelPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.levelText = level;
        // The popup's Awake adds listeners to all three buttons without null checks, so none may
        // be left unset.
        popup.playButton = play.gameObject.AddComponent<Button>();
        popup.playAdButton = ad.gameObject.AddComponent<Button>();
        popup.closeButton = close.gameObject.AddComponent<Button>();
        return popup;
    }
}
