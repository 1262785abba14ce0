using TidyInn.Game.App;

namespace TidyInn.Game.Outcome;

public static class NoMovesPopupTemplate
{
    public static Template<NoMovesPopup> Create() => new("NoMovesPopup", Build);

    private static NoMovesPopup Build(Transform? parent)
    {
        var (root, dimmer, panel, _, button) = PopupLayout.Build(parent, "NoMovesPopup", NoMovesPopup.Title, NoMovesPopup.Note, NoMovesPopup.CloseLabel);
        var popup = root.AddComponent<NoMovesPopup>();
        popup.panel = panel.transform;
        popup.dimmer = dimmer;
        popup.closeButton = button;
        return popup;
    }
}
