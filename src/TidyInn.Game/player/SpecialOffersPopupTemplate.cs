/*
 * Builds the special offers popup in code: canvas, backdrop, panel, close button and card column,
 * then hands those parts to the popup component. SpecialOfferSystem instantiates the template and
 * adds the offers afterwards, so no cards are made here; the popup makes them in its Start.
 */
using TidyInn.Game.App;

namespace TidyInn.Game.PlayerState;

/// <summary>The special offers popup on a canvas of its own: a cream panel under a ribbon, a column of offer cards and a close button.</summary>
public static class SpecialOffersPopupTemplate
{
    public const int CanvasOrder = 450;
    public const string Title = "Special offers";
    public static readonly Vector2 PanelSize = new(980, 1320);

    public static Template<SpecialOffersPopup> Create() => new("SpecialOffersPopup", Build);

    private static SpecialOffersPopup Build(Transform? parent)
    {
        var canvas = Canvas.Create("SpecialOffersPopup", CanvasOrder, parent);
        CanvasScalerApplication.AddTo(canvas);
        var (backdrop, dimmer) = PopupLayout.Backdrop(canvas.transform, "Backdrop");
        var panel = InterfaceBuilder.SlicedPicture(backdrop.transform, "Panel", InterfaceArt.Panel, 60, Vector2.Zero, PanelSize);
        PopupLayout.AddRibbonTitle(panel.transform, PanelSize, Title);
        // The offset is half the panel size less 40 on each axis, (450, 620), which keeps the
        // button by the top right corner if PanelSize changes.
        var close = InterfaceBuilder.Picture(panel.transform, "ButtonClose", InterfaceArt.CloseButton, new Vector2(PanelSize.X / 2 - 40, PanelSize.Y / 2 - 40), new Vector2(124, 124));
        var content = InterfaceBuilder.Pinned(panel.transform, "Content", new Vector2(0.5f, 1), new Vector2(0, -150), new Vector2(OfferCardTemplate.Size.X, PanelSize.Y - 200));
        var column = content.gameObject.AddComponent<VerticalLayoutGroup>();
        column.spacing = 30;
        column.childAlignment = TextAnchor.UpperCenter;

        var popup = canvas.gameObject.AddComponent<SpecialOffersPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.content = content.transform;
        popup.buttonClose = close.gameObject.AddComponent<Button>();
        // Start copies this template into content once per offer; left null, the popup would open
        // without cards.
        popup.offerTemplate = OfferCardTemplate.Create(OfferCardTemplate.SpecialTitle);
        return popup;
    }
}
