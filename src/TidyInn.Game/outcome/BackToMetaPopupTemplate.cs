/*
 * Assembles the leave question in code and connects its parts to a BackToMetaPopup component.
 * Create wraps Build in a Template; Build lays out the pictures and labels, adds the popup to the
 * root and then fills its fields. The popup's Awake uses those fields, so it has to run after
 * Build has set them.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The leave question's look: a cream panel under a ribbon with a round close button, the inn's
/// door, the note, a green stay button and an orange leave button side by side.
/// </summary>
public static class BackToMetaPopupTemplate
{
    public const string Door = InterfaceArt.Folder + "door";

    public static readonly Vector2 PanelSize = new(880, 820);
    public static readonly Vector2 ButtonSize = new(340, 150);
    private static readonly Color OrangeOutline = Color.FromHex("#8A4F12");

    public static Template<BackToMetaPopup> Create() => new("BackToMetaPopup", Build);

    private static BackToMetaPopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "BackToMetaPopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, BackToMetaPopup.Title);
        // Follows the panel's top right corner: at (410, 390) with a size of 120 it sticks out 30
        // units to the right and 40 above.
        var close = InterfaceBuilder.Picture(panel.transform, "Close", InterfaceArt.CloseButton, new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 20), new Vector2(120, 120));

        InterfaceBuilder.Picture(panel.transform, "Door", Door, new Vector2(0, 140), new Vector2(240, 240));
        InterfaceBuilder.Label(panel.transform, "Note", BackToMetaPopup.Note, new Vector2(0, -75), new Vector2(720, 150), 50, FontWeight.Bold, InterfaceBuilder.Ink);

        // Centres at -185 and 185 with a width of 340 leave a gap of 30 between the two buttons; a
        // wider ButtonSize needs wider offsets.
        var stay = InterfaceBuilder.SlicedPicture(panel.transform, "Stay", InterfaceArt.ButtonGreen, 60, new Vector2(-185, -270), ButtonSize);
        InterfaceBuilder.OutlinedLabel(stay.transform, "Label", BackToMetaPopup.StayLabel, new Vector2(0, 8), ButtonSize - new Vector2(40, 40), 66, PopupLayout.GreenButtonOutline);
        var leave = InterfaceBuilder.SlicedPicture(panel.transform, "Leave", InterfaceArt.ButtonOrange, 60, new Vector2(185, -270), ButtonSize);
        InterfaceBuilder.OutlinedLabel(leave.transform, "Label", BackToMetaPopup.LeaveLabel, new Vector2(0, 8), ButtonSize - new Vector2(40, 40), 66, OrangeOutline);

        var popup = root.AddComponent<BackToMetaPopup>();
        // The panel and dimmer are handed to the popup along with its buttons, whose click
        // handlers are added in its Awake.
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.continueButton = stay.gameObject.AddComponent<Button>();
        popup.exitButton = leave.gameObject.AddComponent<Button>();
        popup.closeButton = close.gameObject.AddComponent<Button>();
        return popup;
    }
}
