using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

/// <summary>
/// The no-moves note's look: a cream panel under a ribbon, the shuffle's picture in a slot, the note
/// and a green OK, a round close button, and the orange arrow that will point at the bottom bar.
/// </summary>
public static class NoMovesPopupTemplate
{
    public const string Arrow = InterfaceArt.Folder + "arrow_down";
    public static readonly Vector2 PanelSize = new(860, 760);
    public static readonly Vector2 ArrowSize = new(120, 150);

    public static Template<NoMovesPopup> Create() => new("NoMovesPopup", Build);

    private static NoMovesPopup Build(Transform? parent)
    {
        var (root, dimmer) = PopupLayout.Backdrop(parent, "NoMovesPopup");
        var panel = InterfaceBuilder.SlicedPicture(root.transform, "Panel", InterfaceArt.Panel, 60, new Vector2(0, 80), PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, NoMovesPopup.Title);
        var cross = InterfaceBuilder.Picture(panel.transform, "Close", InterfaceArt.CloseButton, new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 30), new Vector2(120, 120));

        var slot = InterfaceBuilder.Picture(panel.transform, "Shuffle", InterfaceArt.BoosterSlot, new Vector2(0, 110), new Vector2(220, 220));
        InterfaceBuilder.Picture(slot.transform, "Icon", InterfaceArt.Boosters[3], new Vector2(0, 4), new Vector2(150, 150));
        InterfaceBuilder.Label(panel.transform, "Note", NoMovesPopup.Note, new Vector2(0, -90), new Vector2(720, 140), 50, FontWeight.Bold, InterfaceBuilder.Ink);
        var ok = PopupLayout.AddButton(panel.transform, "Button", InterfaceArt.ButtonGreen, NoMovesPopup.CloseLabel, new Vector2(0, -260), PopupLayout.GreenButtonOutline);

        // Outside the panel, so the panel's spring leaves the arrow where it was placed.
        var arrow = InterfaceBuilder.Picture(root.transform, "Arrow", Arrow, Vector2.Zero, ArrowSize);
        arrow.raycastTarget = false;

        var popup = root.AddComponent<NoMovesPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.closeButton = ok;
        popup.crossButton = cross.gameObject.AddComponent<Button>();
        popup.arrow = arrow.rectTransform;
        return popup;
    }
}
